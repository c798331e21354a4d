using RampJet.Engine.Timing;

namespace RampJet.Engine.Replays;

/// <summary>
/// Everything a run started from: which game and content recorded it, the scene it was played in (its
/// build index) and the stage, where the random source and the clock stood as the scene was built, and
/// the saved state (the preference file's bytes) the run read.
/// </summary>
/// <remarks>
/// <see cref="InputBefore"/> is the device state of the frame before: the input system carries a held
/// finger over a scene load, so a replay begins with the same finger on the screen.
/// </remarks>
public sealed record ReplayStart(string GameVersion, string ContentHash, int Level, int Stage, ulong RandomState, GameClock Clock, byte[] Prefs)
{
    /// <summary>When the run was recorded (UTC); only for people reading a list of replays.</summary>
    public DateTime RecordedAt { get; init; }

    public Input.InputState InputBefore { get; init; }

}
