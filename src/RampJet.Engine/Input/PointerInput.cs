using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;

namespace RampJet.Engine.Input;

/// <summary>
/// Turns the device state read once a frame from <see cref="Source"/> into pointer presses, drags and
/// releases, and routes each press (with its drags and release) to one owner:
/// <list type="number">
/// <item>the <see cref="Overlay"/> (an advertisement), when it takes the press;</item>
/// <item>the developer GUI, when the press lands on one of its controls;</item>
/// <item>else the UI, when it lands on a raycast target (the top-most in draw order, from the last
/// layout): the nearest button on or above the hit object takes it (clicked on release over it, if
/// interactable), else the nearest <see cref="IPointerHandler"/> component there; with neither, the
/// UI still swallows the press;</item>
/// <item>else every registered touch-area handler (<see cref="AddHandler"/>), in registration order.</item>
/// </list>
/// A press stays with its owner until release wherever the pointer goes, so a drag that began on the
/// touch area and passes over a button never clicks it. Presses that began and ended between two
/// reads (<see cref="InputState.PointerPresses"/>) are played as a press and release at the frame's
/// pointer position, so no click is lost however short.
/// <para>
/// Steering keys stand in for a finger: while one is held the touch area gets drags with a horizontal
/// delta of <see cref="KeySteerSpeed"/> pixels per second, inside a press and release of their own
/// (starting at the middle of the window) when no pointer is down, or added to a touch-area drag in
/// progress. <see cref="Position"/> follows, so code that reads the pointer position sees the same motion.
/// </para>
/// <para>
/// A gamepad goes the same way: its south button (A) is a finger held at the middle of the window and
/// its stick or d-pad steers like the keys, in proportion to the tilt. A pad button first clicks the
/// on-screen button it is the shortcut of (<see cref="Button.PadShortcut"/>; south is a window's default
/// button), and only otherwise acts on the game; other pad buttons no shortcut takes are announced with
/// <see cref="PadPressed"/> (Start opens a pause). While an overlay blocks, or while the game's time is
/// stopped, the pad and the keys drive nothing; a pad pulled out mid-press lets the finger go.
/// </para>
/// </summary>
public sealed class PointerInput : IEngineSystem
{
    public const float DefaultKeySteerSpeed = 600f;

    private readonly List<IPointerHandler> _handlers = new();
    private IPointerHandler[] _snapshot = new IPointerHandler[8];
    private InputState _state;
    private bool _rawDown;
    private bool _active;
    private bool _byKeys;
    private float _keyOffset;
    private Vector2 _position;
    private Vector2 _pressPosition;
    private PointerOwner _owner;
    private Button? _button;
    private IPointerHandler? _uiHandler;
    private UILayoutSystem? _ui;
    private GameHost? _host;
    private readonly PadShortcuts _shortcuts = new();
    private PadButtons _padHeld;
    private bool _southTaken;
    private bool _padWasConnected;
    private int _screenWidth = Platform.Screen.DefaultWidth, _screenHeight = Platform.Screen.DefaultHeight;

    public PointerInput(IInputSource? source = null) => Source = source;

