using System.Numerics;

namespace RampJet.Engine.Replays;

/// <summary>Where the two bodies a game tracks (see <see cref="IReplayTracker"/>) stood as frame <paramref name="Frame"/> began.</summary>
public readonly record struct ReplayCheckpoint(int Frame, Vector3 First, Vector3 Second);
