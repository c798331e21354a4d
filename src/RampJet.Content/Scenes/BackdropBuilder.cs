using System.Numerics;
using RampJet.Content.Track;
using RampJet.Content.Vehicle;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Track.Scenery;

namespace RampJet.Content.Scenes;

/// <summary>
/// The level's backdrop: two rows of low hills far off both sides of the track, merged into one mesh
/// when the scene starts, and a sign by the start line that turns slowly on its pole.
/// </summary>
public static class BackdropBuilder
{
    private const int HillsPerSide = 9;

    public static void Build(ThemePalette palette)
    {
        var hills = new GameObject("Backdrop");
        var near = palette.Material(palette.Has("ground2") ? "ground2" : ThemePalette.GroundColor);
        for (int i = 0; i < HillsPerSide * 2; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            int k = i / 2;
            // A fixed scatter, so every scene of a theme shows the same skyline.
            float x = side * (130f + (k * 37 % 5) * 14f);
            float z = -120f + k * 110f;
            float height = 10f + (k * 53 % 7) * 2f;
            float width = 60f + (k * 29 % 4) * 15f;
            Primitives.Mesh(hills.Transform, "Hill", PrimitiveShape.Sphere, new Vector3(x, 0f, z), new Vector3(width, height * 2f, width * 0.8f), near);
        }
        // The skyline is the same in every scene of a theme: merged once per game and theme.
        hills.AddComponent<MeshCombiner>().cacheKey = "Backdrop:" + palette.Theme;

        var pole = new GameObject("Sign");
        pole.Transform.Position = new Vector3(-13f, 0f, -70f);
        var post = palette.Material(palette.Has("rail") ? "rail" : ThemePalette.GroundColor);
        var board = palette.Material(palette.Has("accent") ? "accent" : ThemePalette.GroundColor);
        Primitives.Mesh(pole.Transform, "Pole", PrimitiveShape.Cylinder, new Vector3(0f, 3f, 0f), new Vector3(0.3f, 6f, 0.3f), post);
        var head = new GameObject("Board", pole.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 6.5f, 0f);
        Primitives.Mesh(head.Transform, "Face", PrimitiveShape.Box, Vector3.Zero, new Vector3(4f, 1.6f, 0.2f), board);
        head.AddComponent<RotateObject>().speed = 30f;
    }
}
