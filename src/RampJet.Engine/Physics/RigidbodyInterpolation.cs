namespace RampJet.Engine.Physics;

/// <summary>
/// Whether the drawn pose of a body is smoothed between fixed steps. Poses are written to the
/// transform at every fixed step; the flag is kept for the renderer and content to read.
/// </summary>
public enum RigidbodyInterpolation
{
    None,
    Interpolate,
}
