/*
 * Checks how a sequence lays out tweens, callbacks and pauses on one timeline and plays them. The
 * tests build a sequence, step the fixture by chosen times and compare the values in a Box, or the
 * order of the entries in its log. Parts belong to their sequence, which is what the manager
 * steps. Later tests cover delay, loops and easing of the whole timeline, and then the builds and
 * late changes that must be refused. Times such as 0.125 and 0.25 are exact in binary, so many
 * values can be compared without tolerance.
 */
using System.Numerics;
using RampJet.Engine.Tweening;

namespace RampJet.Engine.Tests.Tweening;

public sealed class TweenSequenceTests
{
    private sealed class Box
    {
        public float Value;
        public readonly List<string> Log = new();
    }

    /// <summary>
    /// Linear, so a value halfway in time is halfway in distance. The start is not given; the tween
    /// reads it through the getter.
    /// </summary>
    private static FloatTween Linear(TweenFixture f, Box box, float to, float duration) =>
        Tween.Float(f.Target, () => box.Value, v => box.Value = v, to, duration).SetEase(Ease.Linear);

    [Fact]
    public void AppendedTweensPlayInTurnAndEachReadsWhereTheLastEnded()
    {
        using var f = new TweenFixture();
        var scale = new Box { Value = 1f };
        int done = 0;
        var pulse = Tween.Sequence()
            .Append(Linear(f, scale, 1.5f, 0.5f))
            .Append(Linear(f, scale, 1f, 0.5f))
            .OnComplete(() => done++);

        Assert.Equal(1f, pulse.Duration);
        Assert.Equal(1, f.Manager.Count); // the two tweens run inside the sequence only

        var seen = new List<float>();
        for (int i = 0; i < 8; i++) { f.Step(0.125f); seen.Add(scale.Value); }

        // The second tween reads its start when its turn comes, at 1.5. Had it read 1 while being
        // built, it would have run from 1 to 1 and the scale would not shrink step by step.
        Assert.Equal(new[] { 1.125f, 1.25f, 1.375f, 1.5f, 1.375f, 1.25f, 1.125f, 1f }, seen);
        Assert.Equal(1, done);
        Assert.Equal(0, f.Manager.Count);
    }

