namespace RampJet.Engine.Rendering;

/// <summary>
/// Hands each particle play a seed of its own, counted per host so a game's effects come out the same
/// whatever other games run in the process.
/// </summary>
internal sealed class EffectSeeds
{
    private uint _count;

    public static uint Next()
    {
        // A particle system made outside any host (a unit test's) still gets a seed.
        var seeds = GameHost.CurrentOrNull?.State.GetOrAdd(static _ => new EffectSeeds());
        return seeds is null ? 0x9E3779B9u : ++seeds._count * 2654435761u;
    }
}
