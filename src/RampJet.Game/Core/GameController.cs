using System.Collections;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.Timing;
using RampJet.Game.Analytics;

namespace RampJet.Game.Core;

/// <summary>
/// The run controller of a level scene. A run starts at the player's first touch and ends once, in a
/// win (the rider reached the main finish zone) or a loss (the car crashed, the rider fell); whichever
/// is reported first counts and later reports are ignored. It turns these moments into events,
/// reports them to analytics and asks for the win or lose window one frame later.
/// <para>
/// Hooks for the pieces that plug in around it: <see cref="RunCar"/> (set by the car selection),
/// <see cref="RunTrack"/> (set by the flight curve), <see cref="OnShowWindow"/> (the popup opener
/// opens a copy of the window) and <see cref="OnDisableDevPanel"/> (the developer panel hides itself).
/// </para>
/// </summary>
public sealed class GameController : Singleton<GameController>
{
    public const string Difficulty = "easy";
    private static readonly WaitForSeconds DevPanelDelay = new(0.5f);

    /// <summary>Template of the win window.</summary>
    public GameObject? winGameWindow { get; set; }

    /// <summary>Template of the lose window.</summary>
    public GameObject? loseGameWindow { get; set; }

    // True once the end of this run has been handled; it stays so until the scene is replaced.
    private bool _isActivePlay;
    private bool _warnedNoCar;

    public event Action? OnGameStarted;

    public event Action? OnWinGame;

    public event Action? OnLoseGame;

    /// <summary>The run is over (after a win, a loss or <see cref="EndGame"/>).</summary>
    public event Action? OnEndGame;

    /// <summary>A result window should open: the listener opens a copy of the given template.</summary>
    public event Action<GameObject?>? OnShowWindow;

    /// <summary>Half a second into the run: the developer panel is no longer available.</summary>
    public event Action? OnDisableDevPanel;

    /// <summary>The car of the run, for the progress of a loss.</summary>
    public IRunCar? RunCar { get; set; }

    /// <summary>The flight curve of the run, for the end of the track.</summary>
    public IRunTrack? RunTrack { get; set; }

    /// <summary>True once the run has ended.</summary>
    public bool IsActivePlay => _isActivePlay;

    protected override void Awake() => Host.Time.TargetFrameRate = 60;

    protected override void OnCloned(CloneMap map)
    {
        if (winGameWindow is not null) winGameWindow = map.Remap(winGameWindow);
        if (loseGameWindow is not null) loseGameWindow = map.Remap(loseGameWindow);
    }

    /// <summary>Level number for analytics: the first level's stages count 1, 2, 3 …, the second level's start at 5.</summary>
    public static int AnalyticsLevelNumber(int blocks, int levelId) => blocks + 4 * levelId - 5;

    /// <summary>The player's first touch of the run.</summary>
    public void StartGame()
    {
        MyAnalyticsManager.For(Host).LevelStart(AnalyticsLevelNumber(Host.Get<LevelProgress>().CurrentBlocksOnThisLevel, Host.Get<LoadSystem>().LevelId), Difficulty);
        OnGameStarted?.Invoke();
        StartRoutine(DisableDevPanel());
    }

    /// <summary>The rider entered the main finish zone.</summary>
    public void WinGame()
    {
        if (_isActivePlay) return;
        StartRoutine(ShowUIWithDelay(0, winGameWindow));
        MyAnalyticsManager.For(Host).LevelWin(0);
        Log.Info("Win");
        OnWinGame?.Invoke();
        _isActivePlay = true;
        OnEndGame?.Invoke();
    }

    /// <summary>The car crashed or the rider was lost; may be reported more than once per run.</summary>
    public void LoseGame()
    {
        if (_isActivePlay) return;
        StartRoutine(ShowUIWithDelay(0, loseGameWindow));
        MyAnalyticsManager.For(Host).LevelFailed(ReachedProgress(), 0);
        OnLoseGame?.Invoke();
        _isActivePlay = true;
        OnEndGame?.Invoke();
    }

    /// <summary>Ends the run without a result window or analytics.</summary>
    public void EndGame()
    {
        _isActivePlay = true;
        OnEndGame?.Invoke();
    }

    private int ReachedProgress()
    {
        var car = RunCar;
        var track = RunTrack;
        if (car is null || track is null)
        {
            // Without a car or a curve there is no distance to tell; report none rather than fail the loss.
            if (!_warnedNoCar) Log.Warning("Run lost without a car or a flight curve to measure; progress reported as 0.");
            _warnedNoCar = true;
            return 0;
        }
        float startZ = car.StartPosition.Z;
        float reachedZ = car.IsEndPath ? car.RiderHipsPosition.Z : car.CrashPosition.Z;
        return RunProgress.Percent(startZ, reachedZ, track.CurvePosition.Z, track.BlockDistance, Host.Get<LevelProgress>().CurrentBlocksOnThisLevel);
    }

    // The window opens on a later frame, after every listener of the ending run has run.
    private IEnumerator ShowUIWithDelay(float delay, GameObject? window)
    {
        yield return new WaitForSeconds(delay);
        OnShowWindow?.Invoke(window);
    }

    private IEnumerator DisableDevPanel()
    {
        yield return DevPanelDelay;
        OnDisableDevPanel?.Invoke();
    }
}
