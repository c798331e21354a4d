/*
 * Checks that a haptic pattern becomes a short camera shake and a debug line in the log. Play
 * starts a pattern and the next frame, run by the host or by Advance, gives ShakeOffset its value,
 * which falls back to zero as the pattern fades. The tests read that offset, the lines in
 * MemoryLog and the play counters, also with the Enabled switch off.
 */
using System.Numerics;
using RampJet.Engine.Platform;
using RampJet.Engine.Rendering;

namespace RampJet.Engine.Tests.Platform;

public sealed class HapticsTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(HapticPattern.Light, "Haptic: light")]
    [InlineData(HapticPattern.Medium, "Haptic: medium")]
    [InlineData(HapticPattern.Failure, "Haptic: failure")]
    public void APatternShakesTheCameraBrieflyAndLogsItsName(HapticPattern pattern, string line)
    {
        var log = new MemoryLog();
        using var host = new GameHost(new HostOptions { Log = log });
        var haptics = Haptics.For(host);
        // The renderer has to hold this very object, or the offset would change without moving the
        // camera.
        Assert.Same(haptics, RenderWorld.For(host).ShakeSource);

        haptics.Play(pattern);
        host.RunFrame(Frame);
        Assert.NotEqual(Vector3.Zero, haptics.ShakeOffset);
        Assert.Equal([(LogLevel.Debug, line)], log.Lines);

        for (int i = 0; i < 30; i++) host.RunFrame(Frame); // half a second: every pattern has faded
        Assert.Equal(Vector3.Zero, haptics.ShakeOffset);
    }

    [Fact]
    public void HeavierPatternsShakeHarder()
    {
        // Measures the length of the offset one frame after the start, on a fresh Haptics without
        // earlier shakes. It is a sample at equal times, not the maximum over the whole pattern.
        float Peak(HapticPattern p)
        {
            var h = new Haptics();
            h.Play(p);
            h.Advance(Frame);
            return h.ShakeOffset.Length();
        }
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        Assert.True(Peak(HapticPattern.Light) < Peak(HapticPattern.Medium));
        Assert.True(Peak(HapticPattern.Medium) < Peak(HapticPattern.Failure));
    }

    [Fact]
    public void TheSwitchSilencesEverythingAndStopsAShake()
    {
        var log = new MemoryLog();
        using var host = new GameHost(new HostOptions { Log = log });
        var haptics = Haptics.For(host);
        haptics.Failure();
        host.RunFrame(Frame);

        haptics.Enabled = false;
        // The shake was still running, so the zero offset comes from the switch and not from
        // fading.
        host.RunFrame(Frame);
        Assert.Equal(Vector3.Zero, haptics.ShakeOffset);
        haptics.Light();
        haptics.Medium();
        host.RunFrame(Frame);
        Assert.Equal(Vector3.Zero, haptics.ShakeOffset);
        // The one line and the count of 1 belong to the Failure call before the switch; patterns
        // played while it is off are neither logged nor counted.
        Assert.Single(log.Lines);
        Assert.Equal(1, haptics.PlayCount);

        haptics.Enabled = true;
        // Nothing muted was saved up: the last pattern is this new one.
        haptics.Light();
        host.RunFrame(Frame);
        Assert.NotEqual(Vector3.Zero, haptics.ShakeOffset);
        Assert.Equal(HapticPattern.Light, haptics.LastPattern);
    }
}
