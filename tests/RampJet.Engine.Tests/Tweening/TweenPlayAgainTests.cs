/*
 * Checks when a tween may be started a second time through PlayAgain, and what it keeps. A tween
 * is on the clock while the manager holds it, and has to be let go before it can play again.
 * Linear builds a one-second tween on a Box, so elapsed time reads directly as the fraction
 * covered.
 */
using RampJet.Engine.Tweening;

namespace RampJet.Engine.Tests.Tweening;

public sealed class TweenPlayAgainTests
{
    private sealed class Box
    {
        public float Value;
    }

    private static FloatTween Linear(TweenFixture f, Box box, float to) =>
        Tween.Float(f.Target, () => box.Value, v => box.Value = v, to, 1f).SetEase(Ease.Linear);

    [Fact]
    public void AFinishedTweenPlaysAgainFromWhereTheValueIsWithItsCallbacks()
    {
        using var f = new TweenFixture();
        var box = new Box();
        int completions = 0;
        var tween = Linear(f, box, 10f).OnComplete(() => completions++);
        f.Step(1f);
        // Finishing took the tween off the clock, which PlayAgain below requires.
        Assert.False(tween.IsOnClock);

        box.Value = 4f;
        // The new run starts at the current 4, not at the old start of 0, and heads for 0, so it
        // stands at 2 after half a second.
        tween.PlayAgain(0f);
        Assert.True(tween.IsActive);
        f.Step(0.5f);
        Assert.Equal(2f, box.Value, 1e-5f);
        f.Step(0.5f);
        Assert.Equal(0f, box.Value);
        // OnComplete was set once, yet it ran for both runs.
        Assert.Equal(2, completions);
        Assert.Equal(0, f.Manager.Count);
    }

    public static TheoryData<string> StillOnTheClock => new() { "playing", "killed this frame", "completing" };

    // Starting a tween the manager still holds would step it twice a frame.
    [Theory]
    [MemberData(nameof(StillOnTheClock))]
    public void ATweenStillOnTheClockCannotPlayAgain(string state)
    {
        using var f = new TweenFixture();
        var box = new Box();
        var tween = Linear(f, box, 10f);
        Exception? thrown = null;
        switch (state)
        {
            case "playing":
                f.Step(0.5f);
                thrown = Record.Exception(() => tween.PlayAgain(1f));
                break;
            case "killed this frame":
                // Kill does not release the tween at once; the manager still holds it until its
                // next step.
                tween.Kill();
                thrown = Record.Exception(() => tween.PlayAgain(1f));
                break;
            case "completing":
                // The exception is recorded inside the callback, because at this moment the
                // manager is still busy completing the tween.
                tween.OnComplete(() => thrown = Record.Exception(() => tween.PlayAgain(1f)));
                f.Step(1f);
                break;
        }
        Assert.IsType<InvalidOperationException>(thrown);

        // Once the tween stage has let it go it plays again, stepped once a frame.
        if (state == "playing") f.Step(0.5f);
        // A step of no length gives the manager a chance to drop the tween without moving any
        // value.
        f.Step(0f);
        box.Value = 0f;
        tween.PlayAgain(1f);
        f.Step(0.25f);
        // One step per frame gives 0.25. A tween held twice would have moved on by 0.5.
        Assert.Equal(0.25f, box.Value, 1e-5f);
    }
}
