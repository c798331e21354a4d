using RampJet.Engine.Timing;

namespace RampJet.Engine.Raylib.Windowing;

/// <summary>
/// Pauses the game (time scale 0) while the window is out of focus and gives the time scale back
/// when focus returns — but only a pause it made itself: if the game was already paused, or changed
/// the time scale meanwhile, regaining focus leaves the game's choice alone.
/// </summary>
public sealed class WindowFocusPause
{
    private bool _pausedByFocus;
    private float _savedScale = 1f;

    public bool PausedByFocus => _pausedByFocus;

    /// <summary>Call once a frame with the window's focus.</summary>
    public void Update(GameTime time, bool focused)
    {
        if (!focused)
        {
            if (_pausedByFocus || time.TimeScale == 0f) return;
            _savedScale = time.TimeScale;
            time.TimeScale = 0f;
            _pausedByFocus = true;
            return;
        }
        if (!_pausedByFocus) return;
        _pausedByFocus = false;
        if (time.TimeScale == 0f) time.TimeScale = _savedScale;
    }
}
