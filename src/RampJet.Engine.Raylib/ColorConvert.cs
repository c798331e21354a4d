using System.Numerics;
using Raylib_cs;

namespace RampJet.Engine.Raylib;

/// <summary>Engine colours (RGBA vectors 0..1) to the backend's byte colours.</summary>
internal static class ColorConvert
{
    public static Color ToColor(Vector4 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
