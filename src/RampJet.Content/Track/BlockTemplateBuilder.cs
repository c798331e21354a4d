using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Track;

namespace RampJet.Content.Track;

/// <summary>
/// Builds a block template from its definition in one theme's colours and props. The flight curve
/// places blocks with their origin at the plateau height, so every piece is lowered by
/// <see cref="BezierControl.BlockHeight"/>: the block's floor ends up at world height 0. The pieces'
/// meshes are combined into a few static batches (their objects and colliders stay), so anything that
/// moves or hides itself later must not be a piece.
/// </summary>
public static class BlockTemplateBuilder
{
    /// <summary>Height of the block's floor below its origin.</summary>
    public static readonly Vector3 FloorOffset = new(0f, -BezierControl.BlockHeight, 0f);

    public static BezierPoolObject Build(BlockDefinition block, ThemeDefinition theme)
    {
        ArgumentNullException.ThrowIfNull(block);
        ArgumentNullException.ThrowIfNull(theme);
        var root = GameObject.CreateTemplate($"{theme.Palette.Theme}_{block.Name}");
        var marker = root.AddComponent<BezierPoolObject>();
        var floor = new GameObject("Floor", root.Transform);
        floor.Transform.LocalPosition = FloorOffset;

        foreach (var piece in block.Pieces)
        {
            if (piece.Prop is { } prop) AddProp(floor.Transform, piece, theme.Props[prop], theme.Palette);
            else AddShape(floor.Transform, piece, theme.Palette);
        }
        if (block.Spawn is { } spawn)
        {
            var point = new GameObject(BezierPoolObject.SpawnPointName, floor.Transform) { Tag = Tags.Respawn };
            point.Transform.LocalPosition = spawn;
        }
        foreach (var m in block.Markers)
        {
            new GameObject(m.Name, floor.Transform).Transform.LocalPosition = m.At;
        }
        PickupBuilder.Build(root.Transform, block.Pickups);
        FadeOverheadScenery(floor);
        // Blocks never move once placed: their scenery is drawn as a few combined meshes, and the
        // pieces that only drew are left out of the placed copies.
        StaticBatch.Combine(floor, leaveMergedOutOfClones: true);
        // Hazards break, fly off or hide, so they stay out of the combined meshes.
        if (block.Hazards.Count > 0)
        {
            var hazards = new GameObject("Hazards", root.Transform);
            hazards.Transform.LocalPosition = FloorOffset;
            foreach (var hazard in block.Hazards) HazardBuilder.Build(hazards.Transform, hazard);
        }
        return marker;
    }

    /// <summary>How near the camera overhead scenery starts to fade out.</summary>
    public const float OverheadFadeDistance = 12f;

    /// <summary>Lowest point above the floor of scenery that counts as overhead.</summary>
    public const float OverheadHeight = 2f;

    /// <summary>Half the width of the corridor the camera moves in over the track.</summary>
    public const float CameraCorridor = 8f;

    // The camera follows the rider up from the ramp through gates and under beams: scenery that hangs
    // over the track fades as the camera nears it instead of filling the picture. What stands beside
    // the track stays in the combined meshes.
    private static void FadeOverheadScenery(GameObject floor)
    {
        var renderers = new List<MeshRenderer>();
        floor.GetComponentsInChildren(renderers);
        float floorY = floor.Transform.Position.Y;
        foreach (var r in renderers)
        {
            var bounds = r.Bounds;
            bool overhead = bounds.Min.Y - floorY >= OverheadHeight;
            bool overTrack = bounds.Min.X < CameraCorridor && bounds.Max.X > -CameraCorridor;
            if (overhead && overTrack) r.CameraFadeDistance = OverheadFadeDistance;
        }
    }

    private static void AddProp(Transform parent, PieceDefinition placement, IReadOnlyList<PieceDefinition> pieces, ThemePalette palette)
    {
        var group = new GameObject(placement.Name ?? placement.Prop!, parent);
        Place(group.Transform, placement);
        foreach (var piece in pieces) AddShape(group.Transform, piece, palette);
    }

    /// <summary>One primitive piece: its mesh in its named colour, its tag and its collider.</summary>
    public static GameObject AddShape(Transform parent, PieceDefinition piece, ThemePalette palette)
    {
        var shape = piece.Shape ?? throw new ArgumentException($"{piece.Path} is a prop, not a shape.", nameof(piece));
        var go = new GameObject(piece.Name ?? shape.ToString(), parent);
        if (piece.Tag is { } tag) go.Tag = tag;
        Place(go.Transform, piece);
        if (piece.Color is { } color)
        {
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Shape = shape;
            // The ramp's driving surface gets its chevrons; its side walls and everything else keep their colour.
            renderer.SharedMaterial = shape == PrimitiveShape.Ramp && piece.Name == "Ramp" ? palette.RampMaterial(color) : palette.Material(color);
        }
        PieceColliders.Add(go, shape, piece.Collider);
        return go;
    }

    private static void Place(Transform transform, PieceDefinition piece)
    {
        transform.LocalPosition = piece.At;
        transform.LocalRotation = MathUtil.FromEulerDegrees(piece.Turn);
        transform.LocalScale = piece.Size;
    }
}
