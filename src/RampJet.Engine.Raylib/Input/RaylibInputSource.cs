using System.Numerics;
using RampJet.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib.Input;

/// <summary>
/// The window's mouse (left button = finger) and steering keys (arrows, A/D). Presses are read from
/// queues of events, not from the state at each frame, so a click or key tap shorter than a frame
/// still counts: the button from the X server's raw events where there are some (else the window
/// library's state, which only sees what is held at a frame), keys from the window library's queue.
/// The first gamepad is read as it stands each frame.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    /// <summary>Stick tilt below this is read as centred (worn sticks rest a little off).</summary>
    public const float StickDeadZone = 0.2f;

    private readonly X11ButtonEvents? _buttonEvents = X11ButtonEvents.TryOpen();
    private readonly Func<int, int, bool> _overWindow = OverWindow;
    private bool _down;
    private int _upFrames;

    /// <summary>The keys pressed since the last frame.</summary>
    public KeyPresses Keys { get; } = new();

    /// <summary>While set, the game reads the pointer as up and never pressed (a click that ends the window's pause is the pause's).</summary>
    public bool HoldPointer { get; set; }

    /// <summary>Whether the button was down, or clicked, at the last read, held back or not.</summary>
    public bool PointerWasActive { get; private set; }

    /// <summary>True when button presses come from the X server's event queue.</summary>
    public bool QueuesButtonEvents => _buttonEvents is not null;

    /// <summary>Takes this frame's events off the queues; the window loop calls it once at the top of each frame.</summary>
    public void BeginFrame() => Keys.Drain();

    public void Read(ref InputState state)
    {
        state.PointerPosition = GetMousePosition();
        state.PointerPresses = 0;
        if (_buttonEvents is null)
        {
            state.PointerDown = IsMouseButtonDown(MouseButton.Left);
        }
        else
        {
            ReadQueuedButton(ref state);
        }
        PointerWasActive = state.PointerDown || state.PointerPresses > 0;
        if (HoldPointer)
        {
            state.PointerDown = false;
            state.PointerPresses = 0;
        }
        state.SteerLeft = IsKeyDown(KeyboardKey.Left) || IsKeyDown(KeyboardKey.A) || Keys.WasPressed(KeyboardKey.Left) || Keys.WasPressed(KeyboardKey.A);
        state.SteerRight = IsKeyDown(KeyboardKey.Right) || IsKeyDown(KeyboardKey.D) || Keys.WasPressed(KeyboardKey.Right) || Keys.WasPressed(KeyboardKey.D);
        state.DevToolsKey = Keys.WasPressed(KeyboardKey.F1);
        ReadPad(ref state);
    }

    // The first gamepad: left stick (past its dead zone) or d-pad, the four face buttons and Start.
    // One plugged in or pulled out between frames simply reads as connected or at rest.
    private static void ReadPad(ref InputState state)
    {
        const int pad = 0;
        if (!IsGamepadAvailable(pad))
        {
            state.PadConnected = false;
            state.PadSteer = 0f;
            state.PadDown = PadButtons.None;
            return;
        }
        state.PadConnected = true;
        float x = GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        x = float.IsFinite(x) && MathF.Abs(x) > StickDeadZone ? MathF.Sign(x) * MathF.Min(1f, (MathF.Abs(x) - StickDeadZone) / (1f - StickDeadZone)) : 0f;
        if (IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft)) x = -1f;
        else if (IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight)) x = 1f;
        state.PadSteer = x;
        var held = PadButtons.None;
        if (IsGamepadButtonDown(pad, GamepadButton.RightFaceDown)) held |= PadButtons.South;
        if (IsGamepadButtonDown(pad, GamepadButton.RightFaceRight)) held |= PadButtons.East;
        if (IsGamepadButtonDown(pad, GamepadButton.RightFaceLeft)) held |= PadButtons.West;
        if (IsGamepadButtonDown(pad, GamepadButton.RightFaceUp)) held |= PadButtons.North;
        if (IsGamepadButtonDown(pad, GamepadButton.MiddleRight)) held |= PadButtons.Start;
        state.PadDown = held;
    }

    private void ReadQueuedButton(ref InputState state)
    {
        int presses = 0;
        bool wasDown = _down;
        _buttonEvents!.Drain(_overWindow, ref presses, ref _down);
        bool held = IsMouseButtonDown(MouseButton.Left);
        // The window saw a press the queue did not (an event lost to the extension): count it anyway.
        // The server sends raw events no later than the window's own, so a press the queue already
        // had (the button down before this read) is not counted twice.
        if (presses == 0 && !wasDown && !_down && IsMouseButtonPressed(MouseButton.Left))
        {
            presses = 1;
            _down = true;
        }
        // A release the queue missed must not leave the finger down for ever.
        _upFrames = _down && !held ? _upFrames + 1 : 0;
        if (_upFrames > 2) _down = false;
        state.PointerPresses = presses;
        state.PointerDown = _down;
    }

    private static bool OverWindow(int screenX, int screenY)
    {
        Vector2 origin = GetWindowPosition();
        float x = screenX - origin.X, y = screenY - origin.Y;
        return x >= 0f && y >= 0f && x < GetScreenWidth() && y < GetScreenHeight();
    }

    public void Dispose() => _buttonEvents?.Dispose();
}
