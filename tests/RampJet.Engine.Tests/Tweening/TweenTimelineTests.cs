/*
 * Pins down the timeline of a tween: start value, delay, loops, pause, kill, completion, callbacks
 * and the settings it refuses. Most tests build a linear tween on a Box through the Linear helper,
 * then move time with the fixture's Step, which takes a delta and an optional number of repeats.
 * Because the ease is linear, the expected value is simply the start plus the elapsed fraction of
 * the distance. The Box shows what the tween wrote and how often, while the fixture's
 * Manager.Count shows whether finished or killed tweens were let go.
 */
using RampJet.Engine.Tweening;

namespace RampJet.Engine.Tests.Tweening;

public sealed class TweenTimelineTests
{
    /// <summary>
    /// An eighth of a second is exact in binary floating point, so repeated steps add up without
    /// drift and land precisely on the ends of rounds.
    /// </summary>
    private const float Step = 0.125f;

    /// <summary>
    /// Stands in for an animated property. Sets goes up only through Set, so a test can assign
    /// Value directly to imitate outside code without disturbing the count of the tween's own
    /// writes.
    /// </summary>
    private sealed class Box
    {
        public float Value;
        public int Sets;
        public void Set(float v) { Value = v; Sets++; }
    }

    /// <summary>
    /// The getter reads the box when the tween asks for it, not when the tween is built, which the
    /// delay test depends on. SetEase replaces the default ease so that values can be worked out by
    /// hand.
    /// </summary>
    private static FloatTween Linear(TweenFixture f, Box box, float to, float duration) =>
        Tween.Float(f.Target, () => box.Value, box.Set, to, duration).SetEase(Ease.Linear);

