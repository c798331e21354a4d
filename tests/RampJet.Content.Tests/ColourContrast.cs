using System.Numerics;

namespace RampJet.Content.Tests;

/// <summary>How far apart two sRGB colours stand for the eye: the contrast ratio of their relative luminances (1 … 21).</summary>
internal static class ColourContrast
{
    /// <summary>Relative luminance of an sRGB colour (0 black … 1 white).</summary>
    public static float Luminance(Vector4 c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.X) + 0.7152f * Linear(c.Y) + 0.0722f * Linear(c.Z);
    }

    public static float Ratio(Vector4 a, Vector4 b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
