using System.Globalization;
using RampJet.Engine;
using RampJet.Engine.Diagnostics;
using RampJet.Game.Analytics.Sdk;
using EngineLog = RampJet.Engine.Platform.Log;

namespace RampJet.Game.Analytics;

/// <summary>
/// One game's analytics, reached through <see cref="MyAnalyticsManager.For"/> with the asking
/// component's host: the game reports run starts, wins, losses, car unlocks and advertisement steps
/// here. It numbers the levels for analytics (a running count of distinct consecutive levels, the
/// loop through the unique levels, a random flag), keeps its counters in the preference store so the
/// numbering continues across app starts, writes one log line per event and forwards each event to
/// the event-analytics SDK (sent at once) and the app-event SDK. An app start begins with a fresh
/// one, and the three persisted counters are read from the preference store at once.
/// </summary>
public sealed partial class AnalyticsFacade
{
    private readonly GameHost _host;
    private int _totalUniqueLevelsCount = int.MaxValue;
    private int _levelOriginalNumber;
    private string _levelDifficulty = "";
    private bool _levelRandomizer = true;
    private int _levelPreviousNumber = -1;
    private bool _isRestart;

    internal AnalyticsFacade(GameHost host)
    {
        _host = host;
        LoadCounters();
    }

    /// <summary>Raised by every level start.</summary>
    public event Action? OnLevelStart;

    /// <summary>Raised by every level win or failure.</summary>
    public event Action? OnLevelFinish;

    /// <summary>Running number of distinct consecutive levels started.</summary>
    public int LevelIncrementalNumber { get; private set; }

    /// <summary>Number of level starts ever.</summary>
    public int TotalLevelStartCounter { get; private set; }

    /// <summary>How many times the player has gone through the unique levels, from 1.</summary>
    public int LevelLoop { get; private set; }

    public bool LevelRandom { get; private set; }

    /// <summary>Whole seconds since the last level start (the level timer's count).</summary>
    public float LevelLength { get; internal set; }

    /// <summary>How many handlers the facade's events hold (for long-play checks).</summary>
    public int ListenerCount => Listeners.Count(OnLevelStart, OnLevelFinish);

    internal void LoadCounters()
    {
        var prefs = _host.Prefs;
        // Counters only ever count up from their start; one below it is a damaged store. The top is kept
        // one short of the largest int so the next start can still be counted.
        LevelIncrementalNumber = prefs.GetInt(MyAnalyticsManager.LevelIncrementalNumberKey, 0, 0, int.MaxValue - 1);
        TotalLevelStartCounter = prefs.GetInt(MyAnalyticsManager.TotalLevelStartCounterKey, 0, 0, int.MaxValue - 1);
        _levelPreviousNumber = prefs.GetInt(MyAnalyticsManager.LevelPreviousNumberKey, -1, -1, int.MaxValue);
    }

    public void SetUniqueLevelsCount(int value) => _totalUniqueLevelsCount = value;

    public void SetLevelsRandomizer(bool flag) => _levelRandomizer = flag;

    /// <summary>The next start is a replay: it is reported as not random.</summary>
    public void LevelRestart() => _isRestart = true;

    public void LevelStart(int levelRealNumber, string levelDiff)
    {
        var prefs = _host.Prefs;
        _levelOriginalNumber = levelRealNumber;
        _levelDifficulty = levelDiff;
        if (TotalLevelStartCounter < int.MaxValue) TotalLevelStartCounter++;
        prefs.SetInt(MyAnalyticsManager.TotalLevelStartCounterKey, TotalLevelStartCounter);
        // Replaying the same level number (after a loss) does not advance the running number.
        if (levelRealNumber != _levelPreviousNumber)
        {
            _levelPreviousNumber = levelRealNumber;
            prefs.SetInt(MyAnalyticsManager.LevelPreviousNumberKey, _levelPreviousNumber);
            if (LevelIncrementalNumber < int.MaxValue) LevelIncrementalNumber++;
            prefs.SetInt(MyAnalyticsManager.LevelIncrementalNumberKey, LevelIncrementalNumber);
        }
        LevelLoop = LevelIncrementalNumber / _totalUniqueLevelsCount + 1;
        LevelRandom = _levelRandomizer && LevelIncrementalNumber > _totalUniqueLevelsCount;
        if (_isRestart)
        {
            _isRestart = false;
            LevelRandom = false;
        }

        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Analytics - LevelStart: currentLevel: {LevelIncrementalNumber} levelName: {_levelOriginalNumber} totalLevelsPlayed: {TotalLevelStartCounter} levelLoop: {LevelLoop} levelDiff: {_levelDifficulty} levelRandom: {LevelRandom}"));
        OnLevelStart?.Invoke();
        AppEvent("game_start");
        Send("level_start", FillLevelParams(new AnalyticsParam[LevelParamCount]));
    }

