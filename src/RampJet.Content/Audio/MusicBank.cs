using RampJet.Engine.Audio;
using RampJet.Engine.Audio.Synthesis;
using RampJet.Game.Audio;

namespace RampJet.Content.Audio;

/// <summary>
/// The music: a short looping theme for each place and the two result phrases, written as small
/// scores (<see cref="Theme"/>) and played by our own synthesizer at half the effects' sample rate
/// (music has nothing worth keeping above 8 kHz, and the loops stay small).
/// </summary>
public static class MusicBank
{
    public const int SampleRate = 22050;

    /// <summary>Seconds the last notes of a loop may ring past its end (laid over its start).</summary>
    private const float Tail = 1.5f;

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];

    private const string FourOnTheFloor = "x...x...x...x...";
    private const string Backbeat = "....x.......x...";
    private const string Eighths = "x.x.x.x.x.x.x.x.";

    internal static readonly Theme[] Themes =
    [
        // Bright and even: C major, I-V-vi-IV.
        new(GameSounds.ThemeUniversal, 116f, 523.25f, Major, [1, 5, 6, 4, 1, 5, 6, 4],
            "5 - 3 5 8 - 7 8  7 - 5 . 2 - 5 -  6 - 8 6 5 - 3 -  4 5 6 - 5 - . .  5 - 3 5 8 - 9 10  9 - 7 . 5 - 7 -  8 - 6 8 5 - 3 5  4 - 3 - 2 - . .",
            Lead.Flute, FourOnTheFloor, Backbeat, Eighths),
        // Wooden and busy: G major, I-IV-vi-V, rolling arpeggios.
        new(GameSounds.ThemeForest, 100f, 392f, Major, [1, 4, 6, 5, 1, 4, 6, 5],
            "1 3 5 3 8 5 3 5  4 6 8 6 4 6 8 -  3 5 7 5 3 5 7 5  2 4 6 5 4 - 2 -  1 3 5 8 10 8 5 3  4 6 8 9 8 6 4 6  7 5 3 5 7 8 9 -  9 8 7 6 5 - . .",
            Lead.Marimba, "x.......x.......", "........x.......", "..x...x...x...x."),
        // Slow and glassy: A minor, i-VI-III-VII, bells ringing over a soft pulse.
        new(GameSounds.ThemeSnow, 84f, 440f, Minor, [1, 6, 3, 7, 1, 6, 3, 7],
            "5 - - - 3 - 1 -  3 - - - 1 - 0 -  3 - 5 - 8 - - -  7 - - - 5 - . .  8 - - - 7 - 5 -  6 - - - 5 - 3 -  5 - 3 - 5 - 8 -  7 - 5 - 2 - . .",
            Lead.Bell, "x...............", "................", "x...x...x...x..."),
        // Light and lifting: F major, I-ii-IV-V, a reedy tune over a quick beat.
        new(GameSounds.ThemeAir, 124f, 349.23f, Major, [1, 2, 4, 5, 1, 2, 4, 5],
            "1 . 5 . 8 . 5 6  5 4 2 . 4 . 5 .  4 . 8 . 6 . 5 4  5 . . 3 2 . . .  1 . 5 . 8 . 9 10  9 8 5 . 4 . 5 .  6 . 4 . 8 . 7 6  5 - - - 7 - - -",
            Lead.Reed, FourOnTheFloor, Backbeat, "xxxxxxxxxxxxxxxx"),
        // Warm and winding: D harmonic minor, i-VI-V-i, a plucked tune over hand drums.
        new(GameSounds.ThemeDesert, 108f, 587.33f, HarmonicMinor, [1, 6, 5, 1, 1, 6, 5, 1],
            "1 2 3 . 5 . 3 2  1 . 6 . 5 6 5 3  2 . 0 . 2 3 2 0  1 - - - . . 5 6  8 - 7 6 5 . 3 2  3 . 6 . 5 4 3 2  2 3 2 0 -1 . 0 2  1 - - - . . . .",
            Lead.Pluck, "x.....x...x.....", "....x.......x..x", "..x...x...x...x."),
    ];

    public static void Install(AudioService audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        foreach (var theme in Themes) audio.Define(theme.Name, () => Render(theme), SoundBus.Music);
        audio.Define(GameSounds.CueWin, CueWin, SoundBus.Music);
        audio.Define(GameSounds.CueLose, CueLose, SoundBus.Music);
    }

    internal static SoundClip Render(Theme theme)
    {
        var w = new Waveform(theme.LoopSeconds + Tail, SampleRate, noiseSeed: 41);
        float beat = theme.BeatSeconds, bar = 4f * beat, eighth = beat / 2f;
        for (int b = 0; b < Theme.Bars; b++)
        {
            int chord = theme.Chords[b];
            float at = b * bar;
            // The chord held softly an octave under the tune, and its root walking in the bass.
            for (int k = 0; k < 3; k++) w.Harmonics(theme.Hz(chord + 2 * k, -1), theme.Hz(chord + 2 * k, -1), [1f, 0.25f], 0.12f, at, bar + 0.3f, new Envelope(0.25f, 0f, 1f, 0.35f));
            for (int q = 0; q < 4; q++)
            {
                float hz = theme.Hz(q == 2 ? chord + 4 : chord, -2);
                w.Harmonics(hz, hz, [1f, 0.6f, 0.3f, 0.15f], 0.35f, at + q * beat, beat * 0.9f, new Envelope(0.008f, 0.25f, 0.35f, 0.06f));
            }
            Drums(w, theme, at, bar / 16f);
        }
        var notes = theme.Melody.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (notes.Length != Theme.Bars * Theme.EighthsPerBar) throw new InvalidOperationException($"Theme '{theme.Name}' has {notes.Length} eighths, not {Theme.Bars * Theme.EighthsPerBar}.");
        for (int i = 0; i < notes.Length; i++)
        {
            if (!int.TryParse(notes[i], out int degree)) continue;
            int held = 1;
            while (i + held < notes.Length && notes[i + held] == "-") held++;
            Note(w, theme.Lead, theme.Hz(degree), i * eighth, held * eighth);
        }
        return w.SteepLowPass(6000f).Normalize(0.5f).ToWrappedLoopClip(theme.Name, theme.LoopSeconds);
    }

    private static void Note(Waveform w, Lead lead, float hz, float at, float length)
    {
        switch (lead)
        {
            case Lead.Flute:
                w.Harmonics(hz, hz, [1f, 0.2f, 0.08f], 0.4f, at, length, new Envelope(0.02f, 0.3f, 0.6f, 0.08f));
                break;
            case Lead.Marimba:
                w.Harmonics(hz, hz, [1f], 0.45f, at, length + 0.3f, Envelope.Pluck(0.22f));
                w.Tone(Oscillator.Sine, hz * 4f, hz * 4f, 0.12f, at, 0.08f, Envelope.Pluck(0.02f));
                break;
            case Lead.Bell:
                w.Harmonics(hz, hz, [1f, 0.35f, 0.15f], 0.4f, at, length + 1f, Envelope.Pluck(0.6f));
                break;
            case Lead.Reed:
                w.Harmonics(hz, hz, [1f, 0f, 0.35f, 0f, 0.18f, 0f, 0.1f], 0.32f, at, length, new Envelope(0.015f, 0.2f, 0.7f, 0.06f), 6000f);
                break;
            default:
                w.Harmonics(hz, hz, [1f, 0.5f, 0.33f, 0.25f, 0.18f, 0.12f], 0.35f, at, length + 0.2f, Envelope.Pluck(0.25f), 6000f);
                break;
        }
    }

    private static void Drums(Waveform w, Theme theme, float at, float step)
    {
        for (int s = 0; s < 16; s++)
        {
            float t = at + s * step;
            if (theme.Kick[s] == 'x') w.Tone(Oscillator.Sine, 120f, 50f, 0.6f, t, 0.18f, Envelope.Pluck(0.07f));
            if (theme.Snare[s] == 'x')
            {
                w.ShapedNoise(0.5f, t, 0.14f, Envelope.Pluck(0.045f), 3500f, 2000f, 300f);
                w.Tone(Oscillator.Sine, 200f, 160f, 0.25f, t, 0.08f, Envelope.Pluck(0.03f));
            }
            if (theme.Shaker[s] == 'x') w.ShapedNoise(s % 4 == 0 ? 0.16f : 0.1f, t, 0.05f, Envelope.Pluck(0.015f), 5000f, 5000f, 2500f);
        }
    }

    // The result of a won run: up the major chord and a bright chord ringing.
    private static SoundClip CueWin()
    {
        var w = new Waveform(2.4f, SampleRate);
        float[] run = [523.25f, 659.26f, 783.99f, 1046.5f];
        for (int i = 0; i < run.Length; i++) w.Harmonics(run[i], run[i], [1f, 0.2f, 0.08f], 0.45f, i * 0.14f, 0.4f, Envelope.Pluck(0.2f));
        var ring = new Envelope(0.02f, 0.6f, 0.3f, 0.6f);
        foreach (float f in (float[])[261.63f, 329.63f, 392f, 523.25f]) w.Harmonics(f, f, [1f, 0.3f], 0.3f, 0.56f, 1.8f, ring);
        w.Harmonics(130.81f, 130.81f, [1f, 0.6f, 0.3f], 0.4f, 0.56f, 1.6f, ring);
        return w.SteepLowPass(6000f).Normalize(0.5f).ToClip(GameSounds.CueWin);
    }

    // The result of a lost run: a gentle fall that lands on a hopeful chord (try again).
    private static SoundClip CueLose()
    {
        var w = new Waveform(2.4f, SampleRate);
        float[] fall = [783.99f, 698.46f, 659.26f, 587.33f];
        for (int i = 0; i < fall.Length; i++) w.Harmonics(fall[i], fall[i], [1f, 0.2f], 0.4f, i * 0.2f, 0.45f, Envelope.Pluck(0.25f));
        var ring = new Envelope(0.04f, 0.7f, 0.3f, 0.6f);
        foreach (float f in (float[])[349.23f, 440f, 523.25f]) w.Harmonics(f, f, [1f, 0.3f], 0.3f, 0.8f, 1.6f, ring);
        w.Harmonics(174.61f, 174.61f, [1f, 0.5f], 0.35f, 0.8f, 1.5f, ring);
        return w.SteepLowPass(5000f).Normalize(0.45f).ToClip(GameSounds.CueLose);
    }
}
