using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.UI;
using RampJet.Game.Vehicle;

namespace RampJet.Simulation;

/// <summary>
/// Follows the runs of a game: binds to each level scene's run controller when the scene loads,
/// notes how the run ended, and hands a <see cref="RunReport"/> over when the player leaves it
/// (the next level scene load), so the report includes the end-of-run coins.
/// </summary>
public sealed class RunWatcher : IDisposable
{
    // The wallet's preference key: the coins a player has after the run, end-of-run reward included.
    // The game's own keys: the watcher reads what the game stored, under the names the game declares.
    private const string WalletKey = CoinController.coinKey;
    private const string PowerKey = FlyProgress.carPowerUpgradeKey;
    private const string FuelKey = FlyProgress.fuelUpgradeKey;
    private const string BonusKey = BonusFields.bonusPersentKey;
    private const string CarKey = CarController.currentCarIDKey;

    private readonly GameHost _host;
    private readonly Func<string?> _causeOfLoss;
    private readonly Action<Scene> _onLoaded;
    private GameController? _controller;
    private int _runs;
    private int _level;
    private int _stage;
    private string? _outcome;
    private string _cause = "";
    private float _meters;
    private Game.Track.CoinController? _wallet;
    private int _walletAtLoad;
    private int _walletAtStart;
    private bool _revisit;
    private readonly Action _onStarted;

    /// <param name="causeOfLoss">Why the current run was lost ("crash", "hole", "rest", "fell"), as the car and rider tell it.</param>
    public RunWatcher(GameHost host, Func<string?> causeOfLoss)
    {
        _host = host;
        _causeOfLoss = causeOfLoss;
        _onLoaded = OnSceneLoaded;
        _onStarted = OnStarted;
        host.Scenes.SceneLoaded += _onLoaded;
    }

    /// <summary>Raised once per finished run, when the player has left its result window.</summary>
    public event Action<RunReport>? RunFinished;

    /// <summary>True while a run has ended and its result window is still up.</summary>
    public bool RunEnded => _outcome is not null;

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex < 1) return;
        Report();
        _level = scene.BuildIndex;
        _stage = _host.Get<LevelProgress>().CurrentBlocksOnThisLevel;
        _wallet = _host.Get<Game.Track.CoinController>();
        _controller = _host.Get<GameController>();
        _controller.OnWinGame += OnWin;
        _controller.OnLoseGame += OnLose;
        _controller.OnGameStarted += _onStarted;
        _walletAtLoad = _walletAtStart = _host.Prefs.GetInt(WalletKey);
        _revisit = Left(scene.BuildIndex - 1);
    }

    // Upgrades are bought on the start menu, before the first touch starts the run.
    private void OnStarted() => _walletAtStart = _host.Prefs.GetInt(WalletKey);

    // The game records a level as left once it has moved on from it; later visits draw their tracks at random.
    private bool Left(int levelIndex)
    {
        if (!RampJet.Engine.Storage.JsonRecord.TryFromJson<Game.Track.SaveFixedDataLevel>(_host.Prefs.GetString(Game.Track.FixedBlocksOnLevel.SaveKey), out var record)) return false;
        // A damaged record ({"IsFixed": null}) counts as nothing left, as the game reads it.
        return record.IsFixed is { } left && levelIndex >= 0 && levelIndex < left.Length && left[levelIndex];
    }

    private void OnWin()
    {
        _outcome = "win";
        _cause = "finish";
        _meters = Distance();
    }

    private void OnLose()
    {
        _outcome = "lose";
        _cause = _causeOfLoss() ?? "rest";
        _meters = Distance();
    }

    private float Distance()
    {
        var car = _controller?.RunCar;
        if (car is null) return 0f;
        float reached = car.IsEndPath ? car.RiderHipsPosition.Z : car.CrashPosition.Z;
        // Kept to the tenth of a metre the lines show, so a line read back from JSON is the same line.
        return (float)Math.Round(MathF.Max(0f, reached - car.StartPosition.Z), 1);
    }

    private void Report()
    {
        if (_outcome is null) return;
        _runs++;
        var prefs = _host.Prefs;
        int wallet = prefs.GetInt(WalletKey);
        var report = new RunReport(_runs, _level, _stage, _outcome, _cause, wallet, _meters,
            prefs.GetInt(PowerKey, 1), prefs.GetInt(FuelKey, 1), prefs.GetInt(BonusKey, 0), _wallet?.PickedUpOnThisLevel ?? 0, prefs.GetInt(CarKey, 0),
            Earned: wallet - _walletAtStart, Spent: _walletAtLoad - _walletAtStart, Revisit: _revisit, Arc: _wallet?.ArcCoinsOnThisLevel ?? 0);
        _outcome = null;
        RunFinished?.Invoke(report);
    }

    public void Dispose() => _host.Scenes.SceneLoaded -= _onLoaded;
}
