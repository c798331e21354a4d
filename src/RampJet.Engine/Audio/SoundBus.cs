namespace RampJet.Engine.Audio;

/// <summary>Which switch a sound answers to: the music, or every other sound of the game.</summary>
public enum SoundBus
{
    Effects,
    Music,
}
