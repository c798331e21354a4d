namespace RampJet.Engine.Audio;

/// <summary>One call that reached a <see cref="RecordingAudioBackend"/>, with the sound's name and the frame it came in.</summary>
public readonly record struct AudioRecord(AudioCall Call, string Name, int Voice, float Volume, float Pitch, bool Loop, int Frame);
