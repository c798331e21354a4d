using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RampJet.Engine.Audio;
using RampJet.Engine.Platform;
using RampJet.Engine.Raylib.Windowing;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib.Audio;

/// <summary>
/// The sound device: our mixer's output, pulled by the device's own thread whenever its buffer wants
/// more, so a long frame (a slow machine, a scene load, a window drawn in software) never lets it run
/// dry. The game's thread starts, changes and stops voices under a lock the device's thread takes for
/// each block it mixes. Where no device can be opened (a server, a virtual display without sound)
/// <see cref="Open"/> logs one line and hands back a silent backend instead, and the game goes on.
/// </summary>
public sealed class RaylibAudioOutput : IAudioBackend, IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Samples per block the device asks for: about 23 ms.</summary>
    public const int BufferFrames = 1024;

    public const string NoDeviceLine = "Audio: no sound device could be opened; playing without sound.";

    // The device's callback carries no state of its own: the one open output is found here.
    private static RaylibAudioOutput? s_open;

    private readonly SoundMixer _mixer = new(SampleRate);
    private readonly Lock _gate = new();
    private AudioStream _stream;
    private bool _open;

    private RaylibAudioOutput(AudioStream stream)
    {
        _stream = stream;
        _open = true;
    }

    /// <summary>Opens the default sound device, or returns a silent backend (after one log line) when there is none.</summary>
    public static unsafe IAudioBackend Open()
    {
        // The device libraries report a missing device in many lines of their own (the trace log and
        // standard error); the game says it in its one line instead.
        SetTraceLogLevel(TraceLogLevel.None);
        using (new QuietStandardError()) InitAudioDevice();
        SetTraceLogLevel(RaylibTraceLog.Level);
        if (!IsAudioDeviceReady())
        {
            Log.Info(NoDeviceLine);
            return new SilentAudioBackend();
        }
        SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = LoadAudioStream(SampleRate, 32, 1);
        if (!IsAudioStreamValid(stream))
        {
            CloseAudioDevice();
            Log.Info(NoDeviceLine);
            return new SilentAudioBackend();
        }
        var output = new RaylibAudioOutput(stream);
        Volatile.Write(ref s_open, output);
        SetAudioStreamCallback(stream, &Fill);
        PlayAudioStream(stream);
        return output;
    }

    public void Load(int soundId, SoundClip clip)
    {
        lock (_gate) _mixer.Load(soundId, clip);
    }

    public void Start(int voice, int soundId, float volume, float pitch, bool loop)
    {
        lock (_gate) _mixer.Start(voice, soundId, volume, pitch, loop);
    }

    public void Change(int voice, float volume, float pitch)
    {
        lock (_gate) _mixer.Change(voice, volume, pitch);
    }

    public void Hold(int voice, bool held)
    {
        lock (_gate) _mixer.Hold(voice, held);
    }

    public void Stop(int voice)
    {
        lock (_gate) _mixer.Stop(voice);
    }

    public void StopAll()
    {
        lock (_gate) _mixer.StopAll();
    }

    /// <summary>Nothing to do once a frame: the device's thread pulls the sound.</summary>
    public void Update()
    {
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        StopAudioStream(_stream);
        Volatile.Write(ref s_open, null);
        UnloadAudioStream(_stream);
        CloseAudioDevice();
    }

    // On the device's thread: fills its next block with the mix (silence while no output is open).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var block = new Span<float>(buffer, (int)frames);
        var output = Volatile.Read(ref s_open);
        if (output is null)
        {
            block.Clear();
            return;
        }
        lock (output._gate) output._mixer.Mix(block);
    }
}
