namespace RampJet.Game.Core.Events;

/// <summary>
/// The process-wide channel of one event record type: anything may <see cref="Call"/> it and any number
/// of listeners hear it through <see cref="Happened"/>, synchronously, in subscription order. Channels
/// outlive scenes, so a listener on a scene object must unsubscribe when its object goes away.
/// </summary>
public sealed class GlobalEvents<T> : GlobalEvents where T : struct
{
    private static GlobalEvents<T>? s_eventSystemInstance;

    private Action<T>? m_eventBackingDelegate;

    private GlobalEvents()
    {
    }

    /// <summary>The channel object of T, created on first use.</summary>
    internal static GlobalEvents<T> EventSystemInstance => s_eventSystemInstance ??= new GlobalEvents<T>();

    /// <summary>Whether the channel object exists yet (it is made on first use of any member).</summary>
    internal static bool ChannelExists => s_eventSystemInstance is not null;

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
