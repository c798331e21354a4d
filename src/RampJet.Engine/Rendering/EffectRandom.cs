using RampJet.Engine.Timing;

namespace RampJet.Engine.Rendering;

/// <summary>
/// The random numbers of one visual effect. Effects keep their own so that how many particles a frame
/// spawns never changes the game's random sequence.
/// </summary>
public struct EffectRandom
{
    private XorShift64 _generator;

    public EffectRandom(uint seed) => _generator = new XorShift64(seed);

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => _generator.NextFloat();

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public float Sample(FloatRange range) => range.Lerp(NextFloat());
}
