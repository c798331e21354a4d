namespace RampJet.Engine.Rendering;

/// <summary>
/// A tiny xorshift generator for visual effects. Effects keep their own so that how many particles
/// a frame spawns never changes the game's random sequence.
/// </summary>
public struct EffectRandom
{
    private uint _state;

    public EffectRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public float Sample(FloatRange range) => range.Lerp(NextFloat());
}
