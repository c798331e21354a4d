using System.Numerics;
using RampJet.Content.Vehicle;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Track.Hazards;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Track;

/// <summary>
/// Builds a block's hazards: striped barriers, brick walls that shatter into loose bricks, traffic
/// cones and dark holes. Hazards keep the same warning colours in every theme, so a player reads
/// them at once. <c>At</c> is the middle of a hazard's foot (a hole's: its opening in the road).
/// </summary>
public static class HazardBuilder
{
    private const float BrickMass = 3f;
    private const float ConeMass = 1.5f;
    private const int BricksAcross = 5;
    private const int BricksUp = 3;

    private static readonly Material BarrierWhite = new("Hazard Barrier", Palette.Rgb(0xF4F1E8));
    // A deep red: the white reads on a dark road, the stripes on a light one (snow, sand).
    private static readonly Material BarrierRed = new("Hazard Stripe", Palette.Rgb(0x7A0A1C));
    private static readonly Material Brick = new("Hazard Brick", Palette.Rgb(0xB5523B));
    private static readonly Material BrickDark = new("Hazard Brick Dark", Palette.Rgb(0x8E3B2A));
    private static readonly Material Cone = new("Hazard Cone", Palette.Rgb(0xFF7F11));
    private static readonly Material Mortar = new("Hazard Mortar", Palette.Rgb(0xD8CFC0));
    private static readonly Material Painted = new("Hazard Painted", Vector4.One);
    private static readonly Material Foot = new("Hazard Foot", Palette.Rgb(0x3A3D46));
    private static readonly Material Pit = new("Hazard Pit", Palette.Rgb(0x141414)) { Unlit = true };
    private static readonly Material PitRim = new("Hazard Pit Rim", Palette.Rgb(0xF6C343));

    /// <summary>The paints a hazard of <paramref name="kind"/> shows, for judging how it stands out.</summary>
    public static IReadOnlyList<Vector4> Paints(HazardKind kind) => kind switch
    {
        HazardKind.Obstacle => [BarrierWhite.Color, BarrierRed.Color],
        HazardKind.Wall => [Brick.Color, BrickDark.Color],
        HazardKind.Light => [Cone.Color, BarrierWhite.Color],
        HazardKind.Hole => [Pit.Color, PitRim.Color],
        _ => [],
    };

