using RampJet.Engine.Scenes;

namespace RampJet.Game.Analytics;

/// <summary>Holds the install-analytics publisher key of the phone builds; nothing is sent on the desktop.</summary>
public sealed class MyInstallAnalytics : Component
{
    public string publisherKey { get; set; } = "";
}
