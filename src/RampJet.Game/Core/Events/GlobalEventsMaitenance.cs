namespace RampJet.Game.Core.Events;

/// <summary>Keeps every event channel that has ever had a listener.</summary>
public static class GlobalEventsMaitenance
{
    internal static readonly List<GlobalEvents> globalEvents = new();

    /// <summary>The channels registered so far.</summary>
    public static IReadOnlyList<GlobalEvents> Channels => globalEvents;

    /// <summary>Adds a channel unless it is already registered.</summary>
    public static void RegisterNewEventSystem(GlobalEvents eventSystem)
    {
        if (!globalEvents.Contains(eventSystem)) globalEvents.Add(eventSystem);
    }
}
