using System.Numerics;
using RampJet.Content.Vehicle;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Track.Hazards;

namespace RampJet.Content.Track.Hazards;

/// <summary>
/// A slick of spilt oil on the road, black with a sheen: on it the car's sideways speed changes even
/// more slowly than on ice, so it slides on the way it was going. Nothing to steer around.
/// </summary>
public sealed class OilKind : HazardKind
{
    /// <summary>How fast the car's sideways speed may change on the oil, in units per second each second.</summary>
    public const float Grip = 6f;

    private static readonly Material Oil = new("Oil Slick", Palette.Rgb(0x15161C));
    private static readonly Material Sheen = new("Oil Sheen", Palette.Rgb(0x6C4BA8)) { Unlit = true };

    public override string Name => "Oil";

    public override Vector3 DefaultSize => new(3.5f, 0.03f, 5f);

    public override IReadOnlyList<Vector4> Paints => [Oil.Color, Sheen.Color];

    // Like ice, with a little less grip still: a quarter of the car's sideways reach is kept.
    public override float SideReach => 0.25f;

    public override GameObject Build(Transform parent, HazardDefinition hazard)
    {
        ArgumentNullException.ThrowIfNull(hazard);
        var size = hazard.Size;
        var go = new GameObject("Oil", parent);
        Primitives.Mesh(go.Transform, "Slick", PrimitiveShape.Cylinder, new Vector3(0f, size.Y / 2f, 0f), size, Oil);
        Primitives.Mesh(go.Transform, "Sheen", PrimitiveShape.Cylinder, new Vector3(size.X * 0.12f, size.Y + 0.005f, -size.Z * 0.1f), new Vector3(size.X * 0.45f, 0.01f, size.Z * 0.35f), Sheen);
        var surface = go.AddComponent<DrivingSurface>();
        surface.HalfSize = new Vector2(size.X / 2f, size.Z / 2f);
        surface.Grip = Grip;
        return go;
    }
}
