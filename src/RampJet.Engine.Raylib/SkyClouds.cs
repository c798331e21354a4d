using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib;

/// <summary>
/// Soft clouds on the sky's gradient: a fixed ring of them far off round the world, each a few soft
/// puffs, placed through the camera so they turn with the view and stay put as it moves along.
/// </summary>
internal sealed class SkyClouds
{
    private const float Distance = 900f;

    // Direction (degrees round from +z, degrees above the horizon) and width (degrees) of each cloud.
    private static readonly (float Azimuth, float Elevation, float Width)[] Clouds =
    [
        (-8f, 9f, 16f), (14f, 15f, 11f), (33f, 7f, 19f), (-30f, 13f, 13f), (58f, 11f, 15f),
        (-55f, 6f, 18f), (85f, 14f, 12f), (-85f, 10f, 16f), (125f, 8f, 20f), (-125f, 12f, 14f),
        (170f, 9f, 17f), (-170f, 15f, 12f),
    ];

    // Each cloud's puffs: offset right and up, in cloud widths, and size.
    private static readonly Vector3[] Puffs =
    [
        new(-0.32f, 0.02f, 0.5f), new(0f, 0.1f, 0.62f), new(0.3f, 0.03f, 0.52f), new(0.12f, -0.06f, 0.45f), new(-0.14f, -0.07f, 0.42f),
    ];

    private readonly Texture2D _soft;

    public SkyClouds(Texture2D soft) => _soft = soft;

    /// <summary>Draws the clouds above <paramref name="horizon"/> (a window row) as <paramref name="camera"/> sees them.</summary>
    public void Draw(Camera camera, RenderSettings settings, int width, int height, float horizon)
    {
        var eye = camera.Transform.Position;
        float pixelsPerDegree = height / camera.FieldOfView;
        var tint = ColorConvert.ToColor(Vector4.Lerp(Vector4.One, settings.SkyBottom, 0.15f) with { W = 0.85f });
        var source = new Rectangle(0, 0, _soft.Width, _soft.Height);
        foreach (var (azimuth, elevation, cloudWidth) in Clouds)
        {
            float a = azimuth * MathUtil.Deg2Rad, e = elevation * MathUtil.Deg2Rad;
            var direction = new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
            var screen = camera.WorldToScreenPoint(eye + direction * Distance, width, height);
            float size = cloudWidth * pixelsPerDegree;
            if (screen.Z <= 0f || screen.X < -size || screen.X > width + size || screen.Y - size * 0.3f > horizon) continue;
            foreach (var puff in Puffs)
            {
                float d = size * puff.Z;
                var centre = new Vector2(screen.X + puff.X * size, screen.Y - puff.Y * size);
                // Flattened puffs: clouds are wider than tall.
                DrawTexturePro(_soft, source, new Rectangle(centre.X - d / 2f, centre.Y - d * 0.28f, d, d * 0.56f), Vector2.Zero, 0f, tint);
            }
        }
    }
}
