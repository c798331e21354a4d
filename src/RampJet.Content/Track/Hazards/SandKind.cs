using System.Numerics;
using RampJet.Content.Vehicle;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Track.Hazards;

namespace RampJet.Content.Track.Hazards;

/// <summary>
/// A patch of loose sand over the road, rippled across: the car that drives over it is slowed to
/// little more than half its top speed and picks up again after it. Nothing to steer around, and
/// nothing the fairness check must know: a slower car has more time for what stands after it.
/// </summary>
public sealed class SandKind : HazardKind
{
    /// <summary>The share of its top speed the car keeps over the sand.</summary>
    public const float Cap = 0.55f;

    private static readonly Material Sand = new("Sand Patch", Palette.Rgb(0xEDD391));
    private static readonly Material Ripple = new("Sand Ripple", Palette.Rgb(0xC9A560));

    public override string Name => "Sand";

    public override Vector3 DefaultSize => new(10f, 0.06f, 8f);

    public override IReadOnlyList<Vector4> Paints => [Sand.Color, Ripple.Color];

    public override GameObject Build(Transform parent, HazardDefinition hazard)
    {
        ArgumentNullException.ThrowIfNull(hazard);
        var size = hazard.Size;
        var go = new GameObject("Sand", parent);
        Primitives.Mesh(go.Transform, "Sand", PrimitiveShape.Box, new Vector3(0f, size.Y / 2f, 0f), size, Sand);
        int ripples = Math.Max(2, (int)(size.Z / 1.2f));
        for (int i = 0; i < ripples; i++)
        {
            float z = -size.Z / 2f + size.Z * (i + 0.5f) / ripples;
            Primitives.Mesh(go.Transform, "Ripple", PrimitiveShape.Box, new Vector3(0f, size.Y + 0.01f, z), new Vector3(size.X * 0.96f, 0.03f, 0.18f), Ripple);
        }
        var surface = go.AddComponent<DrivingSurface>();
        surface.HalfSize = new Vector2(size.X / 2f, size.Z / 2f);
        surface.SpeedCap = Cap;
        return go;
    }
}