    public static GameObject Build(Transform parent, HazardDefinition hazard)
    {
        ArgumentNullException.ThrowIfNull(hazard);
        var go = hazard.Kind switch
        {
            HazardKind.Obstacle => Barrier(parent, hazard.Size),
            HazardKind.Wall => Wall(parent, hazard.Size),
            HazardKind.Light => TrafficCone(parent, hazard.Size),
            HazardKind.Hole => Hole(parent, hazard.Size),
            _ => throw new ArgumentOutOfRangeException(nameof(hazard), hazard.Kind, "Unknown hazard kind."),
        };
        go.Transform.LocalPosition = hazard.At;
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, hazard.Yaw * MathUtil.Deg2Rad);
        if (hazard.MinStage > LevelProgressMinimum) go.AddComponent<StageHazard>().minStage = hazard.MinStage;
        return go;
    }

    private const int LevelProgressMinimum = 2;

    private static GameObject Barrier(Transform parent, Vector3 size)
    {
        var go = new GameObject("Obstacle", parent) { Tag = Tags.Obstacle };
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        // A striped board on two dark feet: the board is the collider's box from a little off the ground up.
        float feet = MathF.Min(0.12f, size.Y * 0.15f);
        var board = Primitives.Mesh(go.Transform, "Barrier", PrimitiveShape.Box, new Vector3(0f, feet + (size.Y - feet) / 2f, 0f), new Vector3(size.X, size.Y - feet, size.Z), Painted);
        board.Mesh = HazardShapes.Barrier((int)MathF.Round(size.X / 0.45f), BarrierWhite.Color, BarrierRed.Color);
        foreach (float side in new[] { -1f, 1f })
        {
            Primitives.Mesh(go.Transform, "Foot", PrimitiveShape.Box, new Vector3(side * size.X * 0.36f, feet / 2f, 0f), new Vector3(size.X * 0.08f, feet, size.Z * 1.6f), Foot);
        }
        go.AddComponent<Obstacle>();
        return go;
    }

    private static GameObject Wall(Transform parent, Vector3 size)
    {
        var root = new GameObject("BreakableWall", parent);
        var intact = new GameObject("Intact", root.Transform);
        var bricks = Primitives.Mesh(intact.Transform, "Bricks", PrimitiveShape.Box, new Vector3(0f, size.Y / 2f, 0f), size, Painted);
        bricks.Mesh = HazardShapes.Wall(BricksAcross, BricksUp * 2, Brick.Color, BrickDark.Color, Mortar.Color);
        Primitives.Mesh(intact.Transform, "Cap", PrimitiveShape.Box, new Vector3(0f, size.Y, 0f), new Vector3(size.X, 0.12f, size.Z * 1.1f), BrickDark);

        var trigger = new GameObject("Trigger", intact.Transform);
        var volume = trigger.AddComponent<BoxCollider>();
        volume.Size = new Vector3(size.X, size.Y, size.Z + 0.6f);
        volume.Center = bricks.Transform.LocalPosition;
        volume.IsTrigger = true;
        var wall = trigger.AddComponent<CrashedWall>();

        var pieces = new GameObject("Pieces", root.Transform);
        var brick = new Vector3(size.X / BricksAcross, size.Y / BricksUp, size.Z);
        for (int row = 0; row < BricksUp; row++)
        {
            for (int col = 0; col < BricksAcross; col++)
            {
                var at = new Vector3(-size.X / 2f + brick.X * (col + 0.5f), brick.Y * (row + 0.5f), 0f);
                var piece = Primitives.Child(pieces.Transform, "Brick", at);
                piece.AddComponent<BoxCollider>().Size = brick * 0.96f;
                piece.AddComponent<Rigidbody>().Mass = BrickMass;
                piece.AddComponent<RandomForceDestructionObject>();
                Primitives.Mesh(piece.Transform, "Look", PrimitiveShape.Box, Vector3.Zero, brick * 0.96f, (row + col) % 2 == 0 ? Brick : BrickDark);
            }
        }
        pieces.SetActive(false);
        wall.shatterObjectsParent = pieces.Transform;
        return root;
    }

    private static GameObject TrafficCone(Transform parent, Vector3 size)
    {
        var go = new GameObject("LightObstacle", parent);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        go.AddComponent<Rigidbody>().Mass = ConeMass;
        Primitives.Mesh(go.Transform, "Base", PrimitiveShape.Box, new Vector3(0f, 0.03f, 0f), new Vector3(size.X, 0.06f, size.Z), Cone);
        var cone = Primitives.Mesh(go.Transform, "Cone", PrimitiveShape.Box, new Vector3(0f, size.Y / 2f, 0f), new Vector3(size.X * 0.75f, size.Y, size.Z * 0.75f), Cone);
        cone.Mesh = HazardShapes.Cone;
        // The band follows the cone's slope, a hair proud of it.
        float bandWidth = HazardShapes.BandBottom * 2f * 0.75f * 1.04f;
        var band = Primitives.Mesh(go.Transform, "Band", PrimitiveShape.Box, new Vector3(0f, size.Y * 0.65f, 0f), new Vector3(size.X * bandWidth, size.Y * 0.2f, size.Z * bandWidth), BarrierWhite);
        band.Mesh = HazardShapes.ConeBand;
        go.AddComponent<LightObstacle>();
        return go;
    }

    private static GameObject Hole(Transform parent, Vector3 size)
    {
        var go = new GameObject("Hole", parent);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        Primitives.Mesh(go.Transform, "Pit", PrimitiveShape.Box, new Vector3(0f, 0.05f, 0f), new Vector3(size.X, 0.02f, size.Z), Pit);
        Primitives.Mesh(go.Transform, "Rim", PrimitiveShape.Box, new Vector3(0f, 0.045f, 0f), new Vector3(size.X + 0.3f, 0.02f, size.Z + 0.3f), PitRim);
        go.AddComponent<Hole>();
        return go;
    }
}
