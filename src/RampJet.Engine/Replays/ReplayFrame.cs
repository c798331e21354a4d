using RampJet.Engine.Input;

namespace RampJet.Engine.Replays;

/// <summary>
/// What one frame of a run took from outside the game: its real length, the time scale it began with
/// (a window out of focus pauses the game from outside), the window size its pointer positions are in,
/// and the device state the input system read.
/// </summary>
public struct ReplayFrame
{
    public float DeltaTime;

    public float TimeScale;

    public short Width;

    public short Height;

    public InputState Input;
}
