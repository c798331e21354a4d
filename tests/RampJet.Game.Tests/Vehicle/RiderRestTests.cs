/*
 * Tests the rule that decides when a landed body has come to rest, with no world or physics:
 * RestTime feeds it a made-up speed every 0.02 seconds. Touched or Impact has to come first, since
 * an untouched body never rests. Expected times are built from the rule's own constants, so tuning
 * those does not break the tests.
 */
using RampJet.Game.Vehicle;

namespace RampJet.Game.Tests.Vehicle;

public sealed class RiderRestTests
{
    private const float Step = 0.02f;

    /// <summary>Steps the rule with the hips' speed given per moment; returns the time of rest, or null.</summary>
    private static float? RestTime(RiderRest rest, Func<float, float> speedAt, float seconds = 30f)
    {
        // Time is computed from the step count, so rounding errors do not add up over 1500 steps.
        // It runs from the start of this call, not from the touch.
        for (int i = 1; i * Step <= seconds + 1e-4f; i++)
        {
            if (rest.Step(Step, speedAt(i * Step))) return i * Step;
        }
        return null;
    }

    public static TheoryData<string, float, float> Bodies => new()
    {
        // name, speed pattern's first value (see below), expected rest time
        { "still from the impact: rest at the earliest moment", 0f, RiderRest.SettleDelay },
        { "slow from 2.5 s: rest a held moment later", 2.5f, 2.5f + RiderRest.HeldSeconds },
        { "creeping for ever: rest at the latest moment", float.PositiveInfinity, RiderRest.LongestSettle },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void ALandedBodyRestsAtTheRightMoment(string name, float slowFrom, float expected)
    {
        var rest = new RiderRest();
        rest.Impact();
        // For the infinite row t >= slowFrom is never true, so the speed stays at 2 and only the
        // latest moment can end it.
        float? at = RestTime(rest, t => t >= slowFrom ? 0.1f : 2f);
        Assert.True(at.HasValue, name);
        // The rule is asked only every 0.02 seconds, so the answer may come one step late.
        Assert.Equal(expected, at!.Value, 0.03f);
    }

    [Fact]
    public void ABodyThatSlowsOnlyInShortDipsIsNotYetAtRest()
    {
        var rest = new RiderRest();
        rest.Impact();
        // Slow for 0.2 s out of every 0.4 s: never for the held moment, so only the latest moment ends it.
        float? at = RestTime(rest, t => t % 0.4f < 0.2f ? RiderRest.RestSpeed * 0.5f : RiderRest.RestSpeed * 2f);
        Assert.Equal(RiderRest.LongestSettle, at!.Value, 0.03f);
    }

    [Fact]
    public void TheRestSpeedItselfIsNotSlow()
    {
        var rest = new RiderRest();
        rest.Impact();
        // Slow means strictly below the rest speed; a body moving at exactly that speed waits for
        // the latest moment.
        Assert.Equal(RiderRest.LongestSettle, RestTime(rest, _ => RiderRest.RestSpeed)!.Value, 0.03f);
    }

    [Fact]
    public void ABodyThatTouchedButWhoseHipsNeverHitEndsAtTheLatestMoment()
    {
        var rest = new RiderRest();
        // Even a speed of 0 brings no early rest here, because that needs the hips' own impact.
        rest.Touched();
        Assert.Equal(RiderRest.LongestSettle, RestTime(rest, _ => 0f)!.Value, 0.03f);
    }

    [Fact]
    public void NothingRestsBeforeTheBodyTouchedAnything()
    {
        var rest = new RiderRest();
        Assert.Null(RestTime(rest, _ => 0f));
        Assert.False(rest.HasTouched);
    }

    [Fact]
    public void OnlyTheFirstTouchCounts()
    {
        var rest = new RiderRest();
        rest.Touched();
        // 100 steps use up 2 seconds of the settling time. A later touch or impact must not
        // restart it, so RestTime, counting from zero again, sees LongestSettle less 2.
        for (int i = 0; i < 100; i++) rest.Step(Step, 5f);
        rest.Touched();
        rest.Impact();
        Assert.Equal(RiderRest.LongestSettle - 2f, RestTime(rest, _ => 5f)!.Value, 0.03f);
    }
}
