using RampJet.Engine.Audio;

namespace RampJet.Engine.Raylib.Audio;

/// <summary>
/// The sound device, opened once the first frames are on screen (the boot scene's and the first
/// level frame): opening a device, or finding there is none, must not hold up the start. Until
/// then loops wait and one-shots are dropped (the window renders the sounds ahead on a worker
/// thread meanwhile); without a device the game plays silent.
/// </summary>
internal sealed class AudioConnection : IDisposable
{
    public const int OpenAfterFrames = 2;

    private readonly GameHost _host;
    private IAudioBackend? _backend;

    public AudioConnection(GameHost host)
    {
        _host = host;
        AudioService.For(host).AwaitingBackend = true;
    }

    /// <summary>Before each frame: opens the device once <paramref name="framesShown"/> reaches <see cref="OpenAfterFrames"/>.</summary>
    public void BeforeFrame(int framesShown)
    {
        if (_backend is not null || framesShown < OpenAfterFrames) return;
        _backend = RaylibAudioOutput.Open();
        AudioService.For(_host).Backend = _backend;
    }

    public void Dispose()
    {
        var audio = AudioService.For(_host);
        audio.AwaitingBackend = false;
        if (_backend is null) return;
        if (ReferenceEquals(audio.Backend, _backend)) audio.Backend = null;
        (_backend as IDisposable)?.Dispose();
    }
}
