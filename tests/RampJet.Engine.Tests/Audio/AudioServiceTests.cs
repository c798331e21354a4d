/*
 * Tests AudioService through a RecordingAudioBackend that notes the calls it gets in order, so
 * sound is judged by calls and not by ear. Sounds are defined as render functions; attaching a
 * backend makes it take the clips, and from then on plays, loops, mute and pause show up as
 * records. Some changes reach the backend at once, while pauses and clips finished late are picked
 * up by RunFrame. The tests of rendering ahead use events to hold or await the worker thread.
 */
using RampJet.Engine.Audio;
using RampJet.Engine.Platform;

namespace RampJet.Engine.Tests.Audio;

public sealed class AudioServiceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// 100 silent samples, about 2.3 ms at 44100 Hz; the tests tell clips apart by name.
    /// </summary>
    private static SoundClip Beep(string name) => new(name, new float[100], 44100);

    /// <summary>
    /// Defines both sounds before attaching the backend, which has them rendered on being attached.
    /// The host is handed over undisposed, so callers take it into a using variable.
    /// </summary>
    private static (GameHost Host, AudioService Audio, RecordingAudioBackend Backend, MemoryLog Log) Make()
    {
        var log = new MemoryLog();
        var host = new GameHost(new HostOptions { Log = log });
        var audio = AudioService.For(host);
        audio.Define("coin", () => Beep("coin"));
        audio.Define("hum", () => Beep("hum"));
        var backend = new RecordingAudioBackend();
        audio.Backend = backend;
        return (host, audio, backend, log);
    }

    [Fact]
    public void SoundsAreRenderedOnlyWhenABackendNeedsThem()
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var audio = AudioService.For(host);
        int renders = 0;
        audio.Define("coin", () =>
        {
            renders++;
            return Beep("coin");
        });
        audio.Play("coin");
        // With no backend attached and none awaited, a loop is refused with an invalid handle and
        // a play is dropped, so nothing asks for a render.
        Assert.False(audio.StartLoop("coin").IsValid);
        host.RunFrame(Frame);
        Assert.Equal(0, renders);

        var backend = new RecordingAudioBackend();
        audio.Backend = backend;
        // Attaching alone renders the sound: no play and no frame comes between.
        Assert.Equal(1, renders);
        Assert.Contains("coin", backend.Clips.Keys);
    }

    [Fact]
    public void PlaysCarryTheirVolumeTimesTheMasterAndTheirPitch()
    {
        var (host, audio, backend, _) = Make();
        using var _h = host;
        audio.MasterVolume = 0.5f;
        audio.Play("coin", 0.8f, 1.5f);
        audio.Play("coin", 2f, 100f); // out of range: clamped, never louder than full
        var starts = backend.StartsOf("coin");
        // 0.8 × 0.5 = 0.4. The second play is clamped before the master applies: 2 becomes 1, then
        // 1 × 0.5 = 0.5; clamping afterwards would let it through at 1.
        Assert.Equal(0.4f, starts[0].Volume, 5);
        Assert.Equal(1.5f, starts[0].Pitch, 5);
        Assert.Equal(0.5f, starts[1].Volume, 5);
        Assert.Equal(AudioService.MaxPitch, starts[1].Pitch);
        Assert.NotEqual(starts[0].Voice, starts[1].Voice);
    }

    [Fact]
    public void WhileMutedNothingReachesTheBackendAndLoopsComeBackAfter()
    {
        var (host, audio, backend, _) = Make();
        using var _h = host;
        var hum = audio.StartLoop("hum", 0.6f, 1f);
        audio.Play("coin");
        bool? announced = null;
        audio.MutedChanged += m => announced = m;

        audio.ToggleMute();
        Assert.True(announced);
        int calls = backend.Records.Count;
        Assert.Equal([AudioCall.Stop, AudioCall.Stop], backend.Records.Skip(2).Select(r => r.Call)); // the loop and the one-shot
        audio.Play("coin");
        audio.SetLoop(hum, 0.3f, 1.4f);
        var later = audio.StartLoop("hum");
        host.RunFrame(Frame);
        Assert.Equal(calls, backend.Records.Count); // not a single call while muted

        audio.Muted = false;
        var back = backend.Records.Skip(calls).Where(r => r.Call == AudioCall.Start).ToList();
        // Both loops start again, the one begun while muted included, but the one-shots do not.
        // The first comes back with the settings given during the mute, 0.3 and 1.4.
        Assert.Equal(2, back.Count);
        Assert.All(back, r => Assert.True(r.Loop));
        Assert.Equal(0.3f, back[0].Volume, 5);
        Assert.Equal(1.4f, back[0].Pitch, 5);
        Assert.True(audio.IsLooping(later));
    }

    [Fact]
    public void LoopsFollowTheirSettingsAndStop()
    {
        var (host, audio, backend, _) = Make();
        using var _h = host;
        var hum = audio.StartLoop("hum", 0.5f, 0.8f);
        audio.SetLoop(hum, 0.7f, 1.2f);
        audio.MasterVolume = 0.5f;
        audio.StopLoop(hum);
        audio.SetLoop(hum, 1f, 1f); // stopped: ignored
        // No frame is run, so each change must reach the backend at once. The master change
        // resends the loop at 0.7 × 0.5 = 0.35 with its pitch kept, and the SetLoop after the stop
        // adds no record. Rounding to three places lets the floats be compared for equality.
        Assert.Equal(
            [(AudioCall.Start, 0.5f, 0.8f), (AudioCall.Change, 0.7f, 1.2f), (AudioCall.Change, 0.35f, 1.2f), (AudioCall.Stop, 0f, 0f)],
            backend.Records.Select(r => (r.Call, MathF.Round(r.Volume, 3), MathF.Round(r.Pitch, 3))));
        Assert.False(audio.IsLooping(hum));
    }

    [Fact]
    public void APauseHoldsLoopsWhereTheyAreUntilTimeRunsAgain()
    {
        var (host, audio, backend, _) = Make();
        using var _h = host;
        audio.StartLoop("hum");
        host.Time.TimeScale = 0f;
        // The frame is what notices the stopped time and puts the loop on hold.
        host.RunFrame(Frame);
        // A loop started during the pause waits for time to run.
        var late = audio.StartLoop("hum");
        host.RunFrame(Frame);
        host.Time.TimeScale = 1f;
        host.RunFrame(Frame);
        // The first loop goes on from where it was held; it is never started again from its beginning.
        Assert.Equal([AudioCall.Start, AudioCall.Hold, AudioCall.Release, AudioCall.Start], backend.Records.Select(r => r.Call));
        Assert.Equal(backend.Records[0].Voice, backend.Records[2].Voice);
        Assert.True(audio.IsLooping(late));
    }

    [Fact]
    public void AnUnknownSoundIsSkippedWithOneWarning()
    {
        var (host, audio, backend, log) = Make();
        using var _h = host;
        audio.Play("nope");
        audio.Play("nope");
        Assert.False(audio.StartLoop("nope").IsValid);
        Assert.Empty(backend.Records);
        // Three requests for the name give one warning, so a missing sound that is asked for again
        // and again does not flood the log.
        Assert.Equal([(LogLevel.Warning, "Audio: no sound named 'nope'.")], log.Lines);
    }

    [Fact]
    public void SoundsRenderedAheadAreRenderedOnceOnAWorkerAndTakenByTheBackend()
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var audio = AudioService.For(host);
        int renders = 0;
        using var rendered = new ManualResetEventSlim();
        audio.Define("coin", () =>
        {
            Interlocked.Increment(ref renders);
            rendered.Set();
            return Beep("coin");
        });
        audio.RenderAhead();
        audio.RenderAhead(); // a second call while the first runs starts nothing
        // Rendered while this thread waits, without a backend asking for it. The render's own signal comes
        // just before the worker publishes the clip, so the worker's end is waited for too.
        Assert.True(rendered.Wait(TimeSpan.FromSeconds(10)));
        Assert.True(SpinWait.SpinUntil(() => !audio.RenderingAhead, TimeSpan.FromSeconds(10)));

        var backend = new RecordingAudioBackend();
        audio.Backend = backend;
        // Still 1: the backend takes the clip the worker made instead of having it rendered again.
        Assert.Equal(1, renders);
        Assert.Same(audio.GetClip("coin"), backend.Clips["coin"]);
    }

    [Fact]
    public void ASoundRedefinedWhileRenderingAheadIsRenderedAnew()
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var audio = AudioService.For(host);
        using var release = new ManualResetEventSlim();
        audio.Define("coin", () =>
        {
            // Holds the old render open until the sound has been defined again; the time limit
            // keeps a failing test from blocking the worker for good.
            release.Wait(TimeSpan.FromSeconds(10));
            return Beep("old");
        });
        audio.RenderAhead();
        audio.Define("coin", () => Beep("new"));
        release.Set();

        audio.Backend = new RecordingAudioBackend();
        // The old render may finish after the new definition, yet its clip must not be kept under
        // the name.
        Assert.Equal("new", audio.GetClip("coin").Name);
    }

    [Fact]
    public void ARendererThatThrowsAheadThrowsWhenTheBackendNeedsItsSound()
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var audio = AudioService.For(host);
        audio.Define("coin", () => throw new InvalidOperationException("bad synth"));
        audio.RenderAhead();
        // The worker must get past the throw: the flag falls, and the error shows up when a
        // backend needs the sound.
        Assert.True(SpinWait.SpinUntil(() => !audio.RenderingAhead, TimeSpan.FromSeconds(10)));
        var e = Assert.Throws<InvalidOperationException>(() => audio.Backend = new RecordingAudioBackend());
        Assert.Equal("bad synth", e.Message);
    }

    [Fact]
    public void WhileABackendIsAwaitedLoopsWaitForItAndOneShotsAreDropped()
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var audio = AudioService.For(host);
        audio.Define("coin", () => Beep("coin"));
        audio.Define("hum", () => Beep("hum"));
        // Changes what happens without a backend: StartLoop now gives a valid handle and the loop
        // is kept for later, where it would otherwise be refused.
        audio.AwaitingBackend = true;
        var hum = audio.StartLoop("hum", 0.5f);
        audio.Play("coin");
        audio.SetLoop(hum, 0.25f, 1.2f);
        host.RunFrame(Frame);
        Assert.True(hum.IsValid);

        var backend = new RecordingAudioBackend();
        audio.Backend = backend;
        Assert.False(audio.AwaitingBackend);
        // The loop starts as soon as the backend is attached, with the last settings given and not
        // the first volume of 0.5.
        Assert.Equal(["hum"], backend.Started());
        Assert.Equal(0.25f, backend.StartsOf("hum")[0].Volume, 5);
        Assert.Equal(1.2f, backend.StartsOf("hum")[0].Pitch, 5);
        Assert.True(backend.StartsOf("hum")[0].Loop);
    }

    [Fact]
    public void ABackendAttachedWhileTheWorkerRendersTakesTheReadySoundsAndEachOtherAsItComes()
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var audio = AudioService.For(host);
        using var coinDone = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        audio.Define("coin", () =>
        {
            coinDone.Set();
            return Beep("coin");
        });
        // A long render (a theme), still under way when the device opens.
        audio.Define("theme", () =>
        {
            // Keeps the worker busy with the theme until the test releases it, so the backend is
            // attached in the middle of rendering ahead.
            release.Wait(TimeSpan.FromSeconds(10));
            return Beep("theme");
        }, SoundBus.Music);
        audio.AwaitingBackend = true;
        audio.RenderAhead();
        Assert.True(coinDone.Wait(TimeSpan.FromSeconds(10)));
        var theme = audio.StartLoop("theme");

        var backend = new RecordingAudioBackend();
        audio.Backend = backend; // does not wait for the theme
        // Still true after the attach, which shows that the setter returned with the theme
        // unfinished.
        Assert.True(audio.RenderingAhead);
        audio.Play("coin");
        audio.Play("theme"); // not made yet: dropped
        host.RunFrame(Frame);
        Assert.Equal(["coin"], backend.Started());

        release.Set();
        Assert.True(SpinWait.SpinUntil(() => !audio.RenderingAhead, TimeSpan.FromSeconds(10)));
        host.RunFrame(Frame);
        // The waiting loop starts on the first frame after its clip is ready; the Loop flag below
        // tells it from the dropped one-shot.
        Assert.Equal(["coin", "theme"], backend.Started());
        Assert.True(backend.StartsOf("theme")[0].Loop);
        Assert.True(audio.IsLooping(theme));
    }
}
