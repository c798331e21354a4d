using System.Numerics;
using RampJet.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib;

/// <summary>
/// Draws the <see cref="ScreenEffects"/> over the picture: speed lines streaking out from the middle,
/// sparkles where coins were taken and a flash over the scene, then a fade over everything (the
/// interface included) once the frame is done. Line directions are a fixed spread, not random
/// numbers, so nothing here draws on the game's random source.
/// </summary>
internal sealed class ScreenEffectsDrawer
{
    private const int LineCount = 28;
    private readonly Texture2D _soft;

    public ScreenEffectsDrawer(Texture2D soft) => _soft = soft;

    /// <summary>The effects that belong to the scene: call after the scene, before the interface.</summary>
    public void DrawOverScene(ScreenEffects effects, Camera camera, int width, int height)
    {
        if (!effects.Enabled) return;
        if (effects.SpeedLines > 0.01f) DrawSpeedLines(effects.SpeedLines, width, height);
        for (int i = 0; i < ScreenEffects.MaxSparkles; i++)
        {
            if (effects.Sparkle(i, out var at, out float age)) DrawSparkle(camera.WorldToScreenPoint(at, width, height), age, height);
        }
        if (effects.Flash.W > 0.004f) DrawRectangle(0, 0, width, height, ColorConvert.ToColor(effects.Flash));
    }

    /// <summary>The fade over everything: call last.</summary>
    public static void DrawFade(ScreenEffects effects, int width, int height)
    {
        if (effects.Enabled && effects.Fade.W > 0.004f) DrawRectangle(0, 0, width, height, ColorConvert.ToColor(effects.Fade));
    }

    private static void DrawSpeedLines(float strength, int width, int height)
    {
        var centre = new Vector2(width * 0.5f, height * 0.45f);
        float reach = MathF.Sqrt(width * width + height * height) * 0.5f;
        var color = new Color(255, 255, 255, (int)(150 * strength));
        for (int i = 0; i < LineCount; i++)
        {
            // An even spread, each line a little off its slot, at its own distance out.
            float angle = MathF.Tau * (i + 0.37f * MathF.Sin(i * 12.9898f)) / LineCount;
            float start = reach * (0.42f + 0.18f * Fraction(i * 0.618f) + 0.35f * (1f - strength));
            float length = reach * (0.18f + 0.12f * Fraction(i * 0.414f)) * strength;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            DrawLineEx(centre + dir * start, centre + dir * (start + length), 2f + 2f * Fraction(i * 0.73f), color);
        }
    }

    private void DrawSparkle(Vector3 screen, float age, int height)
    {
        if (screen.Z <= 0.1f) return;
        float size = height * 0.05f * (0.6f + 0.8f * MathF.Sin(MathF.Min(age, 1f) * MathF.PI));
        byte alpha = (byte)(255 * Math.Clamp(1f - age, 0f, 1f));
        var centre = new Vector2(screen.X, screen.Y);
        var glow = new Color((byte)255, (byte)236, (byte)150, (byte)(alpha / 2));
        DrawTexturePro(_soft, new Rectangle(0, 0, _soft.Width, _soft.Height), new Rectangle(centre.X - size, centre.Y - size, size * 2f, size * 2f), Vector2.Zero, 0f, glow);
        var ray = new Color((byte)255, (byte)252, (byte)225, alpha);
        float turn = age * MathF.PI * 0.5f;
        for (int k = 0; k < 2; k++)
        {
            var d = new Vector2(MathF.Cos(turn + k * MathF.PI * 0.5f), MathF.Sin(turn + k * MathF.PI * 0.5f)) * size;
            DrawLineEx(centre - d, centre + d, MathF.Max(2f, size * 0.12f), ray);
        }
    }

    private static float Fraction(float v) => v - MathF.Floor(v);
}
