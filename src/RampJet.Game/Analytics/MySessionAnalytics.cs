using RampJet.Engine.Scenes;

namespace RampJet.Game.Analytics;

/// <summary>Holds the session-analytics keys of the phone builds; the desktop build sends no sessions.</summary>
public sealed class MySessionAnalytics : Component
{
    public string sessionAndroidApiKey { get; set; } = "";
    public string sessionIosApiKey { get; set; } = "";
}
