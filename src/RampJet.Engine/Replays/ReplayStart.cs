using RampJet.Engine.Timing;

namespace RampJet.Engine.Replays;

/// <summary>
/// Everything a run started from: which game and content recorded it, the scene it was played in (its
/// build index) and the stage, where the random source and the clock stood as the scene was built, and
/// the saved state (the preference file's bytes) the run read.
/// </summary>
public sealed record ReplayStart(string GameVersion, string ContentHash, int Level, int Stage, ulong RandomState, GameClock Clock, byte[] Prefs)
{
    /// <summary>When the run was recorded (UTC); only for people reading a list of replays.</summary>
    public DateTime RecordedAt { get; init; }
}
