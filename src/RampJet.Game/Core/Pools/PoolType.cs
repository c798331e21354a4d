namespace RampJet.Game.Core.Pools;

/// <summary>The kinds of pooled objects; each kind has at most one pool per scene.</summary>
public enum PoolType
{
    /// <summary>Particle effects (impact sparks).</summary>
    FX = 0,

    /// <summary>Coins flying to the coin counter.</summary>
    Coin = 1,
}
