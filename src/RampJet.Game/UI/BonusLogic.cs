using System.Collections;
using System.Globalization;
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;
using RampJet.Engine.UI;
using RampJet.Game.Ads;
using RampJet.Game.Analytics;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Game.UI;

/// <summary>
/// The car-unlock bonus bar of a result window. Every run in which the car reached the end of its path
/// adds 25 to the stored percentage, and a rewarded advertisement ("x2 bonus") adds 25 more once per
/// window. A full bar presents the next locked car of the catalogue; a second rewarded advertisement
/// ("claim a car") unlocks it, saves it and selects it for the following runs. Leaving without
/// claiming forfeits that prize; the next full bar offers the next locked car.
/// </summary>
public sealed class BonusLogic : Component, IBonusBar
{
    public const int Step = 25;
    public const string UnlockType = "car_skin_bonus";
    private const float NoThanksDelay = 2f;

    /// <summary>How much the full bar's card grows to present the prize.</summary>
    public const float GrowScale = 1.06f;

    /// <summary>Raised when a claimed car is granted.</summary>
    public event Action? OnGetBonus;

    /// <summary>The bar's container: scaled up when full, hidden when the car is claimed.</summary>
    public GameObject? parentProgress { get; set; }

    // A field, not a property: its authored name begins with an underscore, which a property may not have.
    public BonusFields? _bonusFields;
    public Image? backgroundProgressImage { get; set; }
    public Image? backgroundImage { get; set; }

    /// <summary>The fill: the prize's picture, filled to the percentage.</summary>
    public Image? imageProgress { get; set; }

    /// <summary>Shown when the car is claimed.</summary>
    public GameObject? bonusImage { get; set; }

    public Text? progressText { get; set; }
    public EaseCurve? getCurveFill { get; set; }
    public EaseCurve? getBonusCurve { get; set; }
    public Button? getBonusButton { get; set; }
    public Button? continueButton { get; set; }
    public Button? getX2Progress { get; set; }

    /// <summary>The window holding the bar (its no-thanks button is hidden and shown from here).</summary>
    public Window? currentWindow { get; set; }

    private int _currentPersent;
    private int _previousPersent;
    private bool _isGetBonus;
    private bool _isGetDoubleProgress;
    private bool _isEndBonus;
    private bool _isEndPathCar;
    private readonly BonusLogicData _currentBonusLogicData = new();
    private int _incrementPercent = Step;
    private Action<bool>? _rewardedLoaded;
    private Action<bool>? _upProgress;
    private Action<bool>? _getBonusButton;
    private int _shownPercent = -1;

    public bool IsEndBonus => _isEndBonus;

    public bool IsGetBonus => _isGetBonus;

    public bool IsGetDoubleProgress => _isGetDoubleProgress;

    /// <summary>The percentage being shown.</summary>
    public int CurrentPersent => _currentPersent;

    /// <summary>The current prize (its car id and entry), once a fill was started.</summary>
    public BonusLogicData CurrentBonus => _currentBonusLogicData;

    public Button? ContinueButton => continueButton;

    public Button? X2Button => getX2Progress;

    public Button? ClaimButton => getBonusButton;

    protected override void OnCloned(CloneMap map)
    {
        parentProgress = map.Remap(parentProgress);
        _bonusFields = map.Remap(_bonusFields);
        backgroundProgressImage = map.Remap(backgroundProgressImage);
        backgroundImage = map.Remap(backgroundImage);
        imageProgress = map.Remap(imageProgress);
        bonusImage = map.Remap(bonusImage);
        progressText = map.Remap(progressText);
        getBonusButton = map.Remap(getBonusButton);
        continueButton = map.Remap(continueButton);
        getX2Progress = map.Remap(getX2Progress);
        currentWindow = map.Remap(currentWindow);
    }

