using System.Numerics;
using RampJet.Content.Vehicle;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Track.Hazards;

namespace RampJet.Content.Track.Hazards;

/// <summary>
/// A glowing pad with arrows on the road: the car that drives onto it surges forward, past its top
/// speed, and has a little less time for what comes after. Nothing to steer around.
/// </summary>
public sealed class BoostPadKind : HazardKind
{
    /// <summary>The share of its top speed the car goes once it drove onto the pad.</summary>
    public const float Surge = 1.3f;

    private static readonly Material Pad = new("Boost Pad", Palette.Rgb(0x1FB8E8));
    private static readonly Material Arrow = new("Boost Arrow", Palette.Rgb(0xFFF36B)) { Unlit = true };

    public override string Name => "BoostPad";

    public override Vector3 DefaultSize => new(2.6f, 0.06f, 4f);

    public override IReadOnlyList<Vector4> Paints => [Pad.Color, Arrow.Color];

    public override float SpeedAfter => Surge;

    public override GameObject Build(Transform parent, HazardDefinition hazard)
    {
        ArgumentNullException.ThrowIfNull(hazard);
        var size = hazard.Size;
        var go = new GameObject("BoostPad", parent);
        Primitives.Mesh(go.Transform, "Pad", PrimitiveShape.Box, new Vector3(0f, size.Y / 2f, 0f), size, Pad);
        // Three chevrons pointing down the road, each two bars meeting at its tip.
        for (int i = 0; i < 3; i++)
        {
            float z = size.Z * (-0.28f + 0.28f * i);
            foreach (float side in new[] { -1f, 1f })
            {
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 4f);
                var at = new Vector3(side * size.X * 0.17f, size.Y + 0.01f, z - size.X * 0.12f);
                Primitives.Mesh(go.Transform, "Arrow", PrimitiveShape.Box, at, new Vector3(size.X * 0.5f, 0.02f, size.Z * 0.06f), Arrow, turn);
            }
        }
        var surface = go.AddComponent<DrivingSurface>();
        surface.HalfSize = new Vector2(size.X / 2f, size.Z / 2f);
        surface.Surge = Surge;
        return go;
    }
}
