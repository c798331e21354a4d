using System.Globalization;
using RampJet.Engine.Scenes;
using RampJet.Game.Analytics.Sdk;
using EngineLog = RampJet.Engine.Platform.Log;

namespace RampJet.Game.Analytics;

/// <summary>
/// The analytics facade: the game reports run starts, wins, losses, car unlocks and advertisement
/// steps here. It numbers the levels for analytics (a running count of distinct consecutive levels,
/// the loop through the unique levels, a random flag), keeps its counters in the preference store so
/// the numbering continues across app starts, writes one log line per event and forwards each event
/// to the event-analytics SDK (sent at once) and the app-event SDK. The component sits on a boot-scene
/// object that lives until the app quits; the operations are static and work from any scene.
/// </summary>
public sealed class MyAnalyticsManager : Component
{
    public const string TotalLevelStartCounterKey = "Analytics_TotalLevelStartCounter";
    public const string LevelIncrementalNumberKey = "Analytics_LevelIncrementalNumber";
    public const string LevelPreviousNumberKey = "Analytics_LevelPreviousNumber";

    private static AnalyticsState State => AnalyticsState.Current;

    /// <summary>Raised by every level start.</summary>
    public static event Action? OnLevelStart
    {
        add => State.OnLevelStart += value;
        remove => State.OnLevelStart -= value;
    }

    /// <summary>Raised by every level win or failure.</summary>
    public static event Action? OnLevelFinish
    {
        add => State.OnLevelFinish += value;
        remove => State.OnLevelFinish -= value;
    }

    /// <summary>Running number of distinct consecutive levels started.</summary>
    public static int LevelIncrementalNumber => State.LevelIncrementalNumber;

    /// <summary>Number of level starts ever.</summary>
    public static int TotalLevelStartCounter => State.TotalLevelStartCounter;

    /// <summary>How many times the player has gone through the unique levels, from 1.</summary>
    public static int LevelLoop => State.LevelLoop;

    public static bool LevelRandom => State.LevelRandom;

    protected override void Awake() => State.LoadCounters();

    public static void SetUniqueLevelsCount(int value) => State.TotalUniqueLevelsCount = value;

    public static void SetLevelsRandomizer(bool flag) => State.LevelRandomizer = flag;

    /// <summary>The next start is a replay: it is reported as not random.</summary>
    public static void LevelRestart() => State.IsRestart = true;

    public static void LevelStart(int levelRealNumber, string levelDiff)
    {
        var s = State;
        var prefs = s.Host.Prefs;
        s.LevelOriginalNumber = levelRealNumber;
        s.LevelDifficulty = levelDiff;
        if (s.TotalLevelStartCounter < int.MaxValue) s.TotalLevelStartCounter++;
        prefs.SetInt(TotalLevelStartCounterKey, s.TotalLevelStartCounter);
        // Replaying the same level number (after a loss) does not advance the running number.
        if (levelRealNumber != s.LevelPreviousNumber)
        {
            s.LevelPreviousNumber = levelRealNumber;
            prefs.SetInt(LevelPreviousNumberKey, s.LevelPreviousNumber);
            if (s.LevelIncrementalNumber < int.MaxValue) s.LevelIncrementalNumber++;
            prefs.SetInt(LevelIncrementalNumberKey, s.LevelIncrementalNumber);
        }
        s.LevelLoop = s.LevelIncrementalNumber / s.TotalUniqueLevelsCount + 1;
        s.LevelRandom = s.LevelRandomizer && s.LevelIncrementalNumber > s.TotalUniqueLevelsCount;
        if (s.IsRestart)
        {
            s.IsRestart = false;
            s.LevelRandom = false;
        }

        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Analytics - LevelStart: currentLevel: {s.LevelIncrementalNumber} levelName: {s.LevelOriginalNumber} totalLevelsPlayed: {s.TotalLevelStartCounter} levelLoop: {s.LevelLoop} levelDiff: {s.LevelDifficulty} levelRandom: {s.LevelRandom}"));
        s.OnLevelStart?.Invoke();
        MyAppEventsAnalytics.Log("game_start");
        Send("level_start", LevelParams(s));
    }

