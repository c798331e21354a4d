using System.Numerics;

namespace RampJet.Engine.Input;

/// <summary>The raw state of the player's devices for one frame, as a backend or a test script reports it.</summary>
public struct InputState
{
    /// <summary>Pointer (mouse or finger) position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition;

    /// <summary>Whether the left button (the finger) is held.</summary>
    public bool PointerDown;

    /// <summary>Steering keys held this frame (arrow keys or A/D).</summary>
    public bool SteerLeft;

    public bool SteerRight;
}
