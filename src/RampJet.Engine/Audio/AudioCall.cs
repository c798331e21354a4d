namespace RampJet.Engine.Audio;

/// <summary>What a recorded backend call did.</summary>
public enum AudioCall
{
    Start,
    Change,
    Stop,
    Hold,
    Release,
}
