namespace RampJet.Game.Core.Events;

/// <summary>Base of the event channels, so the maintenance registry can hold channels of every record type.</summary>
public abstract class GlobalEvents
{
    /// <summary>How many handlers listen to this channel (for long-play checks).</summary>
    internal abstract int ListenerCount { get; }
}
