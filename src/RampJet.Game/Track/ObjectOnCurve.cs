using System.Numerics;
using RampJet.Engine.Paths;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;

namespace RampJet.Game.Track;

/// <summary>
/// An object authored inside a block at a lateral position and a rough place along the block. Before
/// its first frame it moves onto the flight curve, so the flying rider passes through it: the share
/// of the track's z at which it stands becomes the same share of the curve's length, and it takes the
/// curve's height and z there; its x is kept. Derived objects snap first, then do their own start.
/// A member of a group (<see cref="ObjectOnCurveWithPivot"/>) leaves its placing to the group.
/// </summary>
public class ObjectOnCurve : Component
{
    protected override void Start()
    {
        // A member of a group is placed by the group, which keeps the members' arrangement.
        if (Transform.Parent?.GameObject.GetComponent<ObjectOnCurveWithPivot>() is not null) return;
        Transform.Position = SnapPosition(Transform.Position);
    }

    /// <summary>Where a point of the track goes on the curve; unchanged when there is no built curve.</summary>
    protected Vector3 SnapPosition(Vector3 world)
    {
        var control = Host.GetOrNull<BezierControl>();
        if (control is null || !control.IsBuilt)
        {
            Log.Warning($"'{Name}' found no flight curve to stand on; it stays where it was authored.");
            return world;
        }
        float t = TrackFraction(world.Z, control.CurvePosition.Z, control.BlockDistance, Host.Get<LevelProgress>().CurrentBlocksOnThisLevel);
        var point = control.BezierCurve.GetPointAtTime(t, PathEndMode.Stop);
        return new Vector3(world.X, point.Y, point.Z);
    }

    /// <summary>
    /// Share of the track's z length (<paramref name="blockDistance"/> × <paramref name="stage"/> from
    /// <paramref name="trackStartZ"/>) at <paramref name="z"/>, kept within 0 … 1: an object at or past
    /// the track's end goes to the curve's end, one before its start to the start.
    /// </summary>
    public static float TrackFraction(float z, float trackStartZ, float blockDistance, int stage)
    {
        float length = blockDistance * Math.Max(stage, 1);
        return Math.Clamp((z - trackStartZ) / length, 0f, 1f);
    }
}
