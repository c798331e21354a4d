/*
 * Checks the sound bank that GameSoundBank.Install puts on a host, by measuring the samples
 * themselves and the mix made of them. Each test makes its own host with a MemoryLog, gets the
 * audio service through Bank, and then either reads clips directly or attaches a backend: a
 * SoundMixer to measure a mix, a RecordingAudioBackend to see which sounds were let through. The
 * theories draw their names from GameSounds, so a newly listed sound is tested without a change
 * here, except for a loop, which must be entered by hand.
 */
using RampJet.Content.Audio;
using RampJet.Engine;
using RampJet.Engine.Audio;
using RampJet.Engine.Platform;
using RampJet.Game.Audio;
using RampJet.Game.Track;
using RampJet.TestKit.Audio;

namespace RampJet.Content.Tests.Audio;

public sealed class GameSoundBankTests
{
    /// <summary>
    /// Installing comes first, since the clips and definitions that the tests read from the
    /// returned service are put there by it. The caller keeps ownership of the host and disposes
    /// it.
    /// </summary>
    private static AudioService Bank(GameHost host)
    {
        GameSoundBank.Install(host);
        return AudioService.For(host);
    }

    /// <summary>
    /// The effects held to the loop rules. Keep it in step with the InlineData of
    /// ALoopJoinsItsEndToItsStart: a loop left out here is tested as a one-shot and has to end near
    /// silence within 1.5 seconds.
    /// </summary>
    private static readonly string[] Loops = [GameSounds.Engine, GameSounds.EngineHigh, GameSounds.JetPack, GameSounds.Wind];

    public static TheoryData<string> OneShots() => new(GameSounds.Effects.Except(Loops));

    public static TheoryData<string> EverySound() => new(GameSounds.All);

    /// <summary>
    /// Picked by name prefix, so a music track whose name does not begin with "theme-" escapes the
    /// length, seam and loudness checks for themes.
    /// </summary>
    public static TheoryData<string> Themes() => new(GameSounds.Music.Where(n => n.StartsWith("theme-", StringComparison.Ordinal)));

