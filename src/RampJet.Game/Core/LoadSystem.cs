using System.Collections;
using RampJet.Engine.Diagnostics;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Game.Analytics;

namespace RampJet.Game.Core;

/// <summary>
/// The level loader. The build is one boot scene ("StartScene", build index 0) followed by one scene
/// per level (build indices 1 and up). The loader lives on a boot-scene object that is kept alive, reads
/// the saved level index, loads that level, and from then on owns the index: it advances it when the
/// last stage of a level is won, reloads the current level after every run, and jumps to any level on
/// request. After each level scene loads it subscribes itself to that scene's stage progress.
/// </summary>
public sealed class LoadSystem : Singleton<LoadSystem>
{
    public const string BootSceneName = "StartScene";

    /// <summary>Number of unique levels reported to analytics; fixed, not derived from the build.</summary>
    public const int UniqueLevelsCount = 16;

    private readonly string _levelIdKey = "levelIdKey";
    private readonly string _levelKey = "levelKey";
    private readonly int _startEndIndexLevel = 1;
    private int _level = 1;
    private int _levelId = 1;
    private int _levelCount = -1;
    private readonly Action<Scene> _onSceneLoaded;
    private readonly Action _calculateNextLevel;

    public LoadSystem()
    {
        _onSceneLoaded = OnSceneLoadedHandler;
        _calculateNextLevel = CalculateNextLevel;
    }

    /// <summary>Raised just before the saved level index changes.</summary>
    public event Action? OnStartCalculateNextLevel;

    /// <summary>Raised just after the saved level index changed and was stored.</summary>
    public event Action? OnEndCalculateNextLevel;

    /// <summary>Raised two frames after a level scene loaded, once the loader has subscribed to it.</summary>
    public event Action? OnSceneLoaded;

    /// <summary>Raised just before a level scene load is requested.</summary>
    public event Action? OnSceneStartLoad;

    /// <summary>How many handlers listen to the loader's events (for long-play checks).</summary>
    internal int ListenerCount => Listeners.Count(OnStartCalculateNextLevel, OnEndCalculateNextLevel, OnSceneLoaded, OnSceneStartLoad);

    /// <summary>Running count from 1, one more with every won run in any level.</summary>
    public int Level => _level;

    /// <summary>Build index of the current level scene.</summary>
    public int LevelId => _levelId;

    /// <summary>Build index of the first level scene.</summary>
    public int StartEndIndexLevel => _startEndIndexLevel;

    /// <summary>Number of level scenes in the build, computed once.</summary>
    public int LevelCount
    {
        get
        {
            if (_levelCount == -1) _levelCount = Host.Scenes.SceneCountInBuild - _startEndIndexLevel;
            return _levelCount;
        }
    }

    protected override void Awake()
    {
        var prefs = Host.Prefs;
        // The running win count starts at 1 and only grows; the level index is checked against the
        // build when a scene is loaded.
        _level = prefs.GetInt(_levelKey, 1, 1, int.MaxValue);
        _levelId = prefs.HasKey(_levelIdKey) ? prefs.GetInt(_levelIdKey) : 1;

        MyAnalyticsManager.For(Host).SetLevelsRandomizer(false);
        MyAnalyticsManager.For(Host).SetUniqueLevelsCount(UniqueLevelsCount);

        OnSceneStartLoad?.Invoke();
        if (EnsureLevelScene()) Host.Scenes.LoadScene(_levelId);
        Host.Scenes.SceneLoaded += _onSceneLoaded;
    }

    protected override void OnDestroy() => Host.Scenes.SceneLoaded -= _onSceneLoaded;

    private void OnSceneLoadedHandler(Scene scene)
    {
        if (scene.Name == BootSceneName) return;
        Log.Info("Сцена загружена");
        StartRoutine(SubsribtionOnEndLevel());
    }

    // Waits two frames so the new scene's components have finished their creation and first frame.
    private IEnumerator SubsribtionOnEndLevel()
    {
        yield return null;
        yield return null;
        var progress = Host.Get<LevelProgress>();
        progress.OnEndLevel -= _calculateNextLevel;
        progress.OnEndLevel += _calculateNextLevel;
        OnSceneLoaded?.Invoke();
    }

    /// <summary>Advances the saved level index to the next level scene, wrapping to the first; loads nothing.</summary>
    public void CalculateNextLevel()
    {
        OnStartCalculateNextLevel?.Invoke();
        int levels = Host.Scenes.SceneCountInBuild - _startEndIndexLevel;
        if (levels > 0)
        {
            _levelId = _levelId % levels + 1;
            Host.Prefs.SetInt(_levelIdKey, _levelId);
        }
        else
        {
            Log.Warning("The build has no level scene; the level index stays " + _levelId + ".");
        }
        OnEndCalculateNextLevel?.Invoke();
    }

    /// <summary>Sets the saved level index and loads that scene at once (developer panel).</summary>
    public void LoadBuIndex(int index)
    {
        OnStartCalculateNextLevel?.Invoke();
        _levelId = index;
        Host.Prefs.SetInt(_levelIdKey, _levelId);
        bool canLoad = EnsureLevelScene();
        OnEndCalculateNextLevel?.Invoke();
        OnSceneStartLoad?.Invoke();
        if (canLoad) Host.Scenes.LoadScene(_levelId);
    }

    /// <summary>Adds one to the running win count and stores it.</summary>
    public void LevelIncrease()
    {
        if (_level < int.MaxValue) _level++;
        Host.Prefs.SetInt(_levelKey, _level);
    }

    /// <summary>Loads the scene of the current level index (the same level again, or the next after a level end).</summary>
    public void ReloadScene()
    {
        OnSceneStartLoad?.Invoke();
        if (EnsureLevelScene()) Host.Scenes.LoadScene(_levelId);
    }

    // A stored or requested index that names no level scene (a build with fewer levels than before, a
    // hand-edited preference file, the boot scene) would load nothing or the boot scene again; fall back
    // to the first level scene and store that instead. False when the build has no level scene at all.
    private bool EnsureLevelScene()
    {
        var scenes = Host.Scenes;
        if (_levelId >= _startEndIndexLevel && scenes.HasScene(_levelId)) return true;
        if (!scenes.HasScene(_startEndIndexLevel))
        {
            Log.Error($"The build has no level scene at build index {_startEndIndexLevel}; nothing is loaded.");
            return false;
        }
        Log.Warning($"Level index {_levelId} names no level scene; loading level scene {_startEndIndexLevel} instead.");
        _levelId = _startEndIndexLevel;
        Host.Prefs.SetInt(_levelIdKey, _levelId);
        return true;
    }
}
