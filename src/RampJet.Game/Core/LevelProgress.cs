using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Game.Track;

namespace RampJet.Game.Core;

/// <summary>
/// The stage of the current level and the share of the flight curve the upgrades reach. A stage is
/// its block count: the first stage has two blocks, every won run adds one, and winning with the
/// level's maximum ends the level (back to two blocks, upgrades reset, next level). All of it is
/// stored at once and read again with every level scene.
/// </summary>
public sealed class LevelProgress : Singleton<LevelProgress>
{
    private const string BlockOnThisLevelKey = "blockOnThisLevel";
    private const string UpgradeIncrementKey = "upgradeIncrement";

    /// <summary>Theme of this level scene (set by the scene).</summary>
    public BezierPoolObjectType levelType { get; set; }

    /// <summary>The upgrade levels; when not set, the one on the same object.</summary>
    public FlyProgress? flyProgress { get; set; }

    /// <summary>Block count of the level's last stage (set by the scene).</summary>
    public int maxBlocksOnThisThemeLevel { get; set; } = 8;

    private readonly int _minBlockOnOneThemeLevel = 2;
    private readonly float _startUpgradeIncrement = 0.25f;
    private int _currentBlocksOnThisLevel = 2;
    private float _currentProgressOnThisLevel;
    private float _upgradeIncrement = 0.25f;
    private readonly Action _recalculate;
    private readonly Action _increaseBlock;
    private GameController? _winSource;
    private bool _levelEnded;

    public LevelProgress()
    {
        _recalculate = RecalculateProgress;
        _increaseBlock = IncreaseBlock;
    }

    /// <summary>Raised when the last stage of the level was won.</summary>
    public event Action? OnEndLevel;

    /// <summary>Share of the flight curve (0…1 and beyond) the rider can cover with the current upgrades.</summary>
    public float CurrentProgressOnThisLevel => _currentProgressOnThisLevel;

    /// <summary>Block count of the current stage (at least 2).</summary>
    public int CurrentBlocksOnThisLevel => _currentBlocksOnThisLevel;

    public int MaxBlocksOnThisThemeLevel => maxBlocksOnThisThemeLevel;

    public int MinBlockOnOneThemeLevel => _minBlockOnOneThemeLevel;

    /// <summary>Share of the curve carried by the car's launch.</summary>
    public float CarPowerProgress => _upgradeIncrement * FlyProgress.CountCarPowerUpgrade * 0.5f;

    /// <summary>Share of the curve carried by the jetpack.</summary>
    public float JetPackProgress => _upgradeIncrement * FlyProgress.CountFuelUpgrade * 0.5f;

    public FlyProgress FlyProgress => flyProgress!;

    public float StartUpgradeIncrement => _startUpgradeIncrement;

    public BezierPoolObjectType LevelType => levelType;

    /// <summary>Share of the curve one upgrade level is worth, before halving.</summary>
    public float UpgradeIncrement => _upgradeIncrement;

    /// <summary>True once this scene's win ended the level: the next run is in the next place, with the upgrades back at the start.</summary>
    public bool HasEndedLevel => _levelEnded;

    /// <summary>The most upgrade levels of one kind that can be bought in this level (the purchase cap).</summary>
    public int MaxUpgradeCount => Math.Max(1, (int)MathF.Ceiling(maxBlocksOnThisThemeLevel / _startUpgradeIncrement * 0.5f));

    protected override void Awake()
    {
        // A progress made on demand has no upgrade component beside it; give it one rather than fail.
        flyProgress ??= GetComponent<FlyProgress>() ?? GameObject.AddComponent<FlyProgress>();
        flyProgress.OnValueChanged += _recalculate;
        _winSource = Host.Get<GameController>();
        _winSource.OnWinGame += _increaseBlock;
        var prefs = Host.Prefs;
        // A stage below the first would pay negative coins; one beyond the level's last would build a
        // track of thousands of blocks.
        _currentBlocksOnThisLevel = prefs.GetInt(BlockOnThisLevelKey, _minBlockOnOneThemeLevel, _minBlockOnOneThemeLevel, Math.Max(_minBlockOnOneThemeLevel, maxBlocksOnThisThemeLevel));
    }

    protected override void Start() => RecalculateProgress();

    protected override void OnDestroy()
    {
        if (flyProgress != null) flyProgress.OnValueChanged -= _recalculate;
        if (_winSource is not null) _winSource.OnWinGame -= _increaseBlock;
    }

    protected override void OnCloned(CloneMap map)
    {
        if (flyProgress is not null) flyProgress = map.Remap(flyProgress);
    }

    private void RecalculateProgress()
    {
        var prefs = Host.Prefs;
        // The game only ever stores 0.5 / (blocks) for a stage of the level, or the start value; an
        // increment of 0 or below would leave the rider unable to fly.
        float lowest = 0.5f / (Math.Max(_minBlockOnOneThemeLevel, maxBlocksOnThisThemeLevel) + 1);
        float highest = Math.Max(0.5f / _minBlockOnOneThemeLevel, _startUpgradeIncrement);
        _upgradeIncrement = prefs.GetFloat(UpgradeIncrementKey, 0.5f / _currentBlocksOnThisLevel, lowest, highest);
        _currentProgressOnThisLevel = (_upgradeIncrement * FlyProgress.CountFuelUpgrade + _upgradeIncrement * FlyProgress.CountCarPowerUpgrade) * 0.5f;
    }

    /// <summary>On every won run: one block more; past the level's maximum the level ends.</summary>
    public void IncreaseBlock()
    {
        var prefs = Host.Prefs;
        _currentBlocksOnThisLevel++;
        // The upgrade levels stay, so the same upgrades now cover a smaller share of the longer curve.
        _upgradeIncrement = 0.5f / _currentBlocksOnThisLevel;
        prefs.SetFloat(UpgradeIncrementKey, _upgradeIncrement);
        Host.Get<LoadSystem>().LevelIncrease();
        if (_currentBlocksOnThisLevel > maxBlocksOnThisThemeLevel)
        {
            _currentBlocksOnThisLevel = _minBlockOnOneThemeLevel;
            Log.Info("Переход на след уровень");
            prefs.SetFloat(UpgradeIncrementKey, _startUpgradeIncrement);
            _levelEnded = true;
            OnEndLevel?.Invoke();
        }
        prefs.SetInt(BlockOnThisLevelKey, _currentBlocksOnThisLevel);
    }

    /// <summary>Tells the listeners the level is over (the developer panel's level jump): upgrades start again, the level index moves on.</summary>
    public void RaiseEndLevel() => OnEndLevel?.Invoke();

    /// <summary>Back to the first stage of the level; upgrade levels and level index are left alone.</summary>
    public void ClearData()
    {
        _currentBlocksOnThisLevel = _minBlockOnOneThemeLevel;
        Host.Prefs.SetInt(BlockOnThisLevelKey, _currentBlocksOnThisLevel);
        Host.Prefs.SetFloat(UpgradeIncrementKey, _startUpgradeIncrement);
    }
}
