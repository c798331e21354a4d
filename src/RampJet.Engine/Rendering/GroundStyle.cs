namespace RampJet.Engine.Rendering;

/// <summary>How the ground's pattern looks in a scene (<see cref="RenderSettings.GroundStyle"/>).</summary>
public enum GroundStyle
{
    /// <summary>Mown stripes across the track.</summary>
    Meadow = 0,

    /// <summary>Patches of lighter and darker grass.</summary>
    Grass = 1,

    /// <summary>Soft drifts with glints.</summary>
    Snow = 2,

    /// <summary>Wind ripples.</summary>
    Sand = 3,

    /// <summary>Big soft puffs.</summary>
    Cloud = 4,
}