    public void LevelFailed(int progress, int score)
    {
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Analytics - LevelFailed: currentLevel: {LevelIncrementalNumber} levelName: {_levelOriginalNumber} totalLevelsPlayed: {TotalLevelStartCounter} levelDiff: {_levelDifficulty} levelLoop: {LevelLoop} levelRandom: {LevelRandom} score: {score} time: {Seconds(LevelLength)} progress: {progress}"));
        OnLevelFinish?.Invoke();
        AppEvent("game_end");
        Send("level_finish", FinishParams("lose", progress));
    }

    public void LevelWin(int score)
    {
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Analytics - LevelWin: currentLevel: {LevelIncrementalNumber} levelName: {_levelOriginalNumber} totalLevelsPlayed: {TotalLevelStartCounter} score: {score} time: {Seconds(LevelLength)} progress: 100 levelDiff: {_levelDifficulty}"));
        OnLevelFinish?.Invoke();
        AppEvent("game_end");
        Send("level_finish", FinishParams("win", 100));
    }

    public void LevelUp(int newLevel)
    {
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Analytics - LevelUp: {newLevel}"));
        AppEvent("levelUp");
        Send("level_up", new AnalyticsParam[] { new("level", newLevel) });
    }

    public void Tutorial(int currentStep)
    {
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Analytics - Tutorial: {currentStep}"));
        AppEvent(string.Create(CultureInfo.InvariantCulture, $"tutorial: step_name - {currentStep}"));
        Send("tutorial", new AnalyticsParam[] { new("step_name", currentStep) });
    }

    public static void Log(string name, string param1) => EngineLog.Info("Analytics - Log: " + name);

    public void AdsEvent(string name, string adType, string placement, string result, bool connection)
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

    public void SkinUnlockEvent(string skinName, string unlockType)
    {
        Send("skin_unlock", new AnalyticsParam[] { new("skin_Name", skinName), new("unlock_Type", unlockType) });
        EngineLog.Info($"SkinUnlockEvent: {skinName} {unlockType}");
    }

    public void InterstitialShow() => AppEvent("ad_shown_interstitial");

    public void BannerShow() => AppEvent("banner_shown");

    public void RewardedShow(bool finished) => AppEvent(string.Create(CultureInfo.InvariantCulture, $"rewarded_shown: {finished}"));

    public static void NewHighScore(int value) { }

    // ---- helpers -------------------------------------------------------------------------

    private void Send(string name, AnalyticsParam[] parameters)
    {
        var sdk = AnalyticsBackend.For(_host).Events;
        sdk.ReportEvent(name, parameters);
        sdk.SendBufferedEvents();
    }

    private const int LevelParamCount = 6;

    /// <summary>The level's parameters followed by the finish's own: result, time, progress.</summary>
    private AnalyticsParam[] FinishParams(string result, int progress)
    {
        var parameters = FillLevelParams(new AnalyticsParam[LevelParamCount + 3]);
        parameters[LevelParamCount] = new("result", result);
        parameters[LevelParamCount + 1] = new("time", LevelLength);
        parameters[LevelParamCount + 2] = new("progress", progress);
        return parameters;
    }

    private AnalyticsParam[] FillLevelParams(AnalyticsParam[] parameters)
    {
        parameters[0] = new("level_number", LevelIncrementalNumber);
        parameters[1] = new("level_name", _levelOriginalNumber);
        parameters[2] = new("level_count", TotalLevelStartCounter);
        parameters[3] = new("level_diff", _levelDifficulty);
        parameters[4] = new("level_loop", LevelLoop);
        parameters[5] = new("level_random", LevelRandom);
        return parameters;
    }

    private static string Seconds(float value) => value.ToString(CultureInfo.InvariantCulture);
}