    /// <summary>The host's pointer input, added on first use (without a source until one is set).</summary>
    public static PointerInput For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetSystem<PointerInput>() ?? host.AddSystem(new PointerInput());
    }

    public SystemStage Stage => SystemStage.Input;

    /// <summary>Where device state comes from; null reads nothing (the pointer stays up).</summary>
    public IInputSource? Source { get; set; }

    /// <summary>A screen over everything that gets presses first (the advertisement overlay); null when there is none.</summary>
    public IPointerOverlay? Overlay { get; set; }

    /// <summary>Horizontal drag speed of a held steering key, in window pixels per second.</summary>
    public float KeySteerSpeed { get; set; } = DefaultKeySteerSpeed;

    /// <summary>This frame's raw device state.</summary>
    public InputState State => _state;

    /// <summary>The primary pointer in window pixels, including the motion of steering keys.</summary>
    public Vector2 Position => _position;

    /// <summary>True while a press (of the finger or of a steering key) is in progress.</summary>
    public bool IsPressed => _active;

    /// <summary>Where the current or last press began.</summary>
    public Vector2 PressPosition => _pressPosition;

    /// <summary>True while the current press belongs to the UI or the developer GUI rather than the touch area.</summary>
    public bool IsPressOnUI => _active && _owner is not PointerOwner.Touch;

    public int HandlerCount => _handlers.Count;

    /// <summary>A gamepad button was pressed that no on-screen shortcut took (Start, for a pause).</summary>
    public event Action<PadButtons>? PadPressed;

    /// <summary>Adds a touch-area handler; it gets the presses no UI takes. Adding one twice has no effect.</summary>
    public void AddHandler(IPointerHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_handlers.Contains(handler)) _handlers.Add(handler);
    }

    public bool RemoveHandler(IPointerHandler handler) => _handlers.Remove(handler);

    public void Run(GameHost host)
    {
        Source?.Read(ref _state);
        _screenWidth = host.Screen.Width;
        _screenHeight = host.Screen.Height;
        _ui ??= host.GetSystem<UILayoutSystem>();
        _host = host;
        Step(host.Time.UnscaledDeltaTime, host.Time.TimeScale == 0f);
        // Counted once: a frame without a read must not play them again.
        _state.PointerPresses = 0;
    }

    private void Step(float deltaTime, bool timeStopped)
    {
        var raw = _state.PointerPosition;
        bool down = _state.PointerDown;
        if (_state.PointerPresses > 0) PlayQuickPresses(raw, down, _state.PointerPresses);
        bool pressedNow = down && !_rawDown;
        _rawDown = down;
        bool blocked = Overlay is { IsBlocking: true };
        bool padFinger = ReadPad(blocked, timeStopped, out float padSteer);
        float steer = Math.Clamp((_state.SteerRight ? 1 : 0) - (_state.SteerLeft ? 1 : 0) + padSteer, -1f, 1f);
        if (timeStopped) steer = 0f;
        float keyMove = steer * KeySteerSpeed * deltaTime;

        if (_active && _byKeys)
        {
            if (pressedNow || (steer == 0 && !padFinger)) End();
            else MoveTo(new Vector2(Math.Clamp(_position.X + keyMove, 0f, _screenWidth), _position.Y));
        }
        else if (_active)
        {
            if (!down)
            {
                MoveTo(raw + new Vector2(_keyOffset, 0f));
                End();
            }
            else
            {
                if (_owner == PointerOwner.Touch) _keyOffset += keyMove;
                MoveTo(raw + new Vector2(_keyOffset, 0f));
            }
        }

        if (!_active)
        {
            if (pressedNow)
            {
                _keyOffset = 0f;
                Begin(raw, byKeys: false);
            }
            else if (!down && (steer != 0 || padFinger) && !blocked)
            {
                var start = new Vector2(_screenWidth * 0.5f, _screenHeight * 0.5f);
                // The pad's finger lands where a finger would: on a screen covered there (a panel, the
                // pause) it plays nothing underneath.
                if ((padFinger || padSteer != 0f) && _ui?.Raycast(start) is not null)
                {
                    if (padFinger) _southTaken = true;
                }
                else
                {
                    Begin(start, byKeys: true);
                    MoveTo(new Vector2(Math.Clamp(start.X + keyMove, 0f, _screenWidth), start.Y));
                }
            }
            else
            {
                _position = raw;
            }
        }
    }

    // The pad's buttons this frame: new presses click their shortcuts (or are announced); returns
    // whether the south button holds a finger down, and the pad's steering.
    private bool ReadPad(bool blocked, bool timeStopped, out float steer)
    {
        bool connected = _state.PadConnected;
        if (connected != _padWasConnected)
        {
            _padWasConnected = connected;
            Platform.Log.Info(connected ? "Gamepad connected." : "Gamepad removed.");
        }
        var held = connected ? _state.PadDown : PadButtons.None;
        steer = connected && float.IsFinite(_state.PadSteer) ? Math.Clamp(_state.PadSteer, -1f, 1f) : 0f;
        var pressed = held & ~_padHeld;
        _padHeld = held;
        if ((held & PadButtons.South) == 0) _southTaken = false;
        if (blocked)
        {
            // Under an overlay the pad plays nothing, and a held A stays spent when it goes.
            steer = 0f;
            if ((held & PadButtons.South) != 0) _southTaken = true;
            return false;
        }
        for (var b = PadButtons.South; b <= PadButtons.Start; b = (PadButtons)((int)b << 1))
        {
            if ((pressed & b) == 0) continue;
            var button = _host is null ? null : _shortcuts.Find(_host, _ui, b);
            if (button is not null)
            {
                button.Click();
                if (b == PadButtons.South) _southTaken = true;
            }
            else if (b != PadButtons.South)
            {
                PadPressed?.Invoke(b);
            }
        }
        if (timeStopped && (pressed & PadButtons.South) != 0) _southTaken = true;
        return (held & PadButtons.South) != 0 && !_southTaken && !timeStopped;
    }

    // The presses of this frame, in order: the press held at the last read ended first, then come the
    // presses already released again, each a press and release at this point; a press still held is
    // the last one and is begun by the ordinary path.
    private void PlayQuickPresses(Vector2 raw, bool down, int presses)
    {
        if (_rawDown)
        {
            if (_active && !_byKeys)
            {
                MoveTo(raw + new Vector2(_keyOffset, 0f));
                End();
            }
            _rawDown = false;
        }
        for (int i = presses - (down ? 1 : 0); i > 0; i--)
        {
            // A steering key's press gives way to the finger, as it does for a held press.
            if (_active) End();
            _keyOffset = 0f;
            Begin(raw, byKeys: false);
            End();
        }
    }

    private void Begin(Vector2 point, bool byKeys)
    {
        _active = true;
        _byKeys = byKeys;
        _position = point;
        _pressPosition = point;
        _button = null;
        _uiHandler = null;
        _owner = byKeys ? PointerOwner.Touch : Route(point);
        var e = new PointerEvent(point, Vector2.Zero, point);
        switch (_owner)
        {
            case PointerOwner.Touch: ForEachHandler(HandlerCall.Down, e); break;
            case PointerOwner.UIHandler: _uiHandler!.OnPointerDown(e); break;
            case PointerOwner.Button: _button!.IsPressed = _button.IsInteractable; break;
        }
    }

    private PointerOwner Route(Vector2 point)
    {
        if (Overlay is { } overlay && overlay.TryPress(point)) return PointerOwner.Overlay;
        if (_ui is null) return PointerOwner.Touch;
        if (_ui.Gui.TryPress(point)) return PointerOwner.Gui;
        var hit = _ui.Raycast(point);
        if (hit is null) return PointerOwner.Touch;
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            var rt = go.GetComponent<RectTransform>();
            if (rt?.Button is { } button)
            {
                _button = button;
                return PointerOwner.Button;
            }
            if (go.GetComponent<IPointerHandler>() is { } handler && handler is not Component { IsActiveAndEnabled: false })
            {
                _uiHandler = handler;
                return PointerOwner.UIHandler;
            }
            if (go.GetComponent<Canvas>() is not null) break;
        }
        return PointerOwner.Blocked;
    }

    private void MoveTo(Vector2 point)
    {
        var delta = point - _position;
        _position = point;
        switch (_owner)
        {
            case PointerOwner.Gui:
                _ui?.Gui.Move(point);
                break;
            case PointerOwner.Button:
                _button!.IsPressed = _button.IsInteractable && _button.RectTransform.ContainsScreenPoint(point);
                break;
        }
        if (delta == Vector2.Zero) return;
        var e = new PointerEvent(point, delta, _pressPosition);
        switch (_owner)
        {
            case PointerOwner.Touch: ForEachHandler(HandlerCall.Drag, e); break;
            case PointerOwner.UIHandler: if (IsLive(_uiHandler)) _uiHandler!.OnDrag(e); break;
        }
    }

    private void End()
    {
        var point = _position;
        var e = new PointerEvent(point, Vector2.Zero, _pressPosition);
        var owner = _owner;
        var button = _button;
        var uiHandler = _uiHandler;
        _active = false;
        _byKeys = false;
        _keyOffset = 0f;
        _owner = PointerOwner.None;
        _button = null;
        _uiHandler = null;
        switch (owner)
        {
            case PointerOwner.Touch:
                ForEachHandler(HandlerCall.Up, e);
                break;
            case PointerOwner.UIHandler:
                if (IsLive(uiHandler)) uiHandler!.OnPointerUp(e);
                break;
            case PointerOwner.Gui:
                _ui?.Gui.Release(point);
                break;
            case PointerOwner.Overlay:
                Overlay?.Release(point);
                break;
            case PointerOwner.Button:
                button!.IsPressed = false;
                // Interactable first: a button destroyed mid-press must not be asked for its rect.
                if (button.IsInteractable && button.RectTransform.ContainsScreenPoint(point)) button.Click();
                break;
        }
    }

    private void ForEachHandler(HandlerCall call, in PointerEvent e)
    {
        // A handler may add or remove handlers while it runs; the snapshot keeps this round intact.
        int n = _handlers.Count;
        if (_snapshot.Length < n) _snapshot = new IPointerHandler[Math.Max(n, _snapshot.Length * 2)];
        _handlers.CopyTo(_snapshot);
        for (int i = 0; i < n; i++)
        {
            var h = _snapshot[i];
            _snapshot[i] = null!;
            if (!IsLive(h)) continue;
            switch (call)
            {
                case HandlerCall.Down: h.OnPointerDown(e); break;
                case HandlerCall.Drag: h.OnDrag(e); break;
                default: h.OnPointerUp(e); break;
            }
        }
    }

    private static bool IsLive(IPointerHandler? h) => h is not null && h is not Component { IsActiveAndEnabled: false };

    private enum HandlerCall
    {
        Down,
        Drag,
        Up,
    }
}
