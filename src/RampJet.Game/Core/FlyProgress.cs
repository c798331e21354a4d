using RampJet.Engine.Scenes;

namespace RampJet.Game.Core;

/// <summary>
/// The two upgrade levels bought with coins: car power (how far the launch carries the rider) and
/// jetpack fuel (how much further the jetpack carries it). Stored at once on every change.
/// </summary>
public sealed class FlyProgress : Component
{
    public const string carPowerUpgradeKey = "carPowerUpgrade";
    public const string fuelUpgradeKey = "fuelUpgrade";
    private const int startCountCarPowerUpgrade = 1;
    private const int startCountFuelUpgrade = 1;

    // Bound of a stored level when no level progress sits beside this component to give the cap.
    private const int MaxCountWithoutLevel = 1000;

    private int countCarPowerUpgrade = startCountCarPowerUpgrade;
    private int countFuelUpgrade = startCountFuelUpgrade;
    private readonly Action _clearData;
    private LevelProgress? _endLevelSource;

    public FlyProgress() => _clearData = ClearData;

    /// <summary>Raised after either upgrade level grew.</summary>
    public event Action? OnValueChanged;

    public int CountCarPowerUpgrade => countCarPowerUpgrade;

    public int CountFuelUpgrade => countFuelUpgrade;

    public int StartCountCarPowerUpgrade => startCountCarPowerUpgrade;

    public int StartCountFuelUpgrade => startCountFuelUpgrade;

    protected override void Awake()
    {
        var prefs = Host.Prefs;
        // No purchase goes below the start level or past the level's cap.
        int cap = GetComponent<LevelProgress>()?.MaxUpgradeCount ?? MaxCountWithoutLevel;
        countCarPowerUpgrade = prefs.GetInt(carPowerUpgradeKey, startCountCarPowerUpgrade, startCountCarPowerUpgrade, Math.Max(startCountCarPowerUpgrade, cap));
        countFuelUpgrade = prefs.GetInt(fuelUpgradeKey, startCountFuelUpgrade, startCountFuelUpgrade, Math.Max(startCountFuelUpgrade, cap));
    }

    protected override void Start()
    {
        _endLevelSource = Host.Get<LevelProgress>();
        _endLevelSource.OnEndLevel += _clearData;
    }

    protected override void OnDestroy()
    {
        if (_endLevelSource is not null) _endLevelSource.OnEndLevel -= _clearData;
    }

    /// <summary>One more car-power level (after a successful purchase); no upper bound here.</summary>
    public void UpgradeCarPower()
    {
        if (countCarPowerUpgrade < int.MaxValue) countCarPowerUpgrade++;
        Host.Prefs.SetInt(carPowerUpgradeKey, countCarPowerUpgrade);
        OnValueChanged?.Invoke();
    }

    /// <summary>One more jetpack-fuel level (after a successful purchase); no upper bound here.</summary>
    public void UpgradeFuel()
    {
        if (countFuelUpgrade < int.MaxValue) countFuelUpgrade++;
        Host.Prefs.SetInt(fuelUpgradeKey, countFuelUpgrade);
        OnValueChanged?.Invoke();
    }

    /// <summary>At the end of a level both stored levels go back to 1; the counters in memory stay until the scene is replaced.</summary>
    public void ClearData()
    {
        Host.Prefs.SetInt(carPowerUpgradeKey, startCountCarPowerUpgrade);
        Host.Prefs.SetInt(fuelUpgradeKey, startCountFuelUpgrade);
    }
}
