using System.Numerics;
using RampJet.Engine.Rendering;

namespace RampJet.Content.Vehicle;

/// <summary>
/// The shaped body and cabin of each <see cref="CarSilhouette"/>: side profiles (z forward, y up, inside
/// the unit box) pushed out across the car's width. They fill the same boxes the plain shapes did, so
/// the car's sizes, its breakable pieces and its physics stay what they were; only the outline changes.
/// </summary>
internal static class CarShapes
{
    private static readonly Dictionary<CarSilhouette, (MeshData Body, MeshData Cabin, MeshData Glass)> Meshes = new();
    private static readonly Lock Lock = new();

    /// <summary>A wheel arch over the top of a wheel: half a ring, 0.5 round its centre.</summary>
    public static MeshData Arch { get; } = ShapeMeshes.Arch("Wheel Arch", 7, 0.38f);

    /// <summary>A tyre's cut-cone hub cap.</summary>
    public static MeshData HubCap { get; } = ShapeMeshes.Cone("Hub Cap", 10, 0.3f);

    public static MeshData Body(CarSilhouette s) => Get(s).Body;

    public static MeshData Cabin(CarSilhouette s) => Get(s).Cabin;

    /// <summary>The cabin's windows in the cabin's own unit space: windscreen, rear window and side windows.</summary>
    public static MeshData Glass(CarSilhouette s) => Get(s).Glass;

    private static (MeshData Body, MeshData Cabin, MeshData Glass) Get(CarSilhouette s)
    {
        lock (Lock)
        {
            if (!Meshes.TryGetValue(s, out var meshes))
            {
                var cabin = CabinProfile(s);
                meshes = (ShapeMeshes.Prism($"{s} Body", BodyProfile(s), tumblehome: 0.08f),
                    ShapeMeshes.Prism($"{s} Cabin", cabin, tumblehome: CabinLean(s)),
                    BuildGlass($"{s} Glass", cabin, CabinLean(s)));
                Meshes.Add(s, meshes);
            }
            return meshes;
        }
    }

    // Profiles run round the outline; z is +0.5 at the nose.
    private static Vector2[] BodyProfile(CarSilhouette s) => s switch
    {
        CarSilhouette.Sport => [new(-0.5f, -0.3f), new(-0.44f, -0.5f), new(0.42f, -0.5f), new(0.5f, -0.25f), new(0.5f, -0.05f), new(0.18f, 0.5f), new(-0.5f, 0.5f)],
        CarSilhouette.Buggy => [new(-0.5f, -0.1f), new(-0.4f, -0.5f), new(0.36f, -0.5f), new(0.5f, -0.05f), new(0.5f, 0.2f), new(0.3f, 0.5f), new(-0.44f, 0.5f), new(-0.5f, 0.35f)],
        CarSilhouette.Truck => [new(-0.5f, -0.5f), new(0.46f, -0.5f), new(0.5f, -0.3f), new(0.5f, 0.3f), new(0.42f, 0.5f), new(-0.5f, 0.5f)],
        CarSilhouette.Coupe => [new(-0.5f, -0.2f), new(-0.45f, -0.5f), new(0.44f, -0.5f), new(0.5f, -0.2f), new(0.5f, 0.1f), new(0.3f, 0.5f), new(-0.4f, 0.5f), new(-0.5f, 0.3f)],
        _ => [new(-0.5f, -0.3f), new(-0.46f, -0.5f), new(0.46f, -0.5f), new(0.5f, -0.3f), new(0.5f, 0.1f), new(0.34f, 0.5f), new(-0.46f, 0.5f), new(-0.5f, 0.35f)],
    };

    private static Vector2[] CabinProfile(CarSilhouette s) => s switch
    {
        CarSilhouette.Sport => [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.05f, 0.5f), new(-0.3f, 0.5f)],
        CarSilhouette.Buggy => [new(-0.45f, -0.5f), new(0.5f, -0.5f), new(0.3f, 0.5f), new(-0.35f, 0.5f), new(-0.5f, 0.1f)],
        CarSilhouette.Truck => [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.3f, 0.5f), new(-0.46f, 0.5f)],
        CarSilhouette.Coupe => [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.1f, 0.5f), new(-0.15f, 0.5f)],
        _ => [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.22f, 0.5f), new(-0.38f, 0.5f), new(-0.5f, 0.0f)],
    };

    private static float CabinLean(CarSilhouette s) => s is CarSilhouette.Truck ? 0.1f : 0.22f;

    // Every window is a face of the cabin shrunk towards its own middle and lifted off it a little:
    // the sloping front and back faces and the two sides.
    private static MeshData BuildGlass(string name, Vector2[] profile, float lean)
    {
        var b = new MeshBuilder();
        int n = profile.Length;
        int topFront = -1, topBack = -1;
        for (int i = 0; i < n; i++)
        {
            if (profile[i].Y < 0.49f) continue;
            if (topFront < 0 || profile[i].X > profile[topFront].X) topFront = i;
            if (topBack < 0 || profile[i].X < profile[topBack].X) topBack = i;
        }
        // Each of the sloping windows runs from the roof's edge down the face below it.
        var bottomFront = Below(profile, topFront);
        var bottomBack = Below(profile, topBack);
        Pane(b, Corner(bottomFront, lean, -1f), Corner(bottomFront, lean, 1f), Corner(profile[topFront], lean, 1f), Corner(profile[topFront], lean, -1f), 0.72f);
        Pane(b, Corner(bottomBack, lean, 1f), Corner(bottomBack, lean, -1f), Corner(profile[topBack], lean, -1f), Corner(profile[topBack], lean, 1f), 0.7f);
        foreach (float side in new[] { -1f, 1f })
        {
            // The side window takes the upper part of the side, between the pillars.
            var low = 0.0f;
            var a = Corner(new Vector2(Lerp(bottomBack.X, profile[topBack].X, 0.5f) + 0.06f, low), lean, side);
            var c = Corner(new Vector2(profile[topFront].X - 0.04f, 0.44f), lean, side);
            var d = Corner(new Vector2(profile[topBack].X + 0.04f, 0.44f), lean, side);
            var bb = Corner(new Vector2(Lerp(bottomFront.X, profile[topFront].X, 0.5f) - 0.06f, low), lean, side);
            var outward = new Vector3(side * 0.012f, 0f, 0f);
            ShapeMeshes.AddOutward(b, new Vector3(0f, 0.2f, 0f), a + outward, bb + outward, c + outward, d + outward);
        }
        return b.ToMesh(name);
    }

    private static Vector2 Below(Vector2[] profile, int top)
    {
        var before = profile[(top + profile.Length - 1) % profile.Length];
        var after = profile[(top + 1) % profile.Length];
        return before.Y < after.Y ? before : after;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static Vector3 Corner(Vector2 p, float lean, float side)
    {
        float half = 0.5f - 0.5f * lean * (p.Y + 0.5f);
        return new Vector3(side * half, p.Y, p.X);
    }

    private static void Pane(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float share)
    {
        var mid = (p0 + p1 + p2 + p3) * 0.25f;
        var normal = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
        // Outward is away from the cabin's middle.
        if (Vector3.Dot(normal, mid) < 0f) normal = -normal;
        var lift = normal * 0.015f;
        ShapeMeshes.AddOutward(b, mid - normal, Shrink(p0, mid, share) + lift, Shrink(p1, mid, share) + lift, Shrink(p2, mid, share) + lift, Shrink(p3, mid, share) + lift);
    }

    private static Vector3 Shrink(Vector3 p, Vector3 mid, float share) => mid + (p - mid) * share;
}
