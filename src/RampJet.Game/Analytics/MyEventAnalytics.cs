using RampJet.Engine.Scenes;

namespace RampJet.Game.Analytics;

/// <summary>Place holder of the event-analytics SDK's settings on the boot scene; the SDK needs no start-up here.</summary>
public sealed class MyEventAnalytics : Component
{
}
