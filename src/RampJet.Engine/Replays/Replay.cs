namespace RampJet.Engine.Replays;

/// <summary>
/// One recorded run: what it started from, the frames it took from outside, a few checkpoints of the
/// tracked bodies, and how it ended (null when it was cut off before it ended).
/// </summary>
public sealed record Replay(ReplayStart Start, ReplayFrame[] Frames, ReplayCheckpoint[] Checkpoints, ReplayOutcome? Outcome)
{
    /// <summary>Real seconds the recorded frames cover.</summary>
    public double Seconds
    {
        get
        {
            double sum = 0;
            foreach (var f in Frames) sum += f.DeltaTime;
            return sum;
        }
    }
}
