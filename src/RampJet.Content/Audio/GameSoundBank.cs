using RampJet.Engine;
using RampJet.Engine.Audio;
using RampJet.Engine.Audio.Synthesis;
using RampJet.Game.Audio;

namespace RampJet.Content.Audio;

/// <summary>
/// The game's sounds, made by our own synthesizer when a sound device first needs them (a headless
/// run never builds one). Each is short and soft-edged; peaks are set well under full scale so the
/// usual overlaps (hum, burn, a chime, a click) stay clear of the mixer's limiter.
/// </summary>
public static class GameSoundBank
{
    private const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, C6 = 1046.5f, E6 = 1318.5f, G6 = 1568f, A6 = 1760f, B6 = 1975.5f;

    private static readonly (string Name, Func<SoundClip> Render)[] Sounds =
    [
        (GameSounds.Engine, Engine),
        (GameSounds.Launch, Launch),
        (GameSounds.JetPack, JetPack),
        (GameSounds.Coin, Coin),
        (GameSounds.Circle, Circle),
        (GameSounds.Ground, Ground),
        (GameSounds.Zone, Zone),
        (GameSounds.Win, Win),
        (GameSounds.Lose, Lose),
        (GameSounds.Crash, Crash),
        (GameSounds.Break, Break),
        (GameSounds.Click, Click),
        (GameSounds.Purchase, Purchase),
        (GameSounds.Refuse, Refuse),
    ];

    public static void Install(GameHost host)
    {
        var audio = AudioService.For(host);
        foreach (var (name, render) in Sounds) audio.Define(name, render);
    }

    // A low, rounded drone: harmonics of 55 Hz (whole cycles per second, so the one-second loop has
    // no seam) with a gentle 8 Hz throb and a little grit.
    private static SoundClip Engine()
    {
        var w = new Waveform(1.05f);
        for (int n = 1; n <= 7; n++) w.Tone(Oscillator.Sine, 55f * n, 55f * n, 1f / MathF.Pow(n, 1.3f), 0f, 1.05f, Envelope.Sustained);
        w.Noise(0.25f, 0f, 1.05f, Envelope.Sustained, 400f, 60f);
        w.Tremolo(8f, 0.25f).LowPass(1400f).Normalize(0.5f);
        return w.ToLoopClip(GameSounds.Engine, 0.05f);
    }

    // A whoosh under a rising note.
    private static SoundClip Launch()
    {
        var w = new Waveform(0.7f);
        w.Noise(1f, 0f, 0.7f, new Envelope(0.06f, 0.22f, 0f, 0.05f), 2600f, 300f);
        w.Tone(Oscillator.Triangle, 180f, 760f, 0.6f, 0f, 0.45f, new Envelope(0.02f, 0.2f, 0f, 0.05f));
        return w.Normalize(0.7f).ToClip(GameSounds.Launch);
    }

    // A soft roar with a flutter.
    private static SoundClip JetPack()
    {
        var w = new Waveform(1.05f, noiseSeed: 77);
        w.Noise(1f, 0f, 1.05f, Envelope.Sustained, 900f, 120f);
        w.Noise(0.3f, 0f, 1.05f, Envelope.Sustained, 3500f, 1500f);
        w.Tremolo(12f, 0.3f).Normalize(0.5f);
        return w.ToLoopClip(GameSounds.JetPack, 0.05f);
    }

    // Two bright bell notes, the second ringing on.
    private static SoundClip Coin()
    {
        var w = new Waveform(0.32f);
        w.Tone(Oscillator.Sine, E6, E6, 0.6f, 0f, 0.08f, Envelope.Pluck(0.04f));
        w.Tone(Oscillator.Sine, B6, B6, 0.8f, 0.055f, 0.26f, Envelope.Pluck(0.08f));
        w.Tone(Oscillator.Sine, B6 * 2f, B6 * 2f, 0.15f, 0.055f, 0.15f, Envelope.Pluck(0.03f));
        return w.Normalize(0.5f).ToClip(GameSounds.Coin);
    }

    // A quick rising triad with a shimmer.
    private static SoundClip Circle()
    {
        var w = new Waveform(0.5f);
        float[] notes = [C6, E6, G6];
        for (int i = 0; i < notes.Length; i++)
        {
            w.Tone(Oscillator.Triangle, notes[i], notes[i], 0.6f, i * 0.06f, 0.5f - i * 0.06f, Envelope.Pluck(0.12f));
            w.Tone(Oscillator.Sine, notes[i] * 2f, notes[i] * 2f, 0.2f, i * 0.06f, 0.3f, Envelope.Pluck(0.06f));
        }
        return w.Normalize(0.55f).ToClip(GameSounds.Circle);
    }

    // A dull thump: a falling low note and a short muffled burst.
    private static SoundClip Ground()
    {
        var w = new Waveform(0.35f);
        w.Tone(Oscillator.Sine, 120f, 42f, 1f, 0f, 0.35f, Envelope.Pluck(0.09f));
        w.Noise(0.7f, 0f, 0.12f, Envelope.Pluck(0.03f), 600f);
        return w.Normalize(0.75f).ToClip(GameSounds.Ground);
    }