    protected override void Awake()
    {
        _rewardedLoaded = RewardedLoaded;
        _upProgress = UpProgress;
        _getBonusButton = GetBonusButton;
        var fields = Fields;
        _isEndPathCar = Host.Get<GameController>().RunCar?.IsEndPath ?? false;
        if (_isEndPathCar)
        {
            fields.IncrementBonusPercent(_incrementPercent);
        }
        else
        {
            fields.IncrementBonusPercent(0);
            getX2Progress?.GameObject.SetActive(false);
            _incrementPercent = 0;
            _currentPersent = fields.BonusPercent;
            ShowPercent(_currentPersent / 100f, _currentPersent);
        }
        bonusImage?.SetActive(false);
        getBonusButton?.OnClick.AddListener(ClaimPressed);
        continueButton?.OnClick.AddListener(ContinuePressed);
        getX2Progress?.OnClick.AddListener(X2Pressed);
    }

    protected override void OnEnable()
    {
        SetEnableButtons(false);
        MyAdsManager.For(Host).RewardedEnable(_rewardedLoaded!);
    }

    protected override void OnDisable() => MyAdsManager.For(Host).RewardedDisable(_rewardedLoaded!);

    protected override void OnDestroy() => MyAdsManager.For(Host).RewardedDisable(_rewardedLoaded!);

    // The fields component is created first in the window, so it has read the stored value.
    private BonusFields Fields => _bonusFields ??= GetComponent<BonusFields>() ?? GameObject.AddComponent<BonusFields>();

    public bool CheckEndBonus() => Host.Get<Shop>().CarBonusManager.CheckLockedData();

    public void ShowCointinueButton(Transform parent)
    {
        if (continueButton is null) return;
        continueButton.Transform.SetParent(parent, worldPositionStays: true);
        continueButton.GameObject.SetActive(true);
    }

    public bool TryStartFillPersent(float time)
    {
        var shop = Host.Get<Shop>().CarBonusManager;
        if (!shop.TryGetLockedData(out var prize, out int id))
        {
            _isEndBonus = true;
            return false;
        }
        _currentBonusLogicData.carData = prize;
        _currentBonusLogicData.id = id;
        if (backgroundProgressImage is not null) backgroundProgressImage.Sprite = prize!.backgroundProgress;
        if (backgroundImage is not null) backgroundImage.Sprite = prize!.imageProgress;
        if (imageProgress is not null) imageProgress.Sprite = prize!.imageProgress;

        if (!_isEndPathCar)
        {
            // Nothing to fill: the window's own button is the way out, shown at once. The bar's continue
            // used to show here first and be replaced in the same place by the window's two seconds later.
            if (currentWindow is not null) currentWindow.ShowWayOutNow();
            else continueButton?.GameObject.SetActive(true);
            return false;
        }
        _currentPersent = Fields.BonusPercent;
        getX2Progress?.GameObject.SetActive(!_isGetDoubleProgress);
        if (_isGetDoubleProgress && _currentPersent != BonusFields.Full)
        {
            currentWindow?.GiveUpWayOut();
            continueButton?.GameObject.SetActive(true);
        }
        if (_currentPersent == BonusFields.Full) getX2Progress?.GameObject.SetActive(false);
        _previousPersent = _currentPersent - _incrementPercent;
        StartRoutine(FillPersentBar(_currentPersent, _previousPersent, time));
        return true;
    }

    public bool IncrementBonusValue() => Fields.IncrementBonusPercent(_incrementPercent);

    /// <summary>Result of the "x2 bonus" advertisement.</summary>
    public void UpProgress(bool reward)
    {
        if (!reward) return;
        _isGetDoubleProgress = true;
        bool full = IncrementBonusValue();
        getX2Progress?.GameObject.SetActive(false);
        if (full) continueButton?.GameObject.SetActive(false);
        currentWindow?.NoThanksButton?.GameObject.SetActive(false);
        TryStartFillPersent(1f);
    }

    /// <summary>Result of the "claim a car" advertisement.</summary>
    public void GetBonusButton(bool reward)
    {
        if (!reward) return;
        var prize = _currentBonusLogicData.carData;
        if (prize is null) return;
        OnGetBonus?.Invoke();
        parentProgress?.SetActive(false);
        if (prize.bonusGO is not null) Host.GetOrNull<CameraControl>()?.InitBonusCamera(prize.bonusGO);
        bonusImage?.SetActive(true);
        MyAnalyticsManager.For(Host).SkinUnlockEvent(prize.bonusGO?.Name ?? "car_" + _currentBonusLogicData.id.ToString(CultureInfo.InvariantCulture), UnlockType);
        var shop = Host.Get<Shop>();
        shop.CarBonusManager.SetUnlockData(prize);
        shop.CarBonusManager.SaveData(shop.SaveKey);
        // The claimed car is driven from the next scene load on.
        if (Host.GetOrNull<CarController>() is { } cars) cars.ChangeCurrentCarID(_currentBonusLogicData.id);
        else Host.Prefs.SetInt(CarController.currentCarIDKey, _currentBonusLogicData.id);
        getBonusButton?.GameObject.SetActive(false);
        currentWindow?.GiveUpWayOut();
        continueButton?.GameObject.SetActive(true);
    }

