using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Input;
using RampJet.Engine.Platform.Ads;
using RampJet.Engine.UI;

namespace RampJet.Simulation;

/// <summary>
/// Plays the game through the same input the player uses. Before a run it taps the upgrade the game
/// offers as worth buying, as long as there is one. Then it holds the finger down on the touch area
/// and drags it sideways where its eyes (when it has them) see obstacles or holes ahead, or coins the
/// flying rider can reach. When a result window is up it taps every rewarded offer, then the continue
/// button. An advertisement
/// that waits for the player (in the window) is watched to the end of its countdown and then closed;
/// headless, advertisements end by themselves.
/// </summary>
public sealed class Autopilot : IInputSource
{
    private readonly GameHost _host;
    private readonly Func<GameHost, Button?> _findContinue;
    private readonly Func<GameHost, SteerHint?>? _steer;
    private readonly Func<GameHost, Button?>? _findUpgrade;
    private readonly Func<GameHost, Button?>? _findReward;
    private readonly ScriptedInput _script = new();
    private Phase _phase = Phase.Idle;
    private int _wait;
    private int _tapUpFrames;
    private Engine.Scenes.Scene? _pressScene;
    private AdOverlay? _ads;

    private enum Phase { Idle, Holding, TapDown, TapUp }

    /// <param name="findContinue">Finds the button that leaves the open result window, or null while none is offered.</param>
    /// <param name="steer">Where to steer while the finger is down (around what lies ahead); null keeps to the middle.</param>
    public Autopilot(GameHost host, Func<GameHost, Button?> findContinue, Func<GameHost, SteerHint?>? steer = null)
    {
        _host = host;
        _findContinue = findContinue;
        _steer = steer;
    }

    /// <summary>An autopilot that also buys upgrades and accepts rewarded offers, as the binding finds them.</summary>
    public Autopilot(GameHost host, GameBinding game) : this(host, game.FindContinueButton, game.Steer)
    {
        _findUpgrade = game.FindUpgradeButton;
        _findReward = game.FindRewardButton;
    }

    /// <summary>Where the finger rests during a run: low in the middle, clear of the menu's buttons.</summary>
    public Vector2 TouchPoint => new(_host.Screen.Width * 0.5f, _host.Screen.Height * 0.62f);

    public void Read(ref InputState state)
    {
        Think();
        _script.Read(ref state);
    }

    // A drag of 0.3 screen widths moves the steering value by 1, from wherever it stands.
    private void Steer()
    {
        if (_steer?.Invoke(_host) is not { } hint) return;
        float delta = hint.Target - hint.Current;
        if (MathF.Abs(delta) < 0.01f) return;
        var at = _script.State.PointerPosition;
        float x = Math.Clamp(at.X + delta * 0.3f * _host.Screen.Width, 0f, _host.Screen.Width);
        _script.MoveTo(x, at.Y);
    }

    // Every press and release is followed by at least one frame of the new state, since the input
    // system sees changes only between frames.
    private void Think()
    {
        if (_wait > 0) { _wait--; return; }
        if (CloseAdvertisement()) return;
        // A rewarded offer comes before the way out, and an upgrade before the run.
        var button = Offered(_findReward) ?? Offered(_findContinue);
        bool offered = button is not null;
        switch (_phase)
        {
            case Phase.Idle:
                if (offered) { _script.PressAt(button!.RectTransform.ScreenPivot); _phase = Phase.TapDown; }
                else if (Offered(_findUpgrade) is { } upgrade) { _script.PressAt(upgrade.RectTransform.ScreenPivot); _phase = Phase.TapDown; }
                else { _script.PressAt(TouchPoint); _phase = Phase.Holding; _pressScene = _host.Scenes.ActiveScene; }
                _wait = 1;
                break;
            case Phase.Holding:
                // A press that began in another scene belongs to nobody there: lift and touch again.
                if (offered || !ReferenceEquals(_pressScene, _host.Scenes.ActiveScene)) { _script.Release(); _phase = Phase.Idle; _wait = 1; }
                else Steer();
                break;
            case Phase.TapDown:
                _script.Release();
                _phase = Phase.TapUp;
                _wait = 1;
                break;
            case Phase.TapUp:
                // Wait for the window to go; tap again if it is still offered a second later.
                if (!offered) { _phase = Phase.Idle; }
                else if (++_tapUpFrames > 60) { _tapUpFrames = 0; _phase = Phase.Idle; }
                break;
        }
        if (_phase != Phase.TapUp) _tapUpFrames = 0;
    }

    private Button? Offered(Func<GameHost, Button?>? find)
    {
        var button = find?.Invoke(_host);
        return button is not null && button.IsInteractable && button.RectTransform.ScreenRect.Width > 0 && button.GameObject.ActiveInHierarchy ? button : null;
    }

    // While an advertisement is up the finger is lifted; once its countdown is over its close button is tapped.
    private bool CloseAdvertisement()
    {
        _ads ??= _host.GetSystem<AdOverlay>();
        if (_ads is null || !_ads.IsBlocking) return false;
        var network = _host.GetSystem<SimulatedAdNetwork>();
        bool watched = network?.Showing is { CountdownOver: true };
        if (_script.State.PointerDown)
        {
            _script.Release();
        }
        else if (watched && _ads.CloseButton is { } close)
        {
            _script.PressAt(close.X + close.Width * 0.5f, close.Y + close.Height * 0.5f);
        }
        _phase = Phase.Idle;
        _wait = 1;
        return true;
    }
}
