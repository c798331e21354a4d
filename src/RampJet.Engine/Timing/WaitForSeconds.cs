namespace RampJet.Engine.Timing;

/// <summary>Yielded by a routine to wait a number of scaled seconds. Immutable, so a component can keep and reuse one.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