    [Fact]
    public void EverySoundOfTheGameIsDefined()
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var audio = Bank(host);
        Assert.All(GameSounds.All, n => Assert.True(audio.IsDefined(n), n));
        // The loop above finds a listed sound that is not defined; the equal count finds the
        // reverse, a defined sound that is missing from the list.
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
        // The peak has a floor as well as a ceiling, so a clip that is nearly silent fails just as
        // one without headroom does.
        Assert.InRange(s.Max(MathF.Abs), 0.3f, 0.8f);
        Assert.True(MathF.Abs(s[0]) < 0.05f && MathF.Abs(s[^1]) < 0.02f, $"{name} starts at {s[0]} and ends at {s[^1]}");
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
    }

    [Theory]
    [InlineData(GameSounds.Engine)]
    [InlineData(GameSounds.EngineHigh)]
    [InlineData(GameSounds.JetPack)]
    [InlineData(GameSounds.Wind)]
    public void ALoopJoinsItsEndToItsStart(string name)
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var s = Bank(host).GetClip(name).Samples;
        // When a loop wraps, playback jumps from the last sample to the first. That jump may be no
        // larger than the largest step between neighbours inside the clip; with steps of up to
        // 0.08 inside, a seam of 0.05 passes and one of 0.2 fails.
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
        audio.Backend = mixer;
        // Jetpack burning, three coins, a circle and a zone landing at once, and a click on top.
        audio.StartLoop(GameSounds.JetPack, RunSounds.JetPackVolume);
        // The three coins overlap at pitches 1.0, 1.1 and 1.2, so they do not add up as three
        // identical waves.
        for (int i = 0; i < 3; i++) audio.Play(GameSounds.Coin, 0.8f, 1f + i * 0.1f);
        audio.Play(GameSounds.Circle, 0.7f);
        audio.Play(GameSounds.Zone, 0.7f);
        audio.Play(GameSounds.Click, 0.5f);
        var buffer = new float[4410];
        float lowest = 1f;
        for (int block = 0; block < 10; block++)
        {
            mixer.Mix(buffer);
            // The gain is read after each block and the lowest kept, because a dip in an early
            // block could have recovered by the last one.
            lowest = MathF.Min(lowest, mixer.LimiterGain);
            Assert.All(buffer, x => Assert.InRange(x, -1f, 1f));
        }
        Assert.True(lowest > 0.8f, $"the limiter had to pull the mix down to {lowest}");
    }

    [Theory]
    [MemberData(nameof(EverySound))]
    public void NoSoundHissesAbove8Kilohertz(string name)
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var clip = Bank(host).GetClip(name);
        // Short sounds are measured padded with silence to one analysis window.
        var samples = clip.Samples.Concat(new float[Math.Max(0, 4096 - clip.Samples.Length)]).ToArray();
        var bands = SoundBands.Of(samples, clip.SampleRate);
        // The upper bound of 1e9 Hz lies far beyond what a clip can hold, so this is the share of
        // everything over 8 kHz, and it must stay under half a percent.
        Assert.True(bands.Share(8000, 1e9) < 0.005, $"{name}: {bands}");
    }

    [Theory]
    [InlineData(RunSounds.HumLowPitch, 0f)]
    [InlineData(1.4f, 0.5f)]
    [InlineData(RunSounds.HumHighPitch, 1f)]
    public void TheEngineIsHeardAbove150HertzAtEverySpeedAndBrightensAsItGoes(float pitch, float speed)
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var audio = Bank(host);
        var mixer = new SoundMixer();
        audio.Backend = mixer;
        // As the run sets them at this share of the car's top speed.
        audio.StartLoop(GameSounds.Engine, RunSounds.HumQuiet + (RunSounds.HumLoud - RunSounds.HumQuiet) * speed, pitch);
        audio.StartLoop(GameSounds.EngineHigh, RunSounds.BrightQuiet + (RunSounds.BrightLoud - RunSounds.BrightQuiet) * speed, pitch);
        var mix = new float[44100];
        mixer.Mix(mix);
        var bands = SoundBands.Of(mix, 44100, 4410);

        Assert.True(bands.Share(150, 8000) > 0.75, $"pitch {pitch}: {bands}");
        Assert.True(bands.Level(150, 2000) > 0.04, $"pitch {pitch}: {bands}");
        // The brightness: the share above 500 Hz grows with the speed.
        double bright = bands.Share(500, 8000);
        // The floor rises with the speed: 0.03 at rest, 0.13 at half speed and 0.23 at top speed.
        Assert.InRange(bright, 0.03 + 0.2 * speed, 1.0);
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void APlacesThemeLoopsWithoutASeamForSomeBarsAndLeavesHeadroom(string name)
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var clip = Bank(host).GetClip(name);
        var s = clip.Samples;
        Assert.InRange(clip.Duration, 10f, 25f);
        Assert.InRange(s.Max(MathF.Abs), 0.2f, 0.55f);
        float seam = MathF.Abs(s[^1] - s[0]);
        float largestStep = Enumerable.Range(1, s.Length - 1).Max(i => MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= largestStep, $"{name}: seam {seam}, largest step inside {largestStep}");
        // Music from start to end: no bar of it falls silent.
        int bar = clip.SampleRate * 2;
        // Only whole two-second stretches are measured. An 11-second theme gives five of them, and
        // its last second is left out.
        for (int at = 0; at + bar <= s.Length; at += bar)
        {
            var bands = SoundBands.Of(s, clip.SampleRate, at, bar);
            Assert.True(bands.Rms > 0.03f, $"{name} at {(float)at / clip.SampleRate:0.0} s: {bands}");
        }
    }

    [Fact]
    public void EachPlaceHasATheme()
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var audio = Bank(host);
        var themes = Enum.GetValues<BezierPoolObjectType>().Select(GameSounds.ThemeOf).ToList();
        // Two places sharing one theme would make the distinct count smaller than the number of
        // places.
        Assert.Equal(themes.Count, themes.Distinct().Count());
        Assert.All(themes, t => Assert.True(audio.IsDefined(t), t));
    }

    [Fact]
    public void TheMusicAnswersToTheMusicSwitchAndEverythingElseToTheEffects()
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var audio = Bank(host);
        var backend = new RecordingAudioBackend();
        audio.Backend = backend;
        audio.MusicOn = false;
        // Plays the full list and lets the switch do the filtering. The comparison is ordered, so
        // the effects must stand in the same order in All as in Effects.
        foreach (var name in GameSounds.All) audio.Play(name);
        Assert.Equal(GameSounds.Effects, backend.Started());

        // Without clearing, the effects started in the first half would still be in the record
        // compared with the music.
        backend.Clear();
        audio.MusicOn = true;
        audio.EffectsOn = false;
        foreach (var name in GameSounds.All) audio.Play(name);
        Assert.Equal(GameSounds.Music, backend.Started());
    }
}
