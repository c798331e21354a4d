using RampJet.Engine.Audio;
using RampJet.Engine.Platform;
using RampJet.Engine.Raylib.Windowing;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib.Audio;

/// <summary>
/// The sound device: our mixer's output streamed to it, topped up once a frame. Where no device can
/// be opened (a server, a virtual display without sound) <see cref="Open"/> logs one line and hands
/// back a silent backend instead, and the game goes on.
/// </summary>
public sealed class RaylibAudioOutput : IAudioBackend, IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>
    /// Samples per half of the device's double buffer: about 46 ms, refilled every frame, so a frame
    /// up to that long (a slow machine, a software-drawn virtual screen) never lets the device run
    /// dry; at 23 ms, frames of a window drawn in software left gaps of silence, heard as crackles.
    /// </summary>
    public const int BufferFrames = 2048;

    public const string NoDeviceLine = "Audio: no sound device could be opened; playing without sound.";

    private readonly SoundMixer _mixer = new(SampleRate);
    private readonly float[] _buffer = new float[BufferFrames];
    private AudioStream _stream;
    private bool _open;

    private RaylibAudioOutput(AudioStream stream)
    {
        _stream = stream;
        _open = true;
    }

    /// <summary>Opens the default sound device, or returns a silent backend (after one log line) when there is none.</summary>
    public static IAudioBackend Open()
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
        output.Update();
        PlayAudioStream(stream);
        return output;
    }

    public void Load(int soundId, SoundClip clip) => _mixer.Load(soundId, clip);

    public void Start(int voice, int soundId, float volume, float pitch, bool loop) => _mixer.Start(voice, soundId, volume, pitch, loop);

    public void Change(int voice, float volume, float pitch) => _mixer.Change(voice, volume, pitch);

    public void Stop(int voice) => _mixer.Stop(voice);

    public void StopAll() => _mixer.StopAll();

    /// <summary>Refills every half of the device buffer that has been played.</summary>
    public unsafe void Update()
    {
        if (!_open) return;
        for (int i = 0; i < 2 && IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Mix(_buffer);
            fixed (float* data = _buffer) UpdateAudioStream(_stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        StopAudioStream(_stream);
        UnloadAudioStream(_stream);
        CloseAudioDevice();
    }
}
