using RampJet.Engine.Raylib.Windowing;
using RampJet.Engine.Timing;

namespace RampJet.Tests.Windowing;

public sealed class WindowFocusPauseTests
{
    [Theory]
    // scale before, scale the game sets while unfocused (null: none), scale after focus returns
    [InlineData(1f, null, 1f)]
    [InlineData(0.5f, null, 0.5f)]
    [InlineData(0f, null, 0f)]      // the game had paused itself: focus coming back must not unpause it
    [InlineData(1f, 2f, 2f)]        // the game changed the scale meanwhile: its choice stands
    public void LosingFocusPausesAndRegainingItUndoesOnlyThatPause(float before, float? setWhileAway, float after)
    {
        var time = new GameTime { TimeScale = before };
        var pause = new WindowFocusPause();
        pause.Update(time, focused: true);
        pause.Update(time, focused: false);
        Assert.Equal(0f, time.TimeScale);
        pause.Update(time, focused: false);
        if (setWhileAway is { } scale) time.TimeScale = scale;
        pause.Update(time, focused: true);
        pause.Update(time, focused: true, pointerDown: true);
        pause.Update(time, focused: true);
        Assert.Equal(after, time.TimeScale);
        Assert.False(pause.PausedByFocus);
    }

    [Fact]
    public void TheClickThatEndsThePauseIsHeldFromThePressToTheReleaseAndOnlyThenTheGamePlaysOn()
    {
        var time = new GameTime { TimeScale = 1f };
        var pause = new WindowFocusPause();
        pause.Update(time, focused: false);

        // Focus back without a click: the notice stays, the game stays paused.
        pause.Update(time, focused: true);
        Assert.True(pause.PausedByFocus && pause.HoldsPointer);
        Assert.Equal(0f, time.TimeScale);

        // The press and the frames it is held: still the pause's.
        pause.Update(time, focused: true, pointerDown: true);
        pause.Update(time, focused: true, pointerDown: true);
        Assert.True(pause.HoldsPointer);
        Assert.Equal(0f, time.TimeScale);

        // Let go: the game plays on, and the next press is the game's.
        pause.Update(time, focused: true);
        Assert.False(pause.HoldsPointer);
        Assert.Equal(1f, time.TimeScale);
    }
}
