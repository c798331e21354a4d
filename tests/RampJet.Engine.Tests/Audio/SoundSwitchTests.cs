/*
 * Sets the switches and the mute on an AudioService and reads from a recording backend which
 * sounds were stopped or started. Make defines two sounds for each bus, so a test can use one as a
 * loop and the other as a one-shot. Records pile up from the first call, so tests clear them
 * before checking what a later step starts.
 */
using RampJet.Engine.Audio;
using RampJet.Engine.Platform;

namespace RampJet.Engine.Tests.Audio;

/// <summary>The music and effects switches of the audio service, and the mute over both.</summary>
public sealed class SoundSwitchTests
{
    private static SoundClip Beep(string name) => new(name, new float[100], 44100);

    private static (GameHost Host, AudioService Audio, RecordingAudioBackend Backend) Make()
    {
        var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var audio = AudioService.For(host);
        // Defined without a bus, a sound follows the effects switch.
        audio.Define("coin", () => Beep("coin"));
        audio.Define("hum", () => Beep("hum"));
        audio.Define("theme", () => Beep("theme"), SoundBus.Music);
        audio.Define("cue", () => Beep("cue"), SoundBus.Music);
        var backend = new RecordingAudioBackend();
        audio.Backend = backend;
        return (host, audio, backend);
    }

    [Theory]
    [InlineData(false, true, "hum,coin")]
    [InlineData(true, false, "theme,cue")]
    public void ASwitchTurnedOffStopsItsOwnSoundsAndLetsTheOthersPlay(bool music, bool effects, string stillStarting)
    {
        var (host, audio, backend) = Make();
        using var _h = host;
        audio.StartLoop("hum");
        audio.StartLoop("theme");
        audio.Play("coin");
        audio.Play("cue");
        int changes = 0;
        audio.SwitchesChanged += () => changes++;

        audio.MusicOn = music;
        audio.EffectsOn = effects;
        // Both switches begin on, so one of the two assignments changes nothing and must not raise
        // the event.
        Assert.Equal(1, changes);
        Assert.False(audio.Muted);
        // Both the loop and the one-shot of the switched-off kind were stopped.
        var stopped = backend.Records.Where(r => r.Call == AudioCall.Stop).Select(r => r.Name).Order();
        // The stopped names were sorted, so the expected pairs are written in alphabetical order.
        Assert.Equal(stillStarting.Split(',').Contains("hum") ? ["cue", "theme"] : new[] { "coin", "hum" }, stopped);

        backend.Clear();
        audio.StartLoop("hum");
        audio.StartLoop("theme");
        audio.Play("coin");
        audio.Play("cue");
        // A start asked for while its switch is off must not reach the backend.
        Assert.Equal(stillStarting.Split(',').Order(), backend.Started().Order());
    }

    [Fact]
    public void MuteTurnsBothOffAndUnmuteBringsBackThePairAsItWas()
    {
        var (host, audio, backend) = Make();
        using var _h = host;
        var hum = audio.StartLoop("hum", 0.5f);
        audio.StartLoop("theme", 0.4f);
        // Switched off before the mute, so that the pair to bring back is uneven: music off,
        // effects on.
        audio.MusicOn = false;
        var muted = new List<bool>();
        audio.MutedChanged += muted.Add;

        audio.ToggleMute();
        Assert.True(audio.Muted);
        Assert.False(audio.EffectsOn);
        // The loop is silent here, but its handle stays valid and the new settings must be kept
        // for the unmute.
        audio.SetLoop(hum, 0.7f, 1.2f);
        backend.Clear();
        audio.ToggleMute();
        Assert.Equal([true, false], muted);
        Assert.Equal((false, true), (audio.MusicOn, audio.EffectsOn));
        // The effects' loop comes back at its latest settings; the music stays off.
        var back = Assert.Single(backend.Records);
        Assert.Equal(("hum", 0.7f, 1.2f), (back.Name, back.Volume, back.Pitch));

        // Turned off one by one, then unmuted: both come on (silence is never "as it was").
        audio.EffectsOn = false;
        // Muted follows from the two switches: music has been off all along, and now effects are
        // off too.
        Assert.True(audio.Muted);
        audio.Muted = false;
        Assert.True(audio.MusicOn && audio.EffectsOn);
    }

    [Fact]
    public void APauseSilencesTheMusicsCueButNotAButtonsClick()
    {
        var (host, audio, backend) = Make();
        using var _h = host;
        audio.Play("cue");
        audio.Play("coin");
        host.Time.TimeScale = 0f;
        // The pause takes hold in a frame, so one has to run at time scale zero before the records
        // are read.
        host.RunFrame(1f / 60f);
        var stopped = backend.Records.Where(r => r.Call == AudioCall.Stop).Select(r => r.Name).ToList();
        Assert.Equal(["cue"], stopped);
    }
}
