using System.Collections;
using RampJet.Engine.Scenes;
using RampJet.Engine.Timing;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Game.UI;

/// <summary>
/// Greets a place the first time a run starts there: its name across the screen for a moment, gone
/// by itself or at the first touch. The place last greeted is stored, so a restart does not greet
/// again, but coming back to a place after the others does. The first place of a fresh game is only
/// stored, not greeted.
/// </summary>
public sealed class PlaceBanner : Component
{
    public const string GreetedKey = "placeGreeted";

    /// <summary>Seconds the banner stays before it fades.</summary>
    public const float HoldSeconds = 1.8f;

    public const float FadeSeconds = 0.4f;

    private static readonly WaitForSeconds Hold = new(HoldSeconds);

    /// <summary>The banner's group, faded in and out.</summary>
    public CanvasGroup? group { get; set; }

    /// <summary>Shows the place's name.</summary>
    public Text? placeName { get; set; }

    private CarControl? _input;
    private Action? _dismiss;
    private bool _showing;

    /// <summary>True while the banner is up or fading in.</summary>
    public bool IsShowing => _showing;

    protected override void OnCloned(CloneMap map)
    {
        group = map.Remap(group);
        placeName = map.Remap(placeName);
    }

    protected override void Awake()
    {
        if (group != null) group.Alpha = 0f;
    }

    protected override void Start()
    {
        var progress = Host.GetOrNull<LevelProgress>();
        int place = Host.Scenes.ActiveScene.BuildIndex;
        var prefs = Host.Prefs;
        int greeted = prefs.GetInt(GreetedKey, -1);
        if (progress == null || group == null || greeted == place)
        {
            GameObject.SetActive(false);
            return;
        }
        prefs.SetInt(GreetedKey, place);
        // The first place of a fresh game is not new: the start menu names it, and the banner would
        // only lie over the road the player is about to drive.
        if (greeted < 0)
        {
            GameObject.SetActive(false);
            return;
        }
        if (placeName != null) placeName.Content = PlaceLabel.PlaceName(progress.LevelType);
        _input = Host.Scenes.FindObjectOfType<CarControl>();
        _dismiss = Dismiss;
        if (_input != null) _input.OnStartControl += _dismiss;
        _showing = true;
        group.FadeTo(1f, FadeSeconds);
        StartRoutine(HideLater());
    }

    protected override void OnDestroy()
    {
        if (_input != null && _dismiss != null) _input.OnStartControl -= _dismiss;
    }

    private IEnumerator HideLater()
    {
        yield return Hold;
        Dismiss();
    }

    /// <summary>Fades the banner out (at once when the run starts).</summary>
    public void Dismiss()
    {
        if (!_showing || group == null) return;
        _showing = false;
        group.FadeTo(0f, FadeSeconds);
    }
}
