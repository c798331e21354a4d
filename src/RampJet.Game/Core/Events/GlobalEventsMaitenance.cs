using RampJet.Engine;

namespace RampJet.Game.Core.Events;

/// <summary>Keeps every event channel of a game that has ever had a listener.</summary>
public static class GlobalEventsMaitenance
{
    /// <summary><paramref name="host"/>'s channels registered so far.</summary>
    public static IReadOnlyList<GlobalEvents> Channels(GameHost host) => Registered(host);

    private static ChannelList Registered(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.State.GetOrAdd(static _ => new ChannelList());
    }

    /// <summary>Adds a channel to <paramref name="host"/>'s unless it is already registered.</summary>
    public static void RegisterNewEventSystem(GameHost host, GlobalEvents eventSystem)
    {
        var channels = Registered(host);
        if (!channels.Contains(eventSystem)) channels.Add(eventSystem);
    }

    private sealed class ChannelList : List<GlobalEvents>;
}
