namespace RampJet.Content.Audio;

/// <summary>
/// A place's looping theme, written as a small score: eight bars of 4/4 at <see cref="Bpm"/> in a key
/// (<see cref="RootHz"/> is the melody's first degree, <see cref="Scale"/> the semitones of its seven
/// degrees), one chord a bar (<see cref="Chords"/>: the degree it is built on), and a melody of eighth
/// notes (<see cref="Melody"/>, eight tokens a bar: a degree, "-" holding the note before, "." a rest;
/// degree 8 is the octave, 0 and below step under the first degree). Drums are sixteen steps a bar
/// ("x" a hit), the same in every bar.
/// </summary>
internal sealed record Theme(
    string Name,
    float Bpm,
    float RootHz,
    int[] Scale,
    int[] Chords,
    string Melody,
    Lead Lead,
    string Kick,
    string Snare,
    string Shaker)
{
    public const int Bars = 8;
    public const int EighthsPerBar = 8;

    public float BeatSeconds => 60f / Bpm;

    public float LoopSeconds => Bars * 4 * BeatSeconds;

    /// <summary>The frequency of a degree of the scale (1 the root, 8 its octave, 0 the degree under the root).</summary>
    public float Hz(int degree, int octaves = 0)
    {
        int step = degree - 1;
        int octave = (int)Math.Floor(step / 7.0);
        int semitones = Scale[step - octave * 7] + 12 * (octave + octaves);
        return RootHz * MathF.Pow(2f, semitones / 12f);
    }
}

/// <summary>The voice a theme's melody is played with.</summary>
internal enum Lead
{
    /// <summary>A soft, round tone (triangle-like).</summary>
    Flute,
    /// <summary>Struck wood: a quick decay with a high overtone.</summary>
    Marimba,
    /// <summary>A bell ringing on.</summary>
    Bell,
    /// <summary>A hollow, reedy tone (odd harmonics).</summary>
    Reed,
    /// <summary>A plucked string (every harmonic, falling away).</summary>
    Pluck,
}
