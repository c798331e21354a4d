using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Track;

/// <summary>
/// A group of curve objects that keeps its arrangement: the pivot (one direct child) goes onto the
/// curve, and every other direct child keeps its offset from the pivot. The group's own object stays.
/// </summary>
public sealed class ObjectOnCurveWithPivot : ObjectOnCurve
{
    /// <summary>The direct child put on the curve.</summary>
    public Transform? pivot { get; set; }

    private Vector3[] _childOffsets = Array.Empty<Vector3>();

    protected override void OnCloned(CloneMap map) => pivot = map.Remap(pivot);

    protected override void Start()
    {
        if (pivot is null || !ReferenceEquals(pivot.Parent, Transform))
        {
            RampJet.Engine.Platform.Log.Warning($"Group '{Name}' has no pivot among its direct children; it stays where it was authored.");
            return;
        }
        int count = Transform.ChildCount;
        _childOffsets = new Vector3[count];
        var pivotStart = pivot.Position;
        for (int i = 0; i < count; i++)
        {
            var child = Transform.GetChild(i);
            if (!ReferenceEquals(child, pivot)) _childOffsets[i] = child.Position - pivotStart;
        }
        pivot.Position = SnapPosition(pivotStart);
        var pivotEnd = pivot.Position;
        for (int i = 0; i < count; i++)
        {
            var child = Transform.GetChild(i);
            if (!ReferenceEquals(child, pivot)) child.Position = pivotEnd + _childOffsets[i];
        }
    }
}
