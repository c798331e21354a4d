using System.Numerics;
using RampJet.Content.Vehicle;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Track.Hazards;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Track.Hazards;

/// <summary>A striped barrier on two dark feet: the car crashes on it, a flying rider loses control.</summary>
public sealed class ObstacleKind : HazardKind
{
    // A deep red: the white reads on a dark road, the stripes on a light one (snow, sand).
    private static readonly Material Stripe = new("Hazard Stripe", Palette.Rgb(0x7A0A1C));
    private static readonly Material Foot = new("Hazard Foot", Palette.Rgb(0x3A3D46));

    public override string Name => "Obstacle";

    public override Vector3 DefaultSize => new(3f, 1.2f, 0.8f);

    public override IReadOnlyList<Vector4> Paints => [HazardPaints.BarrierWhite.Color, Stripe.Color];

    public override RunLossCause DriveLoss => RunLossCause.Crash;

    public override bool EndsFlight => true;

    public override GameObject Build(Transform parent, HazardDefinition hazard)
    {
        ArgumentNullException.ThrowIfNull(hazard);
        var size = hazard.Size;
        var go = new GameObject("Obstacle", parent) { Tag = Tags.Obstacle };
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        // The board is the collider's box from a little off the ground up.
        float feet = MathF.Min(0.12f, size.Y * 0.15f);
        var board = Primitives.Mesh(go.Transform, "Barrier", PrimitiveShape.Box, new Vector3(0f, feet + (size.Y - feet) / 2f, 0f), new Vector3(size.X, size.Y - feet, size.Z), HazardPaints.Painted);
        board.Mesh = HazardShapes.Barrier((int)MathF.Round(size.X / 0.45f), HazardPaints.BarrierWhite.Color, Stripe.Color);
        foreach (float side in new[] { -1f, 1f })
        {
            Primitives.Mesh(go.Transform, "Foot", PrimitiveShape.Box, new Vector3(side * size.X * 0.36f, feet / 2f, 0f), new Vector3(size.X * 0.08f, feet, size.Z * 1.6f), Foot);
        }
        go.AddComponent<Obstacle>().Cause = DriveLoss;
        return go;
    }
}
