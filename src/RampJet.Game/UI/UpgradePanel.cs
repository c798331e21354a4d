using System.Globalization;
using System.Numerics;
using RampJet.Engine.Audio;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;
using RampJet.Engine.UI;
using RampJet.Game.Audio;
using RampJet.Game.Core;
using RampJet.Game.Track;

namespace RampJet.Game.UI;

/// <summary>
/// An upgrade button on the start menu. It shows the upgrade's level and the price of the next one;
/// a press pays the price from the wallet, raises the upgrade and the price by 50 (stored under
/// "costKey" + the panel's object name, so each panel keeps its own). At the level's cap the price
/// reads "MAX" and presses only pulse the icon. When a level ends the price goes back to 50.
/// </summary>
public abstract class UpgradePanel : Component, IUpgradePanel
{
    public const string costKey = "costKey";
    public const string MaxText = "MAX";
    public const int startCostValue = 50;
    public const int incrementCost = 50;

    /// <summary>The upgrade counters; the level progress's when not set.</summary>
    public FlyProgress? flyProgress { get; set; }

    public Button? button { get; set; }

    /// <summary>The upgrade's picture: pulses on every press, flashes and shakes on a refused purchase.</summary>
    public Image? icon { get; set; }

    /// <summary>A white cover over the icon; its alpha is the flash of a refused purchase.</summary>
    public Image? flash { get; set; }

    public Text? costText { get; set; }

    public Text? upgradeLevelText { get; set; }

    private int _cost = startCostValue;
    private int _upgradelevel;
    private bool _isMaxUpgrade;
    private LevelProgress? _levelProgress;
    private Action? _clearData;
    private Action? _tryUpgrade;

    /// <summary>Price of the next purchase.</summary>
    public int Cost => _cost;

    /// <summary>The level shown.</summary>
    public int UpgradeLevel => _upgradelevel;

    /// <summary>Set once the cap is reached; stays for the rest of the scene.</summary>
    public bool IsMaxUpgrade => _isMaxUpgrade;

    /// <summary>The preference key of this panel's price.</summary>
    public string CostPrefKey => costKey + GameObject.Name;

    /// <summary>Brightness of the icon's flash, 0 (none) to 1.</summary>
    public float FlashAmount
    {
        get => flash?.Alpha ?? 0f;
        set
        {
            if (flash is not null) flash.Alpha = value;
        }
    }

    protected FlyProgress FlyProgress => flyProgress!;

    /// <summary>The counter this panel reads.</summary>
    protected abstract int UpgradeCount { get; }

    /// <summary>Raises this panel's counter by one (stored and announced by the counters).</summary>
    protected abstract void RaiseUpgrade();

    protected override void OnCloned(CloneMap map)
    {
        flyProgress = map.Remap(flyProgress);
        button = map.Remap(button);
        icon = map.Remap(icon);
        flash = map.Remap(flash);
        costText = map.Remap(costText);
        upgradeLevelText = map.Remap(upgradeLevelText);
    }

    protected override void Awake()
    {
        _levelProgress = Host.Get<LevelProgress>();
        flyProgress ??= _levelProgress.FlyProgress;
        _clearData = ClearData;
        _levelProgress.OnEndLevel += _clearData;
        FlashAmount = 0f;
        RefreshCost();
    }

    protected override void Start()
    {
        _tryUpgrade = TryUpgrade;
        button?.OnClick.AddListener(_tryUpgrade);
        CheckMaxUpgrade();
        _upgradelevel = UpgradeCount;
        ShowLevel();
    }

    protected override void OnDestroy()
    {
        if (_levelProgress != null) _levelProgress.OnEndLevel -= _clearData;
        if (_tryUpgrade is not null) button?.OnClick.RemoveListener(_tryUpgrade);
    }

    /// <inheritdoc />
    public void TryUpgrade()
    {
        Scaled();
        if (!CheckMaxUpgrade()) return;
        if (!TryBuyUpgrade()) return;
        RaiseUpgrade();
        AudioService.For(Host).Play(GameSounds.Purchase, 0.8f);
        IncrementCost();
        // The purchase that reaches the cap shows "MAX" at once.
        CheckMaxUpgrade();
    }

    /// <inheritdoc />
    public bool CheckMaxUpgrade()
    {
        var progress = _levelProgress!;
        float cap = progress.MaxBlocksOnThisThemeLevel / progress.StartUpgradeIncrement * 0.5f;
        if (cap > UpgradeCount) return true;
        if (costText is not null) costText.Content = MaxText;
        _isMaxUpgrade = true;
        return false;
    }

    /// <summary>Raised when a press could not pay the price (the card's look shakes it and flashes the price).</summary>
    public event Action? Refused;

    /// <summary>Pays the price, or plays the failure feedback and returns false.</summary>
    public bool TryBuyUpgrade()
    {
        if (Host.Get<CoinController>().TrySpendCoin(_cost)) return true;
        Refused?.Invoke();
        Haptics.For(Host).Failure();
        AudioService.For(Host).Play(GameSounds.Refuse, 0.7f);
        if (flash is not null)
        {
            // A quick second refusal starts the flash again rather than letting two fades fight.
            Tween.Kill(flash);
            Tween.Float(flash, () => FlashAmount, v => FlashAmount = v, 0.8f, 0.1f)
                .OnComplete(() => Tween.Float(flash, () => FlashAmount, v => FlashAmount = v, 0f, 0.2f));
        }
        if (icon is not null) Tween.ShakeRotation(icon.Transform, 0.1f, new Vector3(0f, 0f, 30f), 5, 0f, fadeOut: true);
        return false;
    }

    /// <summary>Reads the stored price (50 when none) and shows it with the next level.</summary>
    public void RefreshCost()
    {
        var prefs = Host.Prefs;
        string key = CostPrefKey;
        // No purchase ever lowers a price; a smaller one is a damaged store and would give upgrades away.
        _cost = prefs.GetInt(key, startCostValue, startCostValue, int.MaxValue);
        _upgradelevel++;
        ShowLevel();
        if (costText is not null) costText.Content = _cost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The price rises by one step and is stored.</summary>
    public void IncrementCost()
    {
        _cost = (int)Math.Min((long)_cost + incrementCost, int.MaxValue);
        Host.Prefs.SetInt(CostPrefKey, _cost);
        RefreshCost();
    }

    /// <summary>At the end of a level the price starts again; the labels stay, as the scene reloads next.</summary>
    public void ClearData()
    {
        _cost = startCostValue;
        Host.Prefs.SetInt(CostPrefKey, _cost);
    }

    /// <summary>A short pulse of the icon on every press.</summary>
    public void Scaled()
    {
        if (icon is null) return;
        var t = icon.Transform;
        // A press during the last pulse or shake finishes it first, so the icon always rests at its own size and angle.
        Tween.Kill(t, complete: true);
        Tween.Sequence(t)
            .Append(Tween.Scale(t, 1.1f, 0.1f))
            .Append(Tween.Scale(t, 1f, 0.1f));
    }

    private void ShowLevel()
    {
        if (upgradeLevelText is not null) upgradeLevelText.Content = _upgradelevel.ToString(CultureInfo.InvariantCulture);
    }
}
