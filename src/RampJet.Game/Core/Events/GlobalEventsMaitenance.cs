using RampJet.Engine;

namespace RampJet.Game.Core.Events;

/// <summary>Keeps every event channel of the running game that has ever had a listener.</summary>
public static class GlobalEventsMaitenance
{
    /// <summary>The running game's channels registered so far.</summary>
    public static IReadOnlyList<GlobalEvents> Channels => Registered;

    private static ChannelList Registered => GameHost.Current.State.GetOrAdd(static _ => new ChannelList());

    /// <summary>Adds a channel unless it is already registered.</summary>
    public static void RegisterNewEventSystem(GlobalEvents eventSystem)
    {
        var channels = Registered;
        if (!channels.Contains(eventSystem)) channels.Add(eventSystem);
    }

    private sealed class ChannelList : List<GlobalEvents>;
}
