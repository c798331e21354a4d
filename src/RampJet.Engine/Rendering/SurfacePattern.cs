namespace RampJet.Engine.Rendering;

/// <summary>
/// A texture the scene shader paints over a surface's colour, made from the surface's place in the
/// world (no picture files): the road's grain and centre dashes, the ground's pattern of its theme,
/// the ramp's chevrons. Only faces turned up towards the sky get it.
/// </summary>
public enum SurfacePattern : byte
{
    None = 0,
    Road = 1,
    Ground = 2,
    Ramp = 3,
}