    /// <summary>Presents the full bar: it grows, then offers the car.</summary>
    public void GetBonus()
    {
        _isGetBonus = true;
        // "100%" stays beside the car: hidden, it left the card's right half blank.
        currentWindow?.NoThanksButton?.GameObject.SetActive(false);
        if (parentProgress is null)
        {
            getBonusButton?.GameObject.SetActive(true);
            return;
        }
        // A small grow: larger, the card would leave the window's card and reach the buttons under it.
        var grow = Tween.Scale(parentProgress.Transform, GrowScale, 0.5f).SetTarget(this);
        if (getBonusCurve is not null) grow.SetEase(getBonusCurve);
        grow.OnComplete(() => getBonusButton?.GameObject.SetActive(true));
    }

    public void RewardedLoaded(bool available) => SetEnableButtons(available);

    public void SetEnableButtons(bool value)
    {
        if (getBonusButton is not null) getBonusButton.Interactable = value;
        if (getX2Progress is not null) getX2Progress.Interactable = value;
    }

    private void ClaimPressed() => ShowRewarded(_getBonusButton!, AdPlacements.ClaimACar);

    private void X2Pressed() => ShowRewarded(_upProgress!, AdPlacements.X2Bonus);

    // Remove, then add: the availability listener stays registered exactly once.
    private void ShowRewarded(Action<bool> handler, string placement)
    {
        MyAdsManager.For(Host).RewardedShow(handler, placement);
        MyAdsManager.For(Host).RewardedDisable(_rewardedLoaded!);
        MyAdsManager.For(Host).RewardedEnable(_rewardedLoaded!);
        SetEnableButtons(false);
    }

    private void ContinuePressed()
    {
        if (currentWindow is not null) currentWindow.Leave();
        else MyAdsManager.For(Host).InterstitialShow(() => Host.Get<LoadSystem>().ReloadScene(), AdPlacements.AfterLevel);
    }

    private IEnumerator FillPersentBar(int cur, int prev, float time)
    {
        float timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            float share = time > 0f ? timer / time : 1f;
            float a = Math.Clamp(getCurveFill?.Evaluate(share) ?? share, 0f, 1f);
            ShowPercent(MathUtil.Lerp(prev / 100f, cur / 100f, a), (int)MathF.Round(MathUtil.Lerp(prev, cur, a), MidpointRounding.AwayFromZero));
            if (share >= 1f) break;
            yield return null;
        }
        if (cur == BonusFields.Full)
        {
            Host.Get<Shop>().CarBonusManager.IncreaseUnlockedID();
            GetBonus();
            StartRoutine(ActiveNoThanksWithDelay());
        }
    }

    private IEnumerator ActiveNoThanksWithDelay()
    {
        // Unscaled, as the fade is: a paused game still offers the way out.
        for (float waited = 0f; waited < NoThanksDelay; waited += Time.UnscaledDeltaTime) yield return null;
        var button = currentWindow?.NoThanksButton;
        // A car claimed meanwhile has its own continue button there.
        if (button is null || (continueButton is not null && continueButton.GameObject.ActiveSelf)) yield break;
        button.GameObject.SetActive(true);
        var graphic = currentWindow!.noThanksButtonText;
        if (graphic is null) yield break;
        graphic.Alpha = 0f;
        graphic.FadeTo(1f, 1f).SetUnscaled();
    }

    // The label is rewritten only when the number changes, not every frame of the fill.
    private void ShowPercent(float fill, int percent)
    {
        if (imageProgress is not null) imageProgress.FillAmount = fill;
        if (progressText is null || percent == _shownPercent) return;
        _shownPercent = percent;
        progressText.Content = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
