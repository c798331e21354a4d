using System.Numerics;

namespace RampJet.Engine.Input;

/// <summary>
/// Input played by a test or a simulation: set the pointer and keys between frames and the next
/// frame reads them. A press and its release set apart need a frame between them, as with a finger;
/// <see cref="TapAt(Vector2)"/> is a click that begins and ends before the next frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private InputState _state;

    public InputState State => _state;

    public void Read(ref InputState state)
    {
        state = _state;
        _state.PointerPresses = 0;
        // A key press is one frame's news.
        _state.DevToolsKey = false;
    }

    /// <summary>Presses the developer tools key (F1) for the next frame.</summary>
    public ScriptedInput PressDevToolsKey()
    {
        _state.DevToolsKey = true;
        return this;
    }

    /// <summary>Puts the finger down at a window point.</summary>
    public ScriptedInput PressAt(Vector2 point)
    {
        _state.PointerPosition = point;
        _state.PointerDown = true;
        return this;
    }

    public ScriptedInput PressAt(float x, float y) => PressAt(new Vector2(x, y));

    /// <summary>A press and release at a window point, both before the next frame reads them (a finger held until now is lifted first).</summary>
    public ScriptedInput TapAt(Vector2 point)
    {
        _state.PointerPosition = point;
        _state.PointerPresses++;
        _state.PointerDown = false;
        return this;
    }

    public ScriptedInput TapAt(float x, float y) => TapAt(new Vector2(x, y));

    /// <summary>Moves the pointer (dragging when the finger is down).</summary>
    public ScriptedInput MoveTo(Vector2 point)
    {
        _state.PointerPosition = point;
        return this;
    }

    public ScriptedInput MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public ScriptedInput MoveBy(float dx, float dy) => MoveTo(_state.PointerPosition + new Vector2(dx, dy));

    /// <summary>Lifts the finger where it is.</summary>
    public ScriptedInput Release()
    {
        _state.PointerDown = false;
        return this;
    }

    public ScriptedInput HoldKey(SteerKey key) => SetKey(key, true);

    public ScriptedInput ReleaseKey(SteerKey key) => SetKey(key, false);

    public ScriptedInput ReleaseKeys()
    {
        _state.SteerLeft = false;
        _state.SteerRight = false;
        return this;
    }

    /// <summary>Plugs a gamepad in (at rest).</summary>
    public ScriptedInput ConnectPad()
    {
        _state.PadConnected = true;
        return this;
    }

    /// <summary>Pulls the gamepad out, whatever it was holding.</summary>
    public ScriptedInput DisconnectPad()
    {
        _state.PadConnected = false;
        _state.PadDown = PadButtons.None;
        _state.PadSteer = 0f;
        return this;
    }

    public ScriptedInput HoldPad(PadButtons buttons)
    {
        _state.PadConnected = true;
        _state.PadDown |= buttons;
        return this;
    }

    public ScriptedInput ReleasePad(PadButtons buttons)
    {
        _state.PadDown &= ~buttons;
        return this;
    }

    /// <summary>Tilts the left stick sideways, -1 (full left) to 1 (full right); 0 lets it go.</summary>
    public ScriptedInput TiltStick(float x)
    {
        _state.PadConnected = true;
        _state.PadSteer = x;
        return this;
    }

    private ScriptedInput SetKey(SteerKey key, bool held)
    {
        if (key == SteerKey.Left) _state.SteerLeft = held;
        else _state.SteerRight = held;
        return this;
    }
}
