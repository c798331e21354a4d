using System.Numerics;

namespace RampJet.Engine.Input;

/// <summary>The raw state of the player's devices for one frame, as a backend or a test script reports it.</summary>
public struct InputState
{
    /// <summary>Pointer (mouse or finger) position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition;

    /// <summary>Whether the left button (the finger) is held.</summary>
    public bool PointerDown;

    /// <summary>
    /// Presses of the left button that began since the last read, those already released again
    /// included: a click shorter than a frame is a press here though <see cref="PointerDown"/> never
    /// shows it. 0 from a source that reports only what is held; the input system then sees a press
    /// whenever the button goes down.
    /// </summary>
    public int PointerPresses;

    /// <summary>Steering keys held this frame (arrow keys or A/D).</summary>
    public bool SteerLeft;

    public bool SteerRight;

    /// <summary>Whether a gamepad is plugged in; with none every pad field below reads as at rest.</summary>
    public bool PadConnected;

    /// <summary>The pad's steering, -1 (full left) to 1 (full right): the left stick past its dead zone, or the d-pad.</summary>
    public float PadSteer;

    /// <summary>The pad's buttons held this frame.</summary>
    public PadButtons PadDown;

    /// <summary>The developer tools key (F1) went down this frame.</summary>
    public bool DevToolsKey;
}
