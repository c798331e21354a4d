namespace RampJet.Engine.Timing;

/// <summary>
/// The engine's shared random source, with a settable seed, so a run replays exactly from its seed on
/// every machine.
/// </summary>
public sealed class GameRandom
{
    private XorShift64 _generator;

    public GameRandom(ulong seed) => SetSeed(seed);

    public void SetSeed(ulong seed) => _generator = new XorShift64(seed);

    /// <summary>
    /// Where the sequence stands: setting it back later (or on another host) continues with the same
    /// numbers from there, which is how a replay starts a run's random draws where the run did.
    /// </summary>
    public ulong State
    {
        get => _generator.State;
        set => _generator.State = value;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value => _generator.NextFloat();

    /// <summary>An int in [minInclusive, maxExclusive); returns min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(_generator.Next() % span));
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;
}
