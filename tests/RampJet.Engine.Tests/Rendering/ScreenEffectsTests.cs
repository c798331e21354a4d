/*
 * Checks the timing and switching of the screen effects by driving a ScreenEffects object by hand
 * at 60 frames a second. The Effects table pairs a call that starts an effect with a test for
 * whether it shows, and two theories feed those pairs through its life and through the Enabled
 * switch. Separate facts cover the easing of slow motion, overlapping shakes and the limit on
 * sparkles. Values are read only after Advance has moved the effects on.
 */
using System.Numerics;
using RampJet.Engine.Rendering;

namespace RampJet.Engine.Tests.Rendering;

public sealed class ScreenEffectsTests
{
    private const float Frame = 1f / 60f;

    private static void Run(ScreenEffects fx, float seconds)
    {
        // Whole frames are stepped until the sum reaches the given time, so 0.1 s takes about 6
        // calls and the last one may overshoot slightly.
        for (float t = 0f; t < seconds; t += Frame) fx.Advance(Frame);
    }

    public static TheoryData<string, Action<ScreenEffects>, Func<ScreenEffects, bool>> Effects => new()
    {
        { "shake", fx => fx.Shake(0.4f, 0.5f), fx => fx.ShakeOffset.Length() > 0.01f },
        { "flash", fx => fx.FlashScreen(new Vector4(1f, 1f, 1f, 0.8f), 0.4f), fx => fx.Flash.W > 0.1f },
        { "kick", fx => fx.Kick(12f, 0.8f), fx => fx.FieldOfViewOffset > 1f && fx.SpeedLines > 0.1f },
        { "fade", fx => fx.FadeIn(new Vector4(0f, 0f, 0f, 1f), 0.4f), fx => fx.Fade.W > 0.1f },
        { "slow motion", fx => fx.SlowMotion(0.3f, 0.5f), fx => fx.TimeScale < 0.5f },
        { "sparkle", fx => fx.AddSparkle(Vector3.One), fx => fx.Sparkle(0, out _, out _) },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void AnEffectShowsAtOnceAndIsGoneAfterItsTime(string name, Action<ScreenEffects> start, Func<ScreenEffects, bool> showing)
    {
        var fx = new ScreenEffects();
        start(fx);
        fx.Advance(Frame);
        Assert.True(showing(fx), $"{name} does not show");
        // The longest time in the table is the 0.8 s kick, so 1.2 s outlasts each row.
        Run(fx, 1.2f);
        Assert.False(showing(fx), $"{name} is still showing");
        Assert.Equal(Vector3.Zero, fx.ShakeOffset);
        Assert.Equal(1f, fx.TimeScale);
        Assert.Equal(0f, fx.FieldOfViewOffset);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void SwitchedOffNothingShowsAndSwitchingOffStopsWhatRuns(string name, Action<ScreenEffects> start, Func<ScreenEffects, bool> showing)
    {
        var fx = new ScreenEffects { Enabled = false };
        start(fx);
        fx.Advance(Frame);
        Assert.False(showing(fx), $"{name} shows while switched off");

        var running = new ScreenEffects();
        start(running);
        running.Advance(Frame);
        running.Enabled = false;
        Assert.False(showing(running), $"{name} goes on after switching off");
        Assert.Equal(1f, running.TimeScale);
    }

    [Fact]
    public void SlowMotionHoldsThenEasesBackToFullSpeed()
    {
        var fx = new ScreenEffects();
        fx.SlowMotion(0.3f, 0.6f);
        var scales = new List<float>();
        for (int i = 0; i < 45; i++)
        {
            fx.Advance(Frame);
            scales.Add(fx.TimeScale);
        }
        // The first 15 frames cover 0.25 s of the 0.6 s effect and must hold at 0.3; all 45 cover
        // 0.75 s, so the last is past its end.
        Assert.All(scales.Take(15), s => Assert.Equal(0.3f, s, 3));
        // A list equal to its own sorted copy never falls, so the scale cannot dip while easing
        // back.
        Assert.Equal(scales.Order(), scales);
        Assert.Equal(1f, scales[^1]);
    }

    [Fact]
    public void AWeakerShakeDoesNotCutAStrongOneShortAndTheNewestSparklesAreKept()
    {
        var fx = new ScreenEffects();
        fx.Shake(0.5f, 1f);
        Run(fx, 0.1f);
        fx.Shake(0.05f, 0.1f);
        Run(fx, 0.3f);
        // By now 0.3 s have passed since the weak 0.1 s shake, but only 0.4 s of the strong one's
        // 1 s.
        Assert.True(fx.ShakeOffset.Length() > 0.01f, "the strong shake was cut short");

        for (int i = 0; i < ScreenEffects.MaxSparkles + 5; i++) fx.AddSparkle(new Vector3(i, 0f, 0f));
        var alive = new List<float>();
        for (int i = 0; i < ScreenEffects.MaxSparkles; i++)
        {
            if (fx.Sparkle(i, out var at, out _)) alive.Add(at.X);
        }
        Assert.Equal(ScreenEffects.MaxSparkles, alive.Count);
        // X counts the sparkles from 0, so when five more than fit are added, 0 to 4 must give way
        // and 5 is the lowest left.
        Assert.Equal(5f, alive.Min());
    }
}
