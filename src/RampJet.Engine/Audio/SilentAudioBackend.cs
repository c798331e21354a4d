namespace RampJet.Engine.Audio;

/// <summary>Plays nothing: the stand-in where no audio device could be opened.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Load(int soundId, SoundClip clip)
    {
    }

    public void Start(int voice, int soundId, float volume, float pitch, bool loop)
    {
    }

    public void Change(int voice, float volume, float pitch)
    {
    }

    public void Hold(int voice, bool held)
    {
    }

    public void Stop(int voice)
    {
    }

    public void StopAll()
    {
    }

    public void Update()
    {
    }
}
