using RampJet.Engine;
using RampJet.Engine.Diagnostics;

namespace RampJet.Game.Core.Events;

/// <summary>
/// The running game's channel of one event record type: anything may <see cref="Call"/> it and any
/// number of listeners hear it through <see cref="Happened"/>, synchronously, in subscription order.
/// Each game (host) has its own channels, kept in its state; they outlive scenes, so a listener on a
/// scene object must unsubscribe when its object goes away.
/// </summary>
public sealed class GlobalEvents<T> : GlobalEvents where T : struct
{
    private Action<T>? m_eventBackingDelegate;

    private GlobalEvents()
    {
    }

    internal override int ListenerCount => Listeners.Count(m_eventBackingDelegate);

    /// <summary>The running game's channel object of T, created on first use.</summary>
    internal static GlobalEvents<T> EventSystemInstance => GameHost.Current.State.GetOrAdd(static _ => new GlobalEvents<T>());

    /// <summary>Whether the running game's channel object exists yet (it is made on first use of any member).</summary>
    internal static bool ChannelExists => GameHost.Current.State.Get<GlobalEvents<T>>() is not null;

    public static event Action<T> Happened
    {
        add
        {
            var channel = EventSystemInstance;
            if (channel.m_eventBackingDelegate is null) GlobalEventsMaitenance.RegisterNewEventSystem(channel);
            channel.m_eventBackingDelegate += value;
        }
        remove => EventSystemInstance.m_eventBackingDelegate -= value;
    }

    /// <summary>Delivers <paramref name="eventData"/> to the current listeners; without listeners nothing happens.</summary>
    public static void Call(T eventData) => EventSystemInstance.m_eventBackingDelegate?.Invoke(eventData);
}
