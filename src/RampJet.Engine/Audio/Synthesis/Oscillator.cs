namespace RampJet.Engine.Audio.Synthesis;

/// <summary>Wave shapes of a tone. Square and saw are band-limited, so high notes do not alias into hiss.</summary>
public enum Oscillator
{
    Sine,
    Triangle,
    Square,
    Saw,
}
