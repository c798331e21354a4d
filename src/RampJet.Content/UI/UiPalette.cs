using System.Numerics;

namespace RampJet.Content.UI;

/// <summary>The screens' colours: bright, flat, high-contrast, so labels read at a glance on any theme's sky.</summary>
internal static class UiPalette
{
    public static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    public static readonly Vector4 Ink = new(0.13f, 0.14f, 0.22f, 1f);
    public static readonly Vector4 InkSoft = new(0.42f, 0.44f, 0.55f, 1f);
    public static readonly Vector4 Card = new(0.99f, 0.98f, 0.95f, 1f);
    public static readonly Vector4 CardEdge = new(0.13f, 0.14f, 0.22f, 1f);
    public static readonly Vector4 Dim = new(0.03f, 0.04f, 0.10f, 1f);
    // Dark enough that white on it reads over the white of snow, sand and the finish strip.
    public static readonly Vector4 Shade = new(0f, 0f, 0f, 0.5f);

    public static readonly Vector4 Gold = new(1f, 0.77f, 0.12f, 1f);
    public static readonly Vector4 GoldDeep = new(0.85f, 0.52f, 0.05f, 1f);
    // Amber dark enough to read on the cards.
    public static readonly Vector4 GoldInk = new(0.70f, 0.38f, 0.02f, 1f);
    public static readonly Vector4 Red = new(0.93f, 0.30f, 0.30f, 1f);
    public static readonly Vector4 RedDeep = new(0.66f, 0.16f, 0.18f, 1f);
    // Green and blue deep enough that a white label on them keeps 3:1.
    public static readonly Vector4 Green = new(0.16f, 0.62f, 0.28f, 1f);
    public static readonly Vector4 GreenDeep = new(0.13f, 0.52f, 0.22f, 1f);
    public static readonly Vector4 Sky = new(0.16f, 0.48f, 0.86f, 1f);
    public static readonly Vector4 SkyDeep = new(0.14f, 0.38f, 0.72f, 1f);
    public static readonly Vector4 Track = new(0.86f, 0.87f, 0.91f, 1f);
}
