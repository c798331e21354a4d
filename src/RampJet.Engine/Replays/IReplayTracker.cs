using System.Numerics;

namespace RampJet.Engine.Replays;

/// <summary>
/// The two bodies whose path a replay keeps a few checkpoints of, so a played-back run that leaves the
/// recorded one can be told where it did. Called at the start of a frame; must not allocate.
/// </summary>
public interface IReplayTracker
{
    /// <summary>Names of the two bodies, for messages ("car", "rider").</summary>
    string FirstName { get; }

    string SecondName { get; }

    /// <summary>The two positions now; false while there is nothing to track (no run under way).</summary>
    bool TryTrack(out Vector3 first, out Vector3 second);
}
