namespace RampJet.Engine.Timing;

/// <summary>
/// The one random generator of the engine: xorshift64 over a state spread from the seed by SplitMix64,
/// so small seeds (0, 1, 2...) start far apart. A value type, so each owner keeps its own sequence.
/// </summary>
internal struct XorShift64
{
    private ulong _state;

    public XorShift64(ulong seed)
    {
        ulong z = seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        _state = (z ^ (z >> 31)) | 1UL;
    }

    /// <summary>The generator's whole state: a generator rebuilt from it continues the same sequence.</summary>
    public ulong State
    {
        readonly get => _state;
        // Any state but 0 (which xorshift never leaves) continues a sequence exactly.
        set => _state = value == 0 ? 1UL : value;
    }

    public ulong Next()
    {
        ulong x = _state;
        x ^= x << 13;
        x ^= x >> 7;
        x ^= x << 17;
        _state = x;
        return x;
    }

    /// <summary>A float in [0, 1) from the top 24 bits.</summary>
    public float NextFloat() => (Next() >> 40) * (1f / (1UL << 24));
}
