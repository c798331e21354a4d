using System.Numerics;

namespace RampJet.Engine.Rendering;

/// <summary>
/// Carries a <see cref="SurfacePattern"/> through a combined mesh, whose parts share one material: the
/// pattern's number is taken off the vertex colour's alpha in steps of 1/255 (a solid part's alpha is 1,
/// so at most 8 steps below it), and the scene shader reads it back and draws the part solid.
/// </summary>
public static class SurfaceCode
{
    /// <summary>Most pattern numbers a vertex colour can carry.</summary>
    public const int Max = 8;

    /// <summary>The vertex tint of a solid part of colour <paramref name="color"/> with <paramref name="surface"/>.</summary>
    public static Vector4 Tint(Vector4 color, SurfacePattern surface)
    {
        int code = (int)surface;
        if (code == 0 || code > Max || color.W < 0.999f) return color;
        return new Vector4(color.X, color.Y, color.Z, 1f - code / 255f);
    }

    /// <summary>The pattern an 8-bit vertex alpha carries; none for a plain alpha.</summary>
    public static SurfacePattern Read(byte alpha)
    {
        int code = 255 - alpha;
        return code is > 0 and <= Max ? (SurfacePattern)code : SurfacePattern.None;
    }
}
