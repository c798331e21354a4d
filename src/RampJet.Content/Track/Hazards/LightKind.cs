/*
 * Builds a cone whose base, body and band are children of one object carrying the collider, the
 * Rigidbody and LightObstacle, so a push moves them together. It leaves DriveLoss at None, so the
 * inherited Avoided is false and neither autopilot nor novice steers around it. Build works from
 * an origin on the road, since the builder places the object afterwards.
 */
using System.Numerics;
using RampJet.Content.Vehicle;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Track.Hazards;

namespace RampJet.Content.Track.Hazards;

/// <summary>A traffic cone: the car knocks it away ahead and to the side and is not slowed.</summary>
public sealed class LightKind : HazardKind
{
    private const float ConeMass = 1.5f;

    private static readonly Material Cone = new("Hazard Cone", Palette.Rgb(0xFF7F11));

    public override string Name => "Light";

    public override Vector3 DefaultSize => new(0.6f, 0.9f, 0.6f);

    public override IReadOnlyList<Vector4> Paints => [Cone.Color, HazardPaints.BarrierWhite.Color];

    public override GameObject Build(Transform parent, HazardDefinition hazard)
    {
        ArgumentNullException.ThrowIfNull(hazard);
        var size = hazard.Size;
        var go = new GameObject("LightObstacle", parent);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        // Lifted by half its height, the box rests on the road: 0.45 for the default 0.9.
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        go.AddComponent<Rigidbody>().Mass = ConeMass;
        Primitives.Mesh(go.Transform, "Base", PrimitiveShape.Box, new Vector3(0f, 0.03f, 0f), new Vector3(size.X, 0.06f, size.Z), Cone);
        var cone = Primitives.Mesh(go.Transform, "Cone", PrimitiveShape.Box, new Vector3(0f, size.Y / 2f, 0f), new Vector3(size.X * 0.75f, size.Y, size.Z * 0.75f), Cone);
        cone.Mesh = HazardShapes.Cone;
        // The band follows the cone's slope, a hair proud of it.
        float bandWidth = HazardShapes.BandBottom * 2f * 0.75f * 1.04f;
        // The 0.75 within bandWidth repeats the cone's own width factor; change both together, or
        // the band sinks into the cone or floats off it.
        var band = Primitives.Mesh(go.Transform, "Band", PrimitiveShape.Box, new Vector3(0f, size.Y * 0.65f, 0f), new Vector3(size.X * bandWidth, size.Y * 0.2f, size.Z * bandWidth), HazardPaints.BarrierWhite);
        band.Mesh = HazardShapes.ConeBand;
        go.AddComponent<LightObstacle>();
        return go;
    }
}
