/*
 * Checks the sounds that GameSoundBank puts on a host, by their samples and not by ear. Bank
 * installs them and hands back the host's audio service, from which the tests fetch clips by name.
 * One-shots and loops are held to different rules, and the last test plays a busy moment through a
 * real SoundMixer.
 */
using RampJet.Content.Audio;
using RampJet.Engine;
using RampJet.Engine.Audio;
using RampJet.Engine.Platform;
using RampJet.Game.Audio;

namespace RampJet.Content.Tests.Audio;

public sealed class GameSoundBankTests
{
    private static AudioService Bank(GameHost host)
    {
        GameSoundBank.Install(host);
        return AudioService.For(host);
    }

    /// <summary>
    /// Everything but the two loops counts as a one-shot, so a name newly added to GameSounds.All
    /// is tested here without further work.
    /// </summary>
    public static TheoryData<string> OneShots() => new(GameSounds.All.Where(n => n is not GameSounds.Engine and not GameSounds.JetPack));

    [Fact]
    public void EverySoundOfTheGameIsDefined()
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var audio = Bank(host);
        Assert.All(GameSounds.All, n => Assert.True(audio.IsDefined(n), n));
        // With every name known to be defined, equal counts also rule out a sound in the bank that
        // the list doesn't name.
        Assert.Equal(GameSounds.All.Length, audio.SoundCount);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void AOneShotIsShortLeavesHeadroomAndStartsAndEndsWithoutAClick(string name)
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var clip = Bank(host).GetClip(name);
        var s = clip.Samples;
        Assert.InRange(clip.Duration, 0.03f, 1.5f);
        Assert.InRange(s.Max(MathF.Abs), 0.3f, 0.8f);
        // A clip that begins or ends far from zero jumps from or to silence, which is heard as a
        // click.
        Assert.True(MathF.Abs(s[0]) < 0.05f && MathF.Abs(s[^1]) < 0.02f, $"{name} starts at {s[0]} and ends at {s[^1]}");
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
    }

    [Theory]
    [InlineData(GameSounds.Engine)]
    [InlineData(GameSounds.JetPack)]
    public void ALoopJoinsItsEndToItsStart(string name)
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var s = Bank(host).GetClip(name).Samples;
        // When a loop repeats, the last sample is followed by the first. That jump may be no
        // larger than the largest one between neighbours inside the clip: with a largest step of
        // 0.04, a seam of 0.03 passes and 0.05 fails.
        float seam = MathF.Abs(s[^1] - s[0]);
        float largestStep = Enumerable.Range(1, s.Length - 1).Max(i => MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= largestStep, $"{name}: seam {seam}, largest step inside {largestStep}");
        Assert.InRange(s.Max(MathF.Abs), 0.3f, 0.6f);
    }

    [Fact]
    public void TheBusiestMomentOfAFlightMixesWithoutTheLimiter()
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var audio = Bank(host);
        var mixer = new SoundMixer();
        // The mixer is attached before the first sound starts, so that it is in place for all of
        // them.
        audio.Backend = mixer;
        // Jetpack burning, three coins, a circle and a zone landing at once, and a click on top.
        audio.StartLoop(GameSounds.JetPack, RunSounds.JetPackVolume);
        for (int i = 0; i < 3; i++) audio.Play(GameSounds.Coin, 0.8f, 1f + i * 0.1f);
        audio.Play(GameSounds.Circle, 0.7f);
        audio.Play(GameSounds.Zone, 0.7f);
        audio.Play(GameSounds.Click, 0.5f);
        var buffer = new float[4410];
        // Keeps the lowest gain over all ten blocks, since a dip in an early block could be gone
        // again by the last. Slight limiting is tolerated, down to 0.8.
        float lowest = 1f;
        for (int block = 0; block < 10; block++)
        {
            mixer.Mix(buffer);
            lowest = MathF.Min(lowest, mixer.LimiterGain);
            Assert.All(buffer, x => Assert.InRange(x, -1f, 1f));
        }
        Assert.True(lowest > 0.8f, $"the limiter had to pull the mix down to {lowest}");
    }
}
