using RampJet.Engine;
using RampJet.Engine.Diagnostics;

namespace RampJet.Game.Analytics;

/// <summary>
/// What the analytics facade keeps between calls, one set per running engine: an app start begins
/// with a fresh set, and the three persisted counters are read from the preference store at once.
/// </summary>
internal sealed class AnalyticsState
{
    private AnalyticsState(GameHost host)
    {
        Host = host;
        LoadCounters();
    }

    public static AnalyticsState Current => GameHost.Current.State.GetOrAdd(static h => new AnalyticsState(h));

    public GameHost Host { get; }

    public int TotalLevelStartCounter;
    public int TotalUniqueLevelsCount = int.MaxValue;
    public int LevelIncrementalNumber;
    public int LevelOriginalNumber;
    public string LevelDifficulty = "";
    public bool LevelRandomizer = true;
    public int LevelPreviousNumber = -1;
    public int LevelLoop;
    public bool LevelRandom;
    public bool IsRestart;

    public Action? OnLevelStart;
    public Action? OnLevelFinish;

    /// <summary>How many handlers the facade's events hold (for long-play checks).</summary>
    public int ListenerCount => Listeners.Count(OnLevelStart, OnLevelFinish);

    /// <summary>Whole seconds since the last level start (the level timer's count).</summary>
    public float LevelLength;

    /// <summary>The last app event that arrived before the app-event SDK was ready.</summary>
    public string SavedAppEvent = "";

    public void LoadCounters()
    {
        var prefs = Host.Prefs;
        // Counters only ever count up from their start; one below it is a damaged store. The top is kept
        // one short of the largest int so the next start can still be counted.
        LevelIncrementalNumber = prefs.GetInt(MyAnalyticsManager.LevelIncrementalNumberKey, 0, 0, int.MaxValue - 1);
        TotalLevelStartCounter = prefs.GetInt(MyAnalyticsManager.TotalLevelStartCounterKey, 0, 0, int.MaxValue - 1);
        LevelPreviousNumber = prefs.GetInt(MyAnalyticsManager.LevelPreviousNumberKey, -1, -1, int.MaxValue);
    }
}
