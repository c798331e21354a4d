using RampJet.Engine.Timing;

namespace RampJet.Engine.Raylib.Windowing;

/// <summary>
/// Pauses the game (time scale 0) while the window is out of focus and gives the time scale back
/// once focus has returned and the player has clicked ("CLICK TO PLAY ON") — but only a pause it made
/// itself: if the game was already paused, or changed the time scale meanwhile, the game's choice is
/// left alone. The click that ends the pause is the pause's own: while <see cref="HoldsPointer"/> the
/// pointer is kept from the game, from the press to its release, so it never presses a button or starts
/// a run under the notice.
/// </summary>
public sealed class WindowFocusPause
{
    private bool _pausedByFocus;
    private bool _clicked;
    private float _savedScale = 1f;

    /// <summary>The notice is up: the window lost focus and no click has ended the pause yet.</summary>
    public bool PausedByFocus => _pausedByFocus;

    /// <summary>The pointer belongs to the pause: the game must not see it this frame.</summary>
    public bool HoldsPointer => _pausedByFocus;

    /// <summary>Call once a frame with the window's focus and whether the pointer was down (or clicked) at the last read.</summary>
    public void Update(GameTime time, bool focused, bool pointerDown = false)
    {
        if (!focused)
        {
            _clicked = false;
            if (_pausedByFocus || time.TimeScale == 0f) return;
            _savedScale = time.TimeScale;
            time.TimeScale = 0f;
            _pausedByFocus = true;
            return;
        }
        if (!_pausedByFocus) return;
        // Back in focus: the pause ends when the click that says so is over (pressed, then let go).
        if (pointerDown)
        {
            _clicked = true;
            return;
        }
        if (!_clicked) return;
        _clicked = false;
        _pausedByFocus = false;
        if (time.TimeScale == 0f) time.TimeScale = _savedScale;
    }
}
