using System.Collections;
using System.Numerics;
using RampJet.Engine.Paths;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.Timing;
using RampJet.Game.Core;

namespace RampJet.Game.Track;

/// <summary>
/// Lays out the finish row over the finish block one frame after the scene starts (once the flight
/// curve is built) and pays the reward of the last zone entered 0.7 s after the run ends, win or
/// loss, once the save holding the run's result is on disk. The row starts 3 units into the finish block and ends 13 units past the curve's end, at
/// this object's x and height; zone i pays 20 × (S − 1) × (i + 1) coins, the last one is the main zone.
/// </summary>
public sealed class FinishPresenter : Component
{
    /// <summary>Delay between the end of the run and the reward.</summary>
    public const float RewardDelay = 0.7f;

    private const float StartInset = 3f;
    private const float EndOverhang = 13f;
    private const float MainZoneGap = 9.3f;
    private static readonly WaitForSeconds RewardWait = new(RewardDelay);

    /// <summary>The ordinary zone template.</summary>
    public Finish? finishPrefab { get; set; }

    /// <summary>The main zone template.</summary>
    public Finish? mainFinishPrefab { get; set; }

    private Vector3 _finishSize;
    private int _finishCount;
    private Finish[] _finishes = Array.Empty<Finish>();
    private int _winPoints;
    private GameController? _endSource;
    private readonly Action _onEndGame;
    private bool _rewardScheduled;
    private long _resultSave;

    public FinishPresenter() => _onEndGame = OnEndGame;

    /// <summary>Reward of the last zone entered (0 while none was).</summary>
    public int WinPoints
    {
        get => _winPoints;
        set => _winPoints = value;
    }

    /// <summary>The zones in order along the track; empty until laid out.</summary>
    public IReadOnlyList<Finish> Finishes => _finishes;

    protected override void Awake()
    {
        _endSource = Host.Get<GameController>();
        _endSource.OnEndGame += _onEndGame;
    }

    protected override void Start() => StartRoutine(SpawnAfterFirstFrame());

    protected override void OnDestroy()
    {
        if (_endSource is not null) _endSource.OnEndGame -= _onEndGame;
        _endSource = null;
    }

    /// <summary>Switches every zone off.</summary>
    public void Finished()
    {
        foreach (var finish in _finishes) finish.Finished();
    }

    private IEnumerator SpawnAfterFirstFrame()
    {
        yield return null;
        SpawnFinish();
    }

    private void SpawnFinish()
    {
        if (finishPrefab is null || mainFinishPrefab is null) throw new InvalidOperationException($"{nameof(FinishPresenter)} on '{Name}' needs both zone templates.");
        _finishSize = finishPrefab.MainCircleMeshRenderer.Bounds.Size;
        if (!(_finishSize.Z > 0f))
        {
            Log.Error($"Finish zone template '{finishPrefab.Name}' has no depth; no finish row is laid out.");
            return;
        }

        int stage = Host.Get<LevelProgress>().CurrentBlocksOnThisLevel;
        var track = Host.Get<BezierControl>();
        var curve = track.BezierCurve;
        var position = Transform.Position;
        var start = new Vector3(position.X, position.Y, curve.GetPointAtTime(0f, PathEndMode.Stop).Z + track.BlockDistance * (stage - 1) + StartInset);
        var end = new Vector3(position.X, position.Y, curve.GetPointAtTime(1f, PathEndMode.Stop).Z + EndOverhang);

        // A hair of slack so a row that fits exactly (110 / 10) is not cut short by rounding.
        _finishCount = (int)MathF.Floor((end.Z - start.Z) / _finishSize.Z + 1e-4f);
        _finishes = new Finish[Math.Max(0, _finishCount)];
        if (_finishCount <= 0) return;

        var p = start;
        int step = 20 * stage - 20;
        int points = step;
        for (int i = 0; i < _finishCount; i++)
        {
            bool main = i == _finishCount - 1;
            var clone = Instantiate(main ? mainFinishPrefab : finishPrefab);
            float h = clone.MainCircleMeshRenderer.Bounds.Size.Z;
            clone.Transform.Position = p;
            clone.Transform.SetParent(Transform, true);
            clone.Init(points, this);
            _finishes[i] = clone;
            p += new Vector3(0f, 0f, i == _finishCount - 2 ? MainZoneGap : h);
            if (main) clone.MainFinished();
            points += step;
        }
    }

    // A run ends once, but the reward must not be paid twice should the end be announced again.
    private void OnEndGame()
    {
        if (_rewardScheduled) return;
        _rewardScheduled = true;
        // The win's new stage (or the loss) is already in the store: the end of this frame saves it.
        _resultSave = Host.Prefs.Checkpoint();
        StartRoutine(PayReward());
    }

    private IEnumerator PayReward()
    {
        yield return RewardWait;
        // What the result window counts up must survive a kill: the run's save is on disk first. The
        // writer had the wait to do it, so only a disk slower than that holds this frame up.
        Host.Prefs.WaitUntilSaved(_resultSave);
        Host.Get<CoinController>().IncreaseFinishCoin(_winPoints);
    }

    protected override void OnCloned(CloneMap map)
    {
        finishPrefab = map.Remap(finishPrefab);
        mainFinishPrefab = map.Remap(mainFinishPrefab);
        _finishes = map.RemapArray(_finishes);
    }
}