    // A cheerful pop.
    private static SoundClip Zone()
    {
        var w = new Waveform(0.3f);
        w.Tone(Oscillator.Triangle, 660f, 990f, 0.8f, 0f, 0.3f, Envelope.Pluck(0.09f));
        w.Tone(Oscillator.Sine, 1320f, 1980f, 0.2f, 0f, 0.2f, Envelope.Pluck(0.05f));
        return w.Normalize(0.5f).ToClip(GameSounds.Zone);
    }

    // Up the major chord, then the chord rings.
    private static SoundClip Win()
    {
        var w = new Waveform(1.4f);
        float[] run = [C5, E5, G5];
        for (int i = 0; i < run.Length; i++) w.Tone(Oscillator.Triangle, run[i], run[i], 0.55f, i * 0.12f, 0.3f, Envelope.Pluck(0.15f));
        var ring = new Envelope(0.01f, 0.45f, 0.25f, 0.35f);
        foreach (float f in (float[])[C6, G5, E5]) w.Tone(Oscillator.Triangle, f, f, 0.45f, 0.36f, 1.04f, ring, 5f, 0.004f);
        w.Tone(Oscillator.Sine, C6 * 2f, C6 * 2f, 0.12f, 0.36f, 0.6f, Envelope.Pluck(0.2f));
        return w.Normalize(0.6f).ToClip(GameSounds.Win);
    }

    // Three falling notes, the last sagging: clearly a miss, but not harsh.
    private static SoundClip Lose()
    {
        var w = new Waveform(1.1f);
        var note = new Envelope(0.01f, 0.2f, 0.5f, 0.06f);
        w.Tone(Oscillator.Square, 392f, 392f, 0.5f, 0f, 0.22f, note);
        w.Tone(Oscillator.Square, 311.1f, 311.1f, 0.5f, 0.24f, 0.22f, note);
        w.Tone(Oscillator.Square, 261.6f, 233f, 0.5f, 0.48f, 0.6f, new Envelope(0.01f, 0.3f, 0.3f, 0.25f), 6f, 0.01f);
        return w.LowPass(1200f).Normalize(0.5f).ToClip(GameSounds.Lose);
    }

    // A heavy bang: a burst of noise over a dropping boom.
    private static SoundClip Crash()
    {
        var w = new Waveform(0.7f, noiseSeed: 5);
        w.Noise(1f, 0f, 0.7f, Envelope.Pluck(0.16f), 2000f, 80f);
        w.Noise(0.35f, 0f, 0.2f, Envelope.Pluck(0.03f), 0f, 3000f);
        w.Tone(Oscillator.Sine, 95f, 36f, 0.9f, 0f, 0.45f, Envelope.Pluck(0.12f));
        return w.Normalize(0.75f).ToClip(GameSounds.Crash);
    }

    // A rattle of small parts.
    private static SoundClip Break()
    {
        var w = new Waveform(0.32f, noiseSeed: 11);
        float[] at = [0f, 0.035f, 0.08f, 0.12f, 0.19f];
        for (int i = 0; i < at.Length; i++) w.Noise(1f - i * 0.15f, at[i], 0.06f, Envelope.Pluck(0.012f), 7000f, 1500f);
        w.Tone(Oscillator.Triangle, 900f, 600f, 0.25f, 0f, 0.2f, Envelope.Pluck(0.05f));
        return w.Normalize(0.5f).ToClip(GameSounds.Break);
    }

    // A short, soft tick.
    private static SoundClip Click()
    {
        var w = new Waveform(0.05f);
        w.Tone(Oscillator.Sine, 1300f, 900f, 1f, 0f, 0.05f, Envelope.Pluck(0.012f));
        w.Noise(0.15f, 0f, 0.01f, Envelope.Pluck(0.003f), 8000f, 2000f);
        return w.Normalize(0.4f).ToClip(GameSounds.Click);
    }

    // Two rising notes with a sparkle: something was bought.
    private static SoundClip Purchase()
    {
        var w = new Waveform(0.42f);
        w.Tone(Oscillator.Triangle, E6, E6, 0.6f, 0f, 0.12f, Envelope.Pluck(0.06f));
        w.Tone(Oscillator.Triangle, A6, A6, 0.7f, 0.09f, 0.33f, Envelope.Pluck(0.12f));
        w.Noise(0.12f, 0.09f, 0.25f, Envelope.Pluck(0.07f), 0f, 5000f);
        return w.Normalize(0.55f).ToClip(GameSounds.Purchase);
    }

    // Two low, muffled buzzes: not enough coins.
    private static SoundClip Refuse()
    {
        var w = new Waveform(0.32f);
        var buzz = new Envelope(0.005f, 0.05f, 0.6f, 0.02f);
        w.Tone(Oscillator.Square, 160f, 150f, 0.6f, 0f, 0.12f, buzz);
        w.Tone(Oscillator.Square, 150f, 120f, 0.6f, 0.16f, 0.15f, buzz);
        return w.LowPass(900f).Normalize(0.45f).ToClip(GameSounds.Refuse);
    }
}
