namespace RampJet.Engine.Audio.Synthesis;

/// <summary>
/// Loudness over a note's life, in seconds: a linear rise over <see cref="Attack"/>, an exponential fall
/// to <see cref="Sustain"/> (0 to 1) with time constant <see cref="Decay"/>, and a linear fade to
/// silence over the last <see cref="Release"/> seconds of the note.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A plucked or struck note: quick rise, falling away.</summary>
    public static Envelope Pluck(float decay) => new(0.004f, decay, 0f, 0.01f);

    /// <summary>Steady for the whole note, with short edges so it does not click.</summary>
    public static readonly Envelope Flat = new(0.01f, 0f, 1f, 0.02f);

    /// <summary>Steady from the first sample to the last: for loops, whose edges are joined instead.</summary>
    public static readonly Envelope Sustained = new(0f, 0f, 1f, 0f);

    /// <summary>The level at <paramref name="t"/> seconds into a note lasting <paramref name="length"/> seconds.</summary>
    public float At(float t, float length)
    {
        if (t < 0f || t > length) return 0f;
        float level;
        if (Attack > 0f && t < Attack) level = t / Attack;
        else if (Decay > 0f) level = Sustain + (1f - Sustain) * MathF.Exp(-(t - Attack) / Decay);
        else level = Sustain <= 0f && Decay <= 0f ? 1f : MathF.Max(Sustain, 0f);
        float left = length - t;
        if (Release > 0f && left < Release) level *= left / Release;
        return level;
    }
}
