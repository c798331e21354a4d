namespace RampJet.Content.Track.Fairness;

/// <summary>How a sweep ended: through, or stopped at <see cref="StopZ"/> by <see cref="Culprit"/>.</summary>
public readonly record struct CorridorResult(bool Passed, float StopZ, BlockedSpan? Culprit)
{
    public static CorridorResult Through => new(true, 0f, null);
}
