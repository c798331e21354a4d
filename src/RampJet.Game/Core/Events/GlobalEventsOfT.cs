using RampJet.Engine;
using RampJet.Engine.Diagnostics;

namespace RampJet.Game.Core.Events;

/// <summary>
/// A game's channel of one event record type, reached with <see cref="For"/> and the asking
/// component's host: anything may <see cref="Call"/> it and any number of listeners hear it through
/// <see cref="Happened"/>, synchronously, in subscription order. Each game (host) has its own channels,
/// kept in its state; they outlive scenes, so a listener on a scene object must unsubscribe when its
/// object goes away.
/// </summary>
public sealed class GlobalEvents<T> : GlobalEvents where T : struct
{
    private readonly GameHost _host;
    private Action<T>? _eventBackingDelegate;

    private GlobalEvents(GameHost host) => _host = host;

    internal override int ListenerCount => Listeners.Count(_eventBackingDelegate);

    /// <summary><paramref name="host"/>'s channel of T, created on first use.</summary>
    public static GlobalEvents<T> For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.State.GetOrAdd(static h => new GlobalEvents<T>(h));
    }

    /// <summary>Whether <paramref name="host"/>'s channel of T exists yet (it is made on first use).</summary>
    internal static bool ChannelExists(GameHost host) => host.State.Get<GlobalEvents<T>>() is not null;

    public event Action<T> Happened
    {
        add
        {
            if (_eventBackingDelegate is null) GlobalEventsMaitenance.RegisterNewEventSystem(_host, this);
            _eventBackingDelegate += value;
        }
        remove => _eventBackingDelegate -= value;
    }

    /// <summary>Delivers <paramref name="eventData"/> to the current listeners; without listeners nothing happens.</summary>
    public void Call(T eventData) => _eventBackingDelegate?.Invoke(eventData);
}
