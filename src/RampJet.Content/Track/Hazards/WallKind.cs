/*
 * Builds a wall in two forms under one root: an intact one that is seen first, and a grid of loose
 * bricks that waits switched off in the same place. The trigger sits with the intact form and
 * carries CrashedWall, which is handed the parent of the loose bricks for the shattering.
 * DriveLoss stays None, so meeting the wall does not lose the run and the autopilot does not avoid
 * it.
 */
using System.Numerics;
using RampJet.Content.Vehicle;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Track.Hazards;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Track.Hazards;

/// <summary>A brick wall the car drives through: it shatters into loose bricks and may knock off the car's lights.</summary>
public sealed class WallKind : HazardKind
{
    /// <summary>
    /// Mass of each loose brick whatever its size, so a larger wall does not get heavier pieces.
    /// </summary>
    private const float BrickMass = 3f;
    private const int BricksAcross = 5;
    private const int BricksUp = 3;

    private static readonly Material Brick = new("Hazard Brick", Palette.Rgb(0xB5523B));
    private static readonly Material BrickDark = new("Hazard Brick Dark", Palette.Rgb(0x8E3B2A));
    private static readonly Material Mortar = new("Hazard Mortar", Palette.Rgb(0xD8CFC0));

    public override string Name => "Wall";

    public override Vector3 DefaultSize => new(10f, 2.4f, 0.5f);

    public override IReadOnlyList<Vector4> Paints => [Brick.Color, BrickDark.Color];

    public override GameObject Build(Transform parent, HazardDefinition hazard)
    {
        ArgumentNullException.ThrowIfNull(hazard);
        var size = hazard.Size;
        var root = new GameObject("BreakableWall", parent);
        var intact = new GameObject("Intact", root.Transform);
        var bricks = Primitives.Mesh(intact.Transform, "Bricks", PrimitiveShape.Box, new Vector3(0f, size.Y / 2f, 0f), size, HazardPaints.Painted);
        bricks.Mesh = HazardShapes.Wall(BricksAcross, BricksUp * 2, Brick.Color, BrickDark.Color, Mortar.Color);
        Primitives.Mesh(intact.Transform, "Cap", PrimitiveShape.Box, new Vector3(0f, size.Y, 0f), new Vector3(size.X, 0.12f, size.Z * 1.1f), BrickDark);

        var trigger = new GameObject("Trigger", intact.Transform);
        var volume = trigger.AddComponent<BoxCollider>();
        // The extra 0.6 of depth reaches 0.3 beyond each face, so a car touches the trigger before
        // it gets to the visible bricks.
        volume.Size = new Vector3(size.X, size.Y, size.Z + 0.6f);
        volume.Center = bricks.Transform.LocalPosition;
        volume.IsTrigger = true;
        var wall = trigger.AddComponent<CrashedWall>();

        var pieces = new GameObject("Pieces", root.Transform);
        // The grid divides the wall's own size: the default 10 by 2.4 by 0.5 gives fifteen bricks
        // of 2 by 0.8 by 0.5, the first centred at x = -4, y = 0.4.
        var brick = new Vector3(size.X / BricksAcross, size.Y / BricksUp, size.Z);
        for (int row = 0; row < BricksUp; row++)
        {
            for (int col = 0; col < BricksAcross; col++)
            {
                var at = new Vector3(-size.X / 2f + brick.X * (col + 0.5f), brick.Y * (row + 0.5f), 0f);
                var piece = Primitives.Child(pieces.Transform, "Brick", at);
                // At 0.96 of its cell a brick leaves a small gap to its neighbours, so the
                // colliders do not start out overlapping.
                piece.AddComponent<BoxCollider>().Size = brick * 0.96f;
                piece.AddComponent<Rigidbody>().Mass = BrickMass;
                piece.AddComponent<RandomForceDestructionObject>();
                Primitives.Mesh(piece.Transform, "Look", PrimitiveShape.Box, Vector3.Zero, brick * 0.96f, (row + col) % 2 == 0 ? Brick : BrickDark);
            }
        }
        // Switched off once filled, or the loose bricks would show and collide inside the intact
        // wall from the start.
        pieces.SetActive(false);
        wall.shatterObjectsParent = pieces.Transform;
        return root;
    }
}
