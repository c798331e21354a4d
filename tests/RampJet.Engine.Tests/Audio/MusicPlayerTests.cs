/*
 * Checks how a MusicPlayer drives the audio backend, by running frames on a GameHost and reading
 * the calls that a RecordingAudioBackend wrote down. Make builds a host with three music clips
 * defined, puts the recording backend in place and hands out the host's own player. Run then moves
 * host time on, since glides and cue waits progress only as frames pass. Volumes are compared with
 * the theme's own 0.5 multiplied by the player's ducked or cue level.
 */
using RampJet.Engine.Audio;
using RampJet.Engine.Platform;

namespace RampJet.Engine.Tests.Audio;

public sealed class MusicPlayerTests
{
    private const float Frame = 1f / 60f;

    private static (GameHost Host, MusicPlayer Music, RecordingAudioBackend Backend) Make()
    {
        var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var audio = AudioService.For(host);
        audio.Define("forest", () => new SoundClip("forest", new float[44100], 44100), SoundBus.Music);
        audio.Define("snow", () => new SoundClip("snow", new float[44100], 44100), SoundBus.Music);
        // A cue of one second.
        audio.Define("cue", () => new SoundClip("cue", new float[44100], 44100), SoundBus.Music);
        var backend = new RecordingAudioBackend();
        audio.Backend = backend;
        return (host, MusicPlayer.For(host), backend);
    }

    private static void Run(GameHost host, float seconds)
    {
        // Steps in whole frames until at least the asked time is covered, so a run may last up to
        // one frame longer.
        for (float t = 0f; t < seconds; t += Frame) host.RunFrame(Frame);
    }

    [Fact]
    public void TheThemeAlreadyPlayingGoesOnAndAnotherReplacesIt()
    {
        var (host, music, backend) = Make();
        // A deconstructed tuple cannot be declared with using, so a second variable disposes the
        // host when the test ends.
        using var _h = host;
        music.Play("forest", 0.5f);
        music.Play("forest", 0.5f); // the next run in the same place
        Assert.Equal(["forest"], backend.Started());
        music.Play("snow", 0.5f);
        // Volume changes are filtered out, which leaves the order of starts and stops: the old
        // theme must stop before the new one starts.
        Assert.Equal(["forest", "stop forest", "snow"], backend.Records.Where(r => r.Call != AudioCall.Change).Select(r => (r.Call == AudioCall.Stop ? "stop " : "") + r.Name));
        Assert.Equal("snow", music.Theme);
    }

    [Fact]
    public void DuckingGlidesTheThemeDownAndBackWithoutAJump()
    {
        var (host, music, backend) = Make();
        using var _h = host;
        music.Play("forest", 0.5f);
        music.Ducked = true;
        Run(host, 0.1f);
        float early = backend.Records[^1].Volume;
        // The lower bound shows the glide has not yet arrived after 0.1 s, the upper one that it
        // has left 0.5.
        Assert.InRange(early, 0.5f * MusicPlayer.DuckedLevel + 0.05f, 0.49f);
        Run(host, 3f);
        Assert.Equal(0.5f * MusicPlayer.DuckedLevel, backend.Records[^1].Volume, 3);
        var steps = backend.Records.Where(r => r.Call == AudioCall.Change).Select(r => r.Volume).ToList();
        // Pairs each recorded volume with the next one, so a single jump of 0.02 or more fails.
        Assert.True(steps.Zip(steps.Skip(1)).All(p => MathF.Abs(p.First - p.Second) < 0.02f), "each frame's step is small");

        music.Ducked = false;
        Run(host, 3f);
        Assert.Equal(0.5f, backend.Records[^1].Volume, 3);
    }

    [Fact]
    public void ACueWaitsItsTurnDipsTheThemeAndTheThemeComesBackAfterIt()
    {
        var (host, music, backend) = Make();
        using var _h = host;
        music.Play("forest", 0.5f);
        music.Cue("cue", 0.6f, after: 0.5f);
        Run(host, 0.4f);
        // 0.4 s is short of the 0.5 s wait, yet InCue is already true while the cue is only
        // queued.
        Assert.Empty(backend.StartsOf("cue"));
        Assert.True(music.InCue);
        // A pause holds the cue back: its time is not spent.
        host.Time.TimeScale = 0f;
        Run(host, 2f);
        host.Time.TimeScale = 1f;
        // Running time is now 0.4 + 0.2 = 0.6 s, just past the wait.
        Run(host, 0.2f);
        Assert.Equal(0.6f, Assert.Single(backend.StartsOf("cue")).Volume, 3);
        // The theme sounds again after the pause at its dipped level, let go where it was held.
        Assert.Equal(AudioCall.Release, backend.Records.Last(r => r.Name == "forest").Call);
        // The "or" joins two patterns after "is", so the name test applies to both kinds of call.
        Assert.Equal(0.5f * MusicPlayer.CueLevel, backend.Records.Last(r => r.Name == "forest" && r.Call is AudioCall.Start or AudioCall.Change).Volume, 2);
        // One start in all: the pause held the theme and did not restart it.
        Assert.Single(backend.StartsOf("forest"));
        // Long enough for the one-second cue to end and the theme to glide back up.
        Run(host, 4f);
        Assert.False(music.InCue);
        Assert.Equal(0.5f, backend.Records.Last(r => r.Name == "forest").Volume, 3);
    }

    [Fact]
    public void WithoutABackendACueNeitherPlaysNorDipsTheTheme()
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var audio = AudioService.For(host);
        audio.Define("cue", () => new SoundClip("cue", new float[44100], 44100), SoundBus.Music);
        var music = MusicPlayer.For(host);
        music.Cue("cue");
        Assert.False(music.InCue);
        Assert.Equal(1f, music.Level);
    }
}
