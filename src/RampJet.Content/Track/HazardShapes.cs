using System.Numerics;
using RampJet.Engine.Rendering;

namespace RampJet.Content.Track;

/// <summary>
/// The hazards' own meshes, coloured in their vertices so each draws in one call: a barrier board
/// with slanted warning stripes, a brick wall of staggered bricks in mortar, a traffic cone's cut cone.
/// Each fills the unit box, so the hazard's size scales it as it scaled the plain box.
/// </summary>
internal static class HazardShapes
{
    private static readonly Dictionary<(int, int), MeshData> Walls = new();
    private static readonly Dictionary<int, MeshData> Barriers = new();
    private static readonly Lock Lock = new();

    public static MeshData Cone { get; } = ShapeMeshes.Cone("Traffic Cone", 12, 0.14f);

    /// <summary>The white band round a cone at 55-75 % of its height, a little proud of its surface.</summary>
    public static MeshData ConeBand { get; } = ShapeMeshes.Cone("Cone Band", 12, BandTop / BandBottom * 0.5f);

    /// <summary>Radius of the cone (of 0.5 at the foot) where the band starts and ends.</summary>
    public const float BandBottom = 0.5f - (0.5f - 0.14f) * 0.55f;

    public const float BandTop = 0.5f - (0.5f - 0.14f) * 0.75f;

    /// <summary>A barrier board <paramref name="stripes"/> slanted stripes across, red on white.</summary>
    public static MeshData Barrier(int stripes, Vector4 white, Vector4 red)
    {
        stripes = Math.Clamp(stripes, 1, 24);
        lock (Lock)
        {
            if (Barriers.TryGetValue(stripes, out var mesh)) return mesh;
            var b = new MeshBuilder(withColors: true) { Color = white };
            AddBox(b, Vector3.Zero, Vector3.One);
            b.Color = red;
            float width = 1f / (stripes * 2f);
            float slant = width * 1.2f;
            foreach (float face in new[] { -1f, 1f })
            {
                float z = face * 0.505f;
                for (int i = -1; i <= stripes; i++)
                {
                    float x0 = -0.5f + i * 2f * width;
                    float bl = Clamp(x0), br = Clamp(x0 + width), tl = Clamp(x0 + slant), tr = Clamp(x0 + width + slant);
                    if (br - bl < 1e-4f && tr - tl < 1e-4f) continue;
                    ShapeMeshes.AddOutward(b, new Vector3(0f, 0f, -face), new Vector3(bl, -0.38f, z), new Vector3(br, -0.38f, z), new Vector3(tr, 0.38f, z), new Vector3(tl, 0.38f, z));
                }
            }
            mesh = b.ToMesh($"Barrier {stripes}");
            Barriers.Add(stripes, mesh);
            return mesh;
        }
    }

    /// <summary>A wall <paramref name="across"/> bricks wide and <paramref name="up"/> high, every other row shifted by half a brick.</summary>
    public static MeshData Wall(int across, int up, Vector4 brick, Vector4 brickDark, Vector4 mortar)
    {
        across = Math.Clamp(across, 1, 32);
        up = Math.Clamp(up, 1, 32);
        lock (Lock)
        {
            if (Walls.TryGetValue((across, up), out var mesh)) return mesh;
            var b = new MeshBuilder(withColors: true) { Color = mortar };
            AddBox(b, Vector3.Zero, new Vector3(1f, 1f, 0.94f));
            float w = 1f / across, h = 1f / up, gap = 0.06f;
            for (int row = 0; row < up; row++)
            {
                float shift = row % 2 == 0 ? 0f : w / 2f;
                for (int col = -1; col < across; col++)
                {
                    float x0 = MathF.Max(-0.5f, -0.5f + col * w + shift);
                    float x1 = MathF.Min(0.5f, -0.5f + (col + 1) * w + shift);
                    if (x1 - x0 < w * 0.2f) continue;
                    float y0 = -0.5f + row * h;
                    // Bricks a little apart, so the mortar shows between them, and of two shades.
                    b.Color = (row * 7 + col * 3) % 5 == 0 ? brickDark : brick;
                    var centre = new Vector3((x0 + x1) / 2f, y0 + h / 2f, 0f);
                    AddBox(b, centre, new Vector3(x1 - x0 - gap * w, h * (1f - gap * 2f), 1f));
                }
            }
            mesh = b.ToMesh($"Wall {across}x{up}");
            Walls.Add((across, up), mesh);
            return mesh;
        }
    }

    private static float Clamp(float x) => Math.Clamp(x, -0.5f, 0.5f);

    private static void AddBox(MeshBuilder b, Vector3 centre, Vector3 size) =>
        b.AddMesh(PrimitiveMeshes.Get(PrimitiveShape.Box), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), b.Color);
}