    [Fact]
    public void JoinRunsAlongsideTheLastAddedAndInsertPlacesAtATime()
    {
        using var f = new TweenFixture();
        Box a = new(), b = new(), c = new(), d = new();
        // The parts take these times: a from 0 to 1, b from 1 to 2, c from 1 to 1.5 beside b, and
        // d from 0.25 to 0.75. The latest end, 2, is the duration.
        var sequence = Tween.Sequence()
            .Append(Linear(f, a, 1f, 1f))
            .Append(Linear(f, b, 1f, 1f))
            .Join(Linear(f, c, 1f, 0.5f))
            .Insert(0.25f, Linear(f, d, 1f, 0.5f));

        Assert.Equal(2f, sequence.Duration);
        f.Step(0.5f);
        // At 0.5 s d is (0.5 - 0.25) / 0.5 = half done, while b and c have not begun.
        Assert.Equal((0.5f, 0f, 0f, 0.5f), (a.Value, b.Value, c.Value, d.Value));
        f.Step(0.75f);
        // At 1.25 s b has run a quarter of its second and c half of its half second.
        Assert.Equal((1f, 0.25f, 0.5f, 1f), (a.Value, b.Value, c.Value, d.Value));
        f.Step(0.75f);
        Assert.Equal((1f, 1f, 1f, 1f), (a.Value, b.Value, c.Value, d.Value));
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void CallbacksAndIntervalsFireInTimelineOrder()
    {
        using var f = new TweenFixture();
        var box = new Box();
        // The tween runs from 0.5 to 1. The callback inserted at 0.75 falls within it, although it
        // is added after it.
        Tween.Sequence()
            .AppendCallback(() => box.Log.Add("start"))
            .AppendInterval(0.5f)
            .AppendCallback(() => box.Log.Add($"after interval {box.Value}"))
            .Append(Linear(f, box, 1f, 0.5f).OnComplete(() => box.Log.Add("tween done")))
            .InsertCallback(0.75f, () => box.Log.Add($"inserted {box.Value}"))
            .AppendCallback(() => box.Log.Add("end"))
            .OnComplete(() => box.Log.Add("sequence done"));

        f.Step(0.25f);
        Assert.Equal(new[] { "start" }, box.Log);
        f.Step(0.25f, 2);
        // The inserted callback sees 0.5, so the tween has already been moved to 0.75 s when it
        // runs.
        Assert.Equal(new[] { "start", "after interval 0", "inserted 0.5" }, box.Log);
        f.Step(0.25f);
        // At 1 s three things end together: the tween's own callback comes first, then the one
        // appended after it, and the sequence's last.
        Assert.Equal(new[] { "start", "after interval 0", "inserted 0.5", "tween done", "end", "sequence done" }, box.Log);
    }

    [Fact]
    public void OneLongStepRunsEveryPartItPassesInOrder()
    {
        using var f = new TweenFixture();
        var box = new Box();
        Tween.Sequence()
            .Append(Linear(f, box, 2f, 0.5f).OnComplete(() => box.Log.Add($"first {box.Value}")))
            .Append(Linear(f, box, 1f, 0.5f).SetRelative().OnComplete(() => box.Log.Add($"second {box.Value}")))
            .OnComplete(() => box.Log.Add("all"));

        // Far longer than the one-second timeline, so both tweens start and finish within a single
        // step.
        f.Step(5f);

        // The relative tween adds 1 to where it starts. It ends at 3 because the first was brought
        // to its end, 2, before the second read its start.
        Assert.Equal(3f, box.Value);
        Assert.Equal(new[] { "first 2", "second 3", "all" }, box.Log);
    }

    [Fact]
    public void SequenceDelayHoldsEveryPart()
    {
        using var f = new TweenFixture();
        var position = Vector3.Zero;
        var scale = Vector3.Zero;
        Tween.Sequence()
            .Append(Tween.To(f.Target, () => scale, s => scale = s, Vector3.One, 1f).SetEase(Ease.Linear))
            .Join(Tween.To(f.Target, () => position, p => position = p, new Vector3(4f, 2f, 0f), 1f).SetEase(Ease.Linear))
            .SetDelay(0.5f);

        // These two steps use up the 0.5 s delay exactly, so neither part has moved yet.
        f.Step(0.25f, 2);
        Assert.Equal(Vector3.Zero, scale);
        f.Step(0.5f);
        Assert.Equal(new Vector3(0.5f), scale);
        Assert.Equal(new Vector3(2f, 1f, 0f), position);
    }

    /// <summary>
    /// One pass lasts 1 s and takes the value from 0 through 10 to 20. At 1.25 s a restarted pass
    /// is at 0.25 s, which gives 5, while a yoyo pass runs back and stands at 0.75 s, which gives
    /// 15. At 2 s the yoyo is back at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 15f)]
    [InlineData(LoopType.Yoyo, 2f, 0f)]
    public void LoopingSequenceRestartsOrPlaysBackward(LoopType type, float elapsed, float expected)
    {
        using var f = new TweenFixture();
        var box = new Box();
        Tween.Sequence()
            .Append(Linear(f, box, 10f, 0.5f))
            .Append(Linear(f, box, 20f, 0.5f))
            .SetLoops(2, type);

        // Many small steps instead of one: 1.25 s takes 10 of them and 2 s takes 16.
        f.Step(0.125f, (int)(elapsed / 0.125f));

        Assert.Equal(expected, box.Value, 1e-4f);
    }

    [Fact]
    public void EasedSequenceMovesItsWholeTimeline()
    {
        using var f = new TweenFixture();
        var box = new Box();
        Tween.Sequence().Append(Linear(f, box, 1f, 1f)).SetEase(Ease.InQuad);
        f.Step(0.5f);
        // The ease bends the time of the sequence, not of its linear part: 0.5 squared is 0.25.
        Assert.Equal(0.25f, box.Value, 1e-5f);
    }

    [Fact]
    public void AfterCallsBackOnceWhenTheTimeHasPassed()
    {
        using var f = new TweenFixture();
        int calls = 0;
        Tween.After(0.5f, () => calls++);
        f.Step(0.25f);
        Assert.Equal(0, calls);
        // The first of these four steps reaches 0.5 s. The other three show that the callback does
        // not run again.
        f.Step(0.25f, 4);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Each build receives the fixture, because tweens need its live target and that exists only
    /// once the test runs.
    /// </summary>
    public static TheoryData<string, Action<TweenFixture>> InvalidBuilds => new()
    {
        { "started tween", fx =>
            {
                var t = Tween.Float(fx.Target, () => 0f, _ => { }, 1f, 1f);
                // One step is enough to start the tween, after which a sequence must refuse it.
                fx.Step(0.1f);
                Tween.Sequence().Append(t);
            } },
        { "tween in two sequences", fx =>
            {
                var t = Tween.Float(fx.Target, () => 0f, _ => { }, 1f, 1f);
                Tween.Sequence().Append(t);
                Tween.Sequence().Append(t);
            } },
        { "endless tween", fx => Tween.Sequence().Append(Tween.Float(fx.Target, () => 0f, _ => { }, 1f, 1f).SetLoops(-1)) },
        { "itself", fx => { var s = Tween.Sequence(); s.Append(s); } },
        { "negative insert time", fx => Tween.Sequence().Insert(-1f, Tween.Float(fx.Target, () => 0f, _ => { }, 1f, 1f)) },
    };

    [Theory]
    [MemberData(nameof(InvalidBuilds))]
    public void InvalidBuildsAreRejected(string name, Action<TweenFixture> build)
    {
        using var f = new TweenFixture();
        // ThrowsAny also accepts types derived from ArgumentException, such as
        // ArgumentOutOfRangeException.
        var error = Assert.ThrowsAny<ArgumentException>(() => build(f));
        Assert.False(string.IsNullOrEmpty(error.Message), name);
    }

    [Fact]
    public void TimelinesAreFixedOnceInUse()
    {
        using var f = new TweenFixture();
        var child = Tween.Float(f.Target, () => 0f, _ => { }, 1f, 1f);
        var inner = Tween.Sequence().AppendInterval(1f);
        var outer = Tween.Sequence().Append(child).Append(inner);

        // Once added, a part is fixed, whether tween or nested sequence. Its length sets where
        // later parts begin, so changing it or completing it alone would upset the outer timeline.
        Assert.Throws<InvalidOperationException>(() => child.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => inner.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => child.Complete());
        f.Step(0.1f);
        // The outer sequence belongs to no other and could still be extended after it was built;
        // its first step is what closes it.
        Assert.Throws<InvalidOperationException>(() => outer.AppendInterval(1f));
    }
}
