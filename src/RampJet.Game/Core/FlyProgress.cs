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
    private const int InitialCarPowerUpgrades = 1;
    private const int InitialFuelUpgrades = 1;

    // Bound of a stored level when no level progress sits beside this component to give the cap.
    private const int MaxCountWithoutLevel = 1000;

    private int _countCarPowerUpgrade = InitialCarPowerUpgrades;
    private int _countFuelUpgrade = InitialFuelUpgrades;
    private readonly Action _clearData;
    private LevelProgress? _endLevelSource;

    public FlyProgress() => _clearData = ClearData;

    /// <summary>Raised after either upgrade level grew.</summary>
    public event Action? OnValueChanged;

    public int CountCarPowerUpgrade => _countCarPowerUpgrade;

    public int CountFuelUpgrade => _countFuelUpgrade;

    public int StartCountCarPowerUpgrade => InitialCarPowerUpgrades;

    public int StartCountFuelUpgrade => InitialFuelUpgrades;

    protected override void Awake()
    {
        var prefs = Host.Prefs;
        // No purchase goes below the start level or past the level's cap.
        int cap = GetComponent<LevelProgress>()?.MaxUpgradeCount ?? MaxCountWithoutLevel;
        _countCarPowerUpgrade = prefs.GetInt(carPowerUpgradeKey, InitialCarPowerUpgrades, InitialCarPowerUpgrades, Math.Max(InitialCarPowerUpgrades, cap));
        _countFuelUpgrade = prefs.GetInt(fuelUpgradeKey, InitialFuelUpgrades, InitialFuelUpgrades, Math.Max(InitialFuelUpgrades, cap));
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
        if (_countCarPowerUpgrade < int.MaxValue) _countCarPowerUpgrade++;
        Host.Prefs.SetInt(carPowerUpgradeKey, _countCarPowerUpgrade);
        OnValueChanged?.Invoke();
    }

    /// <summary>One more jetpack-fuel level (after a successful purchase); no upper bound here.</summary>
    public void UpgradeFuel()
    {
        if (_countFuelUpgrade < int.MaxValue) _countFuelUpgrade++;
        Host.Prefs.SetInt(fuelUpgradeKey, _countFuelUpgrade);
        OnValueChanged?.Invoke();
    }

    /// <summary>At the end of a level both stored levels go back to 1; the counters in memory stay until the scene is replaced.</summary>
    public void ClearData()
    {
        Host.Prefs.SetInt(carPowerUpgradeKey, InitialCarPowerUpgrades);
        Host.Prefs.SetInt(fuelUpgradeKey, InitialFuelUpgrades);
    }
}
