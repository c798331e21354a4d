using System.Collections;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.Timing;
using RampJet.Engine.Tweening;
using RampJet.Engine.UI;
using RampJet.Game.Ads;
using RampJet.Game.Core;

namespace RampJet.Game.UI;

/// <summary>
/// Base of the result windows. Opening: half a second after its first frame the dimmed background
/// fades in behind it, its elements appear, the window fades in, and two seconds later the no-thanks
/// button fades in (unless no car is left to win, when the bonus bar's continue button takes its place).
/// Leaving, by either button, passes the "after_level" interstitial gate and then reloads the level;
/// it happens once, however often the buttons are pressed.
/// </summary>
public class Window : Component
{
    private static readonly WaitForSeconds OpenDelay = new(0.5f);

    /// <summary>Leaves the window (interstitial, then the level again).</summary>
    public Button? noThanksButton { get; set; }

    public Text? noThanksButtonText { get; set; }

    /// <summary>The window's headline.</summary>
    public Text? mainLabelText { get; set; }

    /// <summary>The car-unlock bonus bar inside this window, if it has one.</summary>
    public IBonusBar? bonusLogic { get; set; }

    /// <summary>Decoration shown only when no car is left to win.</summary>
    public GameObject? emoji { get; set; }

    public Popup? popup { get; set; }

    /// <summary>Alpha of the whole window.</summary>
    public CanvasGroup? canvasGroup { get; set; }

    private Image? _background;
    private readonly float _noThanksShowDelay = 2f;
    private bool _canShowNoThanksButton = true;
    private bool _isEndPathCar;
    private bool _leaving;
    private Action? _reload;

    public Button? NoThanksButton => noThanksButton;

    /// <summary>The dimmed background behind the window, once it was made.</summary>
    public Image? Background => _background;

    /// <summary>Whether the car of the run reached the end of its path (copied when the window was made).</summary>
    public bool IsEndPathCar => _isEndPathCar;

    /// <summary>True once the window is being left.</summary>
    public bool IsLeaving => _leaving;

    /// <summary>False once the window found no car left to win: the no-thanks button then never shows.</summary>
    public bool CanShowNoThanksButton => _canShowNoThanksButton;

    protected override void OnCloned(CloneMap map)
    {
        noThanksButton = map.Remap(noThanksButton);
        noThanksButtonText = map.Remap(noThanksButtonText);
        mainLabelText = map.Remap(mainLabelText);
        emoji = map.Remap(emoji);
        popup = map.Remap(popup);
        canvasGroup = map.Remap(canvasGroup);
        if (bonusLogic is Component bar) bonusLogic = (IBonusBar)map.Remap(bar);
    }

    protected override void Awake()
    {
        // Clear from the moment it exists: the copy is made mid-frame and is drawn once before its start step.
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        _reload = ReloadScene;
        noThanksButton?.OnClick.AddListener(Leave);
        _isEndPathCar = Host.Get<GameController>().RunCar?.IsEndPath ?? false;
    }

    protected override void Start()
    {
        noThanksButton?.GameObject.SetActive(false);
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        StartRoutine(OpenWindow());
    }

    /// <summary>Sets the headline.</summary>
    public virtual void Init(string mainText)
    {
        if (mainLabelText is not null) mainLabelText.Content = mainText;
    }

    /// <summary>
    /// Leaves the window: the interstitial gate may show an advertisement, then the level reloads.
    /// A second press (a double click, the other button, a press while the advertisement is up) does
    /// nothing, so the gate is asked once and the level loads once.
    /// </summary>
    public void Leave()
    {
        if (_leaving) return;
        _leaving = true;
        MyAdsManager.For(Host).InterstitialShow(_reload, AdPlacements.AfterLevel);
    }

    /// <summary>Asks the level loader for the current level again.</summary>
    public void ReloadScene() => Host.Get<LoadSystem>().ReloadScene();

    protected virtual IEnumerator OpenWindow()
    {
        yield return OpenDelay;
        float backgroundTime = 0f;
        if (popup is not null)
        {
            _background = popup.AddBackground(ref backgroundTime);
            yield return new WaitForSeconds(backgroundTime);
            popup.OpenElements();
        }

        CheckBonuses();
        StartRoutine(IntermediateShow());
        yield return FadeAlphaCanvasGroup(0.5f, 0f, 1f);
        yield return new WaitForSeconds(_noThanksShowDelay);

        if (_canShowNoThanksButton && noThanksButton is not null) ShowNoThanksButton(noThanksButton);
    }

    /// <summary>
    /// The bar has taken over the way out (its own continue button stands where the window's would):
    /// the window's button never shows later in the same place, so a press aimed at one never lands on the other.
    /// </summary>
    public void GiveUpWayOut()
    {
        _canShowNoThanksButton = false;
        noThanksButton?.GameObject.SetActive(false);
    }

    /// <summary>Shows the window's own way out now (a run with nothing to fill), instead of after the usual wait; it is shown once.</summary>
    public void ShowWayOutNow()
    {
        if (!_canShowNoThanksButton || noThanksButton is null) return;
        _canShowNoThanksButton = false;
        ShowNoThanksButton(noThanksButton);
    }

    // With no car left to win the bar has nothing to offer: it goes, and its continue button stays as the way out.
    private void CheckBonuses()
    {
        if (bonusLogic is null) return;
        if (bonusLogic.CheckEndBonus())
        {
            Log.Info("BONUSES IS NOT END");
            return;
        }
        Log.Info("BONUSES IS END");
        bonusLogic.GameObject.SetActive(false);
        bonusLogic.ShowCointinueButton(Transform);
        emoji?.SetActive(true);
        _canShowNoThanksButton = false;
    }

    private void ShowNoThanksButton(Button button)
    {
        button.GameObject.SetActive(true);
        if (noThanksButtonText is null) return;
        noThanksButtonText.Alpha = 0f;
        noThanksButtonText.FadeTo(1f, 0.2f).SetUnscaled();
    }

    /// <summary>Runs beside the window's fade-in; the windows show their panels and start the bonus fill here.</summary>
    protected virtual IEnumerator IntermediateShow()
    {
        yield return null;
    }

    /// <summary>Fades the window out with its background; nothing in the game closes a result window (the level reloads instead).</summary>
    protected virtual IEnumerator CloseWindow()
    {
        _background?.FadeTo(0f, 1f);
        yield return FadeAlphaCanvasGroup(1f, 1f, 0f);
    }

    /// <summary>Fades the window's group from <paramref name="fadeValueStart"/> to <paramref name="fadeValueEnd"/> over <paramref name="time"/> seconds of frames.</summary>
    protected IEnumerator FadeAlphaCanvasGroup(float time, float fadeValueStart, float fadeValueEnd)
    {
        float timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            float t = time > 0f ? timer / time : 1f;
            if (canvasGroup is not null) canvasGroup.Alpha = MathUtil.Lerp(fadeValueStart, fadeValueEnd, t);
            if (t >= 1f) yield break;
            yield return null;
        }
    }
}