    [Fact]
    public void TweenRunsFromCurrentToEndAndCompletesOnce()
    {
        using var f = new TweenFixture();
        var box = new Box { Value = 2f };
        int completions = 0;
        var tween = Linear(f, box, 10f, 1f).OnComplete(() => completions++);

        // A quarter of the way from 2 to 10 is 2 + 8 × 0.25 = 4; after 0.75 s it is 2 + 8 × 0.75 =
        // 8.
        f.Step(0.25f);
        Assert.Equal(4f, box.Value, 1e-5f);
        f.Step(0.5f);
        Assert.Equal(8f, box.Value, 1e-5f);
        Assert.Equal(0, completions);
        f.Step(0.25f);
        Assert.Equal(10f, box.Value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.Equal(0, f.Manager.Count);

        // Remember the write count, then run another full second: a finished tween must neither
        // write the value nor complete again.
        int sets = box.Sets;
        f.Step(0.25f, 4);
        Assert.Equal(1, completions);
        Assert.Equal(sets, box.Sets);
    }

    [Fact]
    public void DelayHoldsTheValueAndTheStartIsReadWhenItEnds()
    {
        using var f = new TweenFixture();
        var box = new Box();
        int starts = 0;
        var tween = Linear(f, box, 10f, 1f).SetDelay(0.5f).OnStart(() => starts++);

        f.Step(0.25f);
        Assert.Equal(0, box.Sets);
        Assert.False(tween.HasStarted);

        box.Value = 6f; // something else moves the value during the delay
        // This step uses up the rest of the 0.5 s delay exactly. The tween starts with no time of
        // its own elapsed, so it reads 6 as its start and shows 6; half a second later it is
        // halfway from 6 to 10, at 8.
        f.Step(0.25f);
        Assert.Equal(1, starts);
        Assert.Equal(6f, box.Value);
        f.Step(0.5f);
        Assert.Equal(8f, box.Value, 1e-5f);
        f.Step(0.5f);
        Assert.Equal(10f, box.Value);
        Assert.Equal(1, starts);
    }

    // Linear 0 → 10 over one second per round.
    [Theory]
    [InlineData(2, LoopType.Restart, 1.25f, 2.5f, false)]
    [InlineData(2, LoopType.Restart, 2.5f, 10f, true)]
    [InlineData(2, LoopType.Yoyo, 1.25f, 7.5f, false)]
    [InlineData(2, LoopType.Yoyo, 2.5f, 0f, true)]
    [InlineData(3, LoopType.Yoyo, 3f, 10f, true)]
    [InlineData(-1, LoopType.Restart, 5.25f, 2.5f, false)]
    [InlineData(-1, LoopType.Yoyo, 5.25f, 7.5f, false)]
    public void LoopsRestartOrGoBackAndForth(int loops, LoopType type, float elapsed, float expected, bool complete)
    {
        using var f = new TweenFixture();
        var box = new Box();
        var tween = Linear(f, box, 10f, 1f).SetLoops(loops, type);

        // The elapsed times are multiples of Step, so the cast loses nothing: 5.25 / 0.125 is 42
        // steps. At 1.25 s a second round is a quarter done, which gives 2.5 with Restart and 10 −
        // 2.5 = 7.5 with Yoyo. A finished Restart stays at 10 instead of wrapping to 0, and a
        // finished Yoyo ends at 0 after two rounds but at 10 after three.
        f.Step(Step, (int)(elapsed / Step));

        Assert.Equal(expected, box.Value, 1e-4f);
        Assert.Equal(complete, tween.IsComplete);
    }

    /// <summary>
    /// Ways to choose the two ends of a tween. With a current value of 3 and an argument of 4,
    /// Relative runs 3 to 7, From runs 4 to 3, FromValue runs 1 to 4, and RelativeFrom first makes
    /// the end 7 and then swaps, running 7 to 3.
    /// </summary>
    public enum StartMode { Absolute, Relative, From, FromValue, RelativeFrom }

    // The value is 3 when the tween is made with 4 as its end (or change).
    [Theory]
    [InlineData(StartMode.Absolute, 3f, 4f)]
    [InlineData(StartMode.Relative, 3f, 7f)]
    [InlineData(StartMode.From, 4f, 3f)]
    [InlineData(StartMode.FromValue, 1f, 4f)]
    [InlineData(StartMode.RelativeFrom, 7f, 3f)]
    public void StartAndEndFollowTheChosenMode(StartMode mode, float shownAtOnce, float end)
    {
        using var f = new TweenFixture();
        var box = new Box { Value = 3f };
        var tween = Linear(f, box, 4f, 1f).SetDelay(0.5f);
        switch (mode)
        {
            case StartMode.Relative: tween.SetRelative(); break;
            case StartMode.From: tween.From(); break;
            case StartMode.FromValue: tween.From(1f); break;
            case StartMode.RelativeFrom: tween.SetRelative().From(); break;
        }

        // The From modes write their start value as soon as they are set, before any step and in
        // spite of the delay, so the object does not show its old value while waiting.
        Assert.Equal(shownAtOnce, box.Value);
        f.Step(0.25f);
        Assert.Equal(shownAtOnce, box.Value);
        // With the step above this makes 1.75 s, past the 0.5 s delay and the 1 s duration.
        f.Step(0.25f, 6);
        Assert.Equal(end, box.Value);
    }

    [Fact]
    public void RelativeMustComeBeforeAStartValue()
    {
        using var f = new TweenFixture();
        var box = new Box();
        // From(1f) has already fixed the start, so a later SetRelative is refused; the reverse
        // order is the one StartMode.RelativeFrom uses.
        var tween = Linear(f, box, 4f, 1f).From(1f);
        Assert.Throws<InvalidOperationException>(() => tween.SetRelative());
    }

    [Fact]
    public void GameTimeTweensStopWithTheTimeScaleAndRealTimeOnesGoOn()
    {
        using var f = new TweenFixture();
        var scaled = new Box();
        var unscaled = new Box();
        Linear(f, scaled, 1f, 0.2f);
        Linear(f, unscaled, 1f, 0.2f).SetUnscaled();

        f.Host.Time.TimeScale = 0f;
        // Five frames are 0.25 s of real time, enough for the 0.2 s unscaled tween to finish while
        // game time stands still.
        for (int i = 0; i < 5; i++) f.Host.RunFrame(0.05f);

        Assert.Equal(0f, scaled.Value);
        // A step of zero length may still write the start value once, so one set is accepted as
        // long as the value stays 0.
        Assert.True(scaled.Sets <= 1);
        Assert.Equal(1f, unscaled.Value);
    }

    [Fact]
    public void PausedTweenHoldsUntilPlayedAgain()
    {
        using var f = new TweenFixture();
        var box = new Box();
        var tween = Linear(f, box, 10f, 1f);
        f.Step(0.25f);
        tween.Pause();
        f.Step(0.25f, 4);
        Assert.Equal(2.5f, box.Value, 1e-5f);
        // A paused tween stays registered with the manager; it just gains no time, so after Play
        // it goes on from 2.5 to 5.
        Assert.Equal(1, f.Manager.Count);
        tween.Play();
        f.Step(0.25f);
        Assert.Equal(5f, box.Value, 1e-5f);
    }

    [Theory]
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void KillStopsTheTweenAndCompletesItOnlyWhenAsked(bool complete, float value, int completions)
    {
        using var f = new TweenFixture();
        var box = new Box();
        int done = 0;
        var tween = Linear(f, box, 10f, 1f).OnComplete(() => done++);
        f.Step(0.25f);

        // Killed at a quarter of the way. Without completion the value stays at 2.5 and OnComplete
        // is not called; with it the tween jumps to 10 and calls OnComplete once. The steps that
        // follow prove that neither case goes on running.
        tween.Kill(complete);
        f.Step(0.25f, 8);

        Assert.Equal(value, box.Value, 1e-5f);
        Assert.Equal(completions, done);
        Assert.False(tween.IsActive);
        Assert.Equal(0, f.Manager.Count);
    }

    [Fact]
    public void CompletingAnEndlessTweenFinishesTheRoundItIsIn()
    {
        using var f = new TweenFixture();
        var box = new Box();
        int done = 0;
        var tween = Linear(f, box, 10f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done++);
        f.Step(0.25f, 5); // 1.25 s: on the way back

        // An endless tween has no last round, so Complete takes the end of the current one. The
        // second yoyo round runs back towards the start, hence 0 and not 10.
        tween.Complete();

        Assert.Equal(0f, box.Value);
        Assert.Equal(1, done);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        using var f = new TweenFixture();
        var other = new RampJet.Engine.Scenes.GameObject("other");
        var mine = new Box();
        var theirs = new Box();
        int done = 0;
        Linear(f, mine, 10f, 1f).OnComplete(() => done++);
        Linear(f, mine, 10f, 2f);
        Tween.Float(other, () => theirs.Value, theirs.Set, 10f, 1f).SetEase(Ease.Linear);
        f.Step(0.25f);

        // Kill returns how many tweens it stopped. Both tweens on the fixture's target count, but
        // done is 1 because just the first has an OnComplete.
        Assert.Equal(2, Tween.Kill(f.Target, complete: true));
        Assert.Equal(1, done);
        Assert.Equal(10f, mine.Value);
        Assert.False(Tween.IsTweening(f.Target));
        Assert.True(Tween.IsTweening(other));
        f.Step(0.25f);
        // The other object's tween has run 0.5 s of its 1 s, untouched by the kill.
        Assert.Equal(5f, theirs.Value, 1e-5f);
        Assert.Equal(0, Tween.Kill(f.Target));
    }

    [Fact]
    public void KillByObjectReachesItsTransformAndTheSequencesThatAnimateIt()
    {
        using var f = new TweenFixture();
        var icon = f.Target.Transform;
        // The two scale tweens are parts of one sequence, so killing by target counts them as one:
        // pulse and move make the 2 expected below. Both are bound to the transform, yet the kill
        // is given the game object.
        var pulse = Tween.Sequence().Append(Tween.Scale(icon, 1.1f, 0.1f)).Append(Tween.Scale(icon, 1f, 0.1f));
        var move = Tween.MoveLocal(icon, System.Numerics.Vector3.One, 1f);
        var unrelated = Tween.Float(null, () => 0f, _ => { }, 1f, 1f);

        Assert.True(Tween.IsTweening(f.Target));
        Assert.Equal(2, Tween.Kill(f.Target));

        Assert.False(pulse.IsActive || move.IsActive);
        Assert.True(unrelated.IsActive);
    }

    [Fact]
    public void ZeroDurationTweenShowsItsEndOnTheFirstStep()
    {
        using var f = new TweenFixture();
        var box = new Box();
        int done = 0;
        Linear(f, box, 5f, 0f).OnComplete(() => done++);
        // Any first step will do, however short: the tween must write its end and complete without
        // dividing by its zero duration.
        f.Step(0.01f);
        Assert.Equal(5f, box.Value);
        Assert.Equal(1, done);
    }

    [Fact]
    public void CustomEaseShapesTheFraction()
    {
        using var f = new TweenFixture();
        var box = new Box();
        Tween.Float(f.Target, () => box.Value, box.Set, 8f, 1f).SetEase(t => t * t * t);
        // Halfway in time gives 0.5 × 0.5 × 0.5 = 0.125 of the distance, and 8 × 0.125 = 1.
        f.Step(0.5f);
        Assert.Equal(1f, box.Value, 1e-5f);
    }

    [Fact]
    public void TweensStartedFromCallbacksTakeTheirFirstStepNextFrame()
    {
        using var f = new TweenFixture();
        var followers = new List<Box>();
        // Several leaders finish in the same step, so tweens are added to the manager again and
        // again while it is going through its list.
        for (int i = 0; i < 5; i++)
        {
            var leader = new Box();
            Linear(f, leader, 1f, 0.25f).OnComplete(() =>
            {
                var follower = new Box();
                followers.Add(follower);
                Linear(f, follower, 1f, 0.5f);
            });
        }

        f.Step(0.25f);
        Assert.Equal(5, followers.Count);
        Assert.All(followers, b => Assert.Equal(0, b.Sets));
        // The leaders are gone and their followers are registered, but the followers have not been
        // stepped: running them in the same frame would give them time that passed before they
        // existed.
        Assert.Equal(5, f.Manager.Count);

        f.Step(0.25f);
        Assert.All(followers, b => Assert.Equal(0.5f, b.Value, 1e-5f));
        f.Step(0.25f);
        Assert.All(followers, b => Assert.Equal(1f, b.Value));
        Assert.Equal(0, f.Manager.Count);
    }

    [Fact]
    public void AThrowingCallbackStopsOnlyItsOwnTween()
    {
        using var f = new TweenFixture();
        var bad = new Box();
        var good = new Box();
        var failing = Linear(f, bad, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Linear(f, good, 1f, 1f);

        // The exception comes out of the step to the caller, and the tween that raised it is
        // dropped. Its value had been written before OnUpdate ran, which is why bad.Sets ends at
        // 1.
        Assert.Throws<InvalidOperationException>(() => f.Step(0.25f));
        Assert.False(failing.IsActive);

        f.Step(0.25f);
        f.Step(0.25f);
        Assert.Equal(1, bad.Sets);
        // The two later steps alone bring the good tween to 0.5, so the limit holds whether or not
        // the throwing step reached it.
        Assert.True(good.Value > 0.25f);
    }

    /// <summary>
    /// Each entry pairs a label, used as the failure message, with an action that makes the bad
    /// tween. The action receives the fixture because the target exists only once a test has
    /// created its host.
    /// </summary>
    public static TheoryData<string, Action<TweenFixture>> InvalidSettings => new()
    {
        { "negative duration", fx => Tween.Float(fx.Target, () => 0f, _ => { }, 1f, -1f) },
        { "NaN duration", fx => Tween.Float(fx.Target, () => 0f, _ => { }, 1f, float.NaN) },
        { "infinite duration", fx => Tween.Float(fx.Target, () => 0f, _ => { }, 1f, float.PositiveInfinity) },
        { "negative delay", fx => Tween.Float(fx.Target, () => 0f, _ => { }, 1f, 1f).SetDelay(-0.1f) },
        { "no rounds", fx => Tween.Float(fx.Target, () => 0f, _ => { }, 1f, 1f).SetLoops(0) },
        { "loops below -1", fx => Tween.Float(fx.Target, () => 0f, _ => { }, 1f, 1f).SetLoops(-2) },
        { "unknown ease", fx => Tween.Float(fx.Target, () => 0f, _ => { }, 1f, 1f).SetEase((Ease)77) },
        { "shake without swings", fx => Tween.ShakeRotation(fx.Target.Transform, 1f, 30f, vibrato: 0) },
        { "shake randomness", fx => Tween.ShakeRotation(fx.Target.Transform, 1f, 30f, randomness: 200f) },
    };

    [Theory]
    [MemberData(nameof(InvalidSettings))]
    public void InvalidSettingsAreRejected(string name, Action<TweenFixture> make)
    {
        using var f = new TweenFixture();
        // ThrowsAny also accepts types derived from ArgumentException, so a setting may be refused
        // with a more specific exception.
        var error = Assert.ThrowsAny<ArgumentException>(() => make(f));
        Assert.False(string.IsNullOrEmpty(error.Message), name);
    }

    [Fact]
    public void MissingGetterOrSetterIsRejected()
    {
        using var f = new TweenFixture();
        Assert.Throws<ArgumentNullException>(() => Tween.Float(f.Target, null!, _ => { }, 1f, 1f));
        Assert.Throws<ArgumentNullException>(() => Tween.Float(f.Target, () => 0f, null!, 1f, 1f));
    }

    [Fact]
    public void TimelineCannotChangeOnceStarted()
    {
        using var f = new TweenFixture();
        var tween = Linear(f, new Box(), 1f, 1f);
        // Without a delay the first step already starts the tween, and from then on its delay,
        // loops and direction are fixed.
        f.Step(0.25f);
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => tween.SetLoops(2));
        Assert.Throws<InvalidOperationException>(() => tween.From());
    }
}
