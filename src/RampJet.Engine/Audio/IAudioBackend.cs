namespace RampJet.Engine.Audio;

/// <summary>
/// What plays the sounds: a device mixer, a recorder in tests, or nothing. The audio service hands it
/// every clip once, then starts, changes and stops voices by the ids it chose; volumes reaching the
/// backend already include the master volume, and a muted service sends nothing at all.
/// </summary>
public interface IAudioBackend
{
    void Load(int soundId, SoundClip clip);

    /// <summary>Starts <paramref name="soundId"/> as voice <paramref name="voice"/>; a looping voice plays until stopped.</summary>
    void Start(int voice, int soundId, float volume, float pitch, bool loop);

    void Change(int voice, float volume, float pitch);

    /// <summary>
    /// Holds a voice where it is (<paramref name="held"/>: it fades out and stops moving on) or lets it
    /// go on from there, fading back in; a held voice still takes changes, for when it is let go.
    /// </summary>
    void Hold(int voice, bool held);

    /// <summary>Stops a voice; a voice that has already ended is ignored.</summary>
    void Stop(int voice);

    /// <summary>Stops every voice at once (mute).</summary>
    void StopAll();

    /// <summary>Once a frame, after the frame's plays: feed the device.</summary>
    void Update();
}
