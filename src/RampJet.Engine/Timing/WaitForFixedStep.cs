namespace RampJet.Engine.Timing;

/// <summary>Yielded by a routine to resume after the next fixed step's physics.</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();

    private WaitForFixedStep() { }
}