    public static void LevelFailed(int progress, int score)
    {
        var s = State;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Analytics - LevelFailed: currentLevel: {s.LevelIncrementalNumber} levelName: {s.LevelOriginalNumber} totalLevelsPlayed: {s.TotalLevelStartCounter} levelDiff: {s.LevelDifficulty} levelLoop: {s.LevelLoop} levelRandom: {s.LevelRandom} score: {score} time: {Seconds(s.LevelLength)} progress: {progress}"));
        s.OnLevelFinish?.Invoke();
        MyAppEventsAnalytics.Log("game_end");
        Send("level_finish", FinishParams(s, "lose", progress));
    }

    public static void LevelWin(int score)
    {
        var s = State;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Analytics - LevelWin: currentLevel: {s.LevelIncrementalNumber} levelName: {s.LevelOriginalNumber} totalLevelsPlayed: {s.TotalLevelStartCounter} score: {score} time: {Seconds(s.LevelLength)} progress: 100 levelDiff: {s.LevelDifficulty}"));
        s.OnLevelFinish?.Invoke();
        MyAppEventsAnalytics.Log("game_end");
        Send("level_finish", FinishParams(s, "win", 100));
    }

    public static void LevelUp(int newLevel)
    {
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Analytics - LevelUp: {newLevel}"));
        MyAppEventsAnalytics.Log("levelUp");
        Send("level_up", new AnalyticsParam[] { new("level", newLevel) });
    }

    public static void Tutorial(int currentStep)
    {
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Analytics - Tutorial: {currentStep}"));
        MyAppEventsAnalytics.Log(string.Create(CultureInfo.InvariantCulture, $"tutorial: step_name - {currentStep}"));
        Send("tutorial", new AnalyticsParam[] { new("step_name", currentStep) });
    }

    public static void Log(string name, string param1) => EngineLog.Info("Analytics - Log: " + name);

    public static void AdsEvent(string name, string adType, string placement, string result, bool connection)
    {
        Send(name, new AnalyticsParam[]
        {
            new("ad_type", adType),
            new("placement", placement),
            new("result", result),
            new("connection", connection),
        });
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Ads Event: {name} {adType} {placement} {connection}"));
    }

    public static void SkinUnlockEvent(string skinName, string unlockType)
    {
        Send("skin_unlock", new AnalyticsParam[] { new("skin_Name", skinName), new("unlock_Type", unlockType) });
        EngineLog.Info($"SkinUnlockEvent: {skinName} {unlockType}");
    }

    public static void InterstitialShow() => MyAppEventsAnalytics.Log("ad_shown_interstitial");

    public static void BannerShow() => MyAppEventsAnalytics.Log("banner_shown");

    public static void RewardedShow(bool finished) => MyAppEventsAnalytics.Log(string.Create(CultureInfo.InvariantCulture, $"rewarded_shown: {finished}"));

    public static void NewHighScore(int value) { }

    // ---- helpers -------------------------------------------------------------------------

    private static void Send(string name, AnalyticsParam[] parameters)
    {
        var sdk = AnalyticsBackend.Current.Events;
        sdk.ReportEvent(name, parameters);
        sdk.SendBufferedEvents();
    }

    private const int LevelParamCount = 6;

    private static AnalyticsParam[] LevelParams(AnalyticsState s) => FillLevelParams(s, new AnalyticsParam[LevelParamCount]);

    /// <summary>The level's parameters followed by the finish's own: result, time, progress.</summary>
    private static AnalyticsParam[] FinishParams(AnalyticsState s, string result, int progress)
    {
        var parameters = FillLevelParams(s, new AnalyticsParam[LevelParamCount + 3]);
        parameters[LevelParamCount] = new("result", result);
        parameters[LevelParamCount + 1] = new("time", s.LevelLength);
        parameters[LevelParamCount + 2] = new("progress", progress);
        return parameters;
    }

    private static AnalyticsParam[] FillLevelParams(AnalyticsState s, AnalyticsParam[] parameters)
    {
        parameters[0] = new("level_number", s.LevelIncrementalNumber);
        parameters[1] = new("level_name", s.LevelOriginalNumber);
        parameters[2] = new("level_count", s.TotalLevelStartCounter);
        parameters[3] = new("level_diff", s.LevelDifficulty);
        parameters[4] = new("level_loop", s.LevelLoop);
        parameters[5] = new("level_random", s.LevelRandom);
        return parameters;
    }

    private static string Seconds(float value) => value.ToString(CultureInfo.InvariantCulture);
}
