using RampJet.Engine;
using RampJet.Engine.Audio;
using RampJet.Engine.Audio.Synthesis;
using RampJet.Game.Audio;

namespace RampJet.Content.Audio;

/// <summary>
/// The game's effects, made by our own synthesizer when a sound device first needs them (a headless
/// run never builds one). Each is short and soft-edged; peaks are set well under full scale so the
/// usual overlaps (engine, burn, a chime, a click) stay clear of the mixer's limiter. Tones carry
/// harmonics up from 100 Hz so small speakers, which give little below 150 Hz, still sound them;
/// noises go through steep low-passes, so nothing hisses above 8 kHz. The music is
/// <see cref="MusicBank"/>'s.
/// </summary>
public static class GameSoundBank
{
    private const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, A5 = 880f, C6 = 1046.5f;

    /// <summary>The engine's fundamental at pitch 1: whole cycles in its one-second loop.</summary>
    public const float EngineHz = 100f;

    // The engine's body: a saw-like row of harmonics, its second to fifth the strongest, so it is heard
    // at 200-500 Hz when the fundamental itself is lost on a small speaker.
    private static readonly float[] EngineBody = [0.7f, 1f, 0.8f, 0.6f, 0.45f, 0.3f, 0.22f, 0.15f, 0.1f, 0.07f, 0.05f];

    // The engine's brightness: a band of its upper harmonics (the 4th to the 12th, 400-1200 Hz at pitch 1), faded in with speed.
    private static readonly float[] EngineTop = [0f, 0f, 0f, 0.2f, 0.5f, 0.8f, 1f, 0.9f, 0.7f, 0.5f, 0.35f, 0.2f];

    private static readonly float[] Bell = [1f, 0.3f, 0.12f];

    private static readonly (string Name, Func<SoundClip> Render)[] Sounds =
    [
        (GameSounds.Engine, Engine),
        (GameSounds.EngineHigh, EngineHigh),
        (GameSounds.Rev, Rev),
        (GameSounds.Launch, Launch),
        (GameSounds.JetPack, JetPack),
        (GameSounds.Wind, Wind),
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
        MusicBank.Install(audio);
    }

    // The engine's body with a firing throb (25 Hz, whole cycles in the loop) and a little rumble.
    private static SoundClip Engine()
    {
        var w = new Waveform(1.05f);
        w.Harmonics(EngineHz, EngineHz, EngineBody, 1f, 0f, 1.05f, Envelope.Sustained, 2400f);
        w.ShapedNoise(0.6f, 0f, 1.05f, Envelope.Sustained, 450f, 450f, 70f);
        w.Tremolo(25f, 0.3f).SteepLowPass(2500f).Normalize(0.5f);
        return w.ToLoopClip(GameSounds.Engine, 0.05f);
    }

    // The same engine's upper harmonics, with the same throb, so the two layers sound as one engine.
    private static SoundClip EngineHigh()
    {
        var w = new Waveform(1.05f);
        w.Harmonics(EngineHz, EngineHz, EngineTop, 1f, 0f, 1.05f, Envelope.Sustained, 2400f);
        w.Tremolo(25f, 0.3f).SteepLowPass(3000f).Normalize(0.4f);
        return w.ToLoopClip(GameSounds.EngineHigh, 0.05f);
    }

    // The engine flooring it: the harmonic row sweeping up an octave and a half, brightening, fading.
    private static SoundClip Rev()
    {
        var w = new Waveform(0.9f);
        var env = new Envelope(0.03f, 0.35f, 0f, 0.12f);
        w.Harmonics(130f, 370f, EngineBody, 1f, 0f, 0.9f, env, 4000f);
        w.Harmonics(130f, 370f, EngineTop, 0.6f, 0f, 0.9f, env, 5000f);
        w.Tremolo(30f, 0.25f);
        return w.SteepLowPass(4000f).Normalize(0.55f).ToClip(GameSounds.Rev);
    }

    // A whoosh that opens and closes, over a low thump: the rider thrown off the ramp.
    private static SoundClip Launch()
    {
        var w = new Waveform(0.9f, noiseSeed: 3);
        w.ShapedNoise(1f, 0f, 0.9f, new Envelope(0.1f, 0.3f, 0f, 0.15f), 350f, 2800f, 60f);
        w.ShapedNoise(0.8f, 0f, 0.5f, Envelope.Pluck(0.15f), 220f, 220f, 40f);
        w.Tone(Oscillator.Sine, 110f, 55f, 0.6f, 0f, 0.35f, Envelope.Pluck(0.12f));
        return w.Normalize(0.65f).ToClip(GameSounds.Launch);
    }

    // A roaring thrust: a low rumble and a band of noise around a kilohertz, fluttering (12 Hz).
    private static SoundClip JetPack()
    {
        var w = new Waveform(1.05f, noiseSeed: 77);
        w.ShapedNoise(1f, 0f, 1.05f, Envelope.Sustained, 160f, 160f, 35f);
        w.ShapedNoise(0.8f, 0f, 1.05f, Envelope.Sustained, 1200f, 1200f, 250f);
        w.Tremolo(12f, 0.3f).Normalize(0.5f);
        return w.ToLoopClip(GameSounds.JetPack, 0.05f);
    }

    // Air rushing past: soft low noise swelling once a second.
    private static SoundClip Wind()
    {
        var w = new Waveform(2.05f, noiseSeed: 23);
        w.ShapedNoise(1f, 0f, 2.05f, Envelope.Sustained, 700f, 700f, 120f);
        w.Tremolo(1f, 0.45f).Normalize(0.45f);
        return w.ToLoopClip(GameSounds.Wind, 0.05f);
    }

    // Two bell notes a fifth apart, the second ringing on; a quick series climbs from here (CoinChime).
    private static SoundClip Coin()
    {
        var w = new Waveform(0.34f);
        w.Harmonics(C5, C5, Bell, 0.6f, 0f, 0.09f, Envelope.Pluck(0.04f));
        w.Harmonics(G5, G5, Bell, 0.8f, 0.06f, 0.28f, Envelope.Pluck(0.09f));
        return w.Normalize(0.4f).ToClip(GameSounds.Coin);
    }

    // A quick rising triad with a shimmer an octave above.
    private static SoundClip Circle()
    {
        var w = new Waveform(0.5f);
        float[] notes = [C5, E5, G5];
        for (int i = 0; i < notes.Length; i++)
        {
            w.Tone(Oscillator.Triangle, notes[i], notes[i], 0.6f, i * 0.06f, 0.5f - i * 0.06f, Envelope.Pluck(0.12f));
            w.Tone(Oscillator.Sine, notes[i] * 2f, notes[i] * 2f, 0.2f, i * 0.06f, 0.3f, Envelope.Pluck(0.06f));
        }
        return w.SteepLowPass(6000f).Normalize(0.45f).ToClip(GameSounds.Circle);
    }

    // A dull thump: a falling low note with its overtone and a short muffled burst.
    private static SoundClip Ground()
    {
        var w = new Waveform(0.35f, noiseSeed: 13);
        w.Tone(Oscillator.Sine, 140f, 50f, 1f, 0f, 0.35f, Envelope.Pluck(0.09f));
        w.Tone(Oscillator.Sine, 280f, 100f, 0.4f, 0f, 0.25f, Envelope.Pluck(0.05f));
        w.ShapedNoise(1f, 0f, 0.12f, Envelope.Pluck(0.03f), 700f, 300f, 40f);
        return w.Normalize(0.75f).ToClip(GameSounds.Ground);
    }

    // A cheerful pop; each further zone of a run sounds a step of the scale higher.
    private static SoundClip Zone()
    {
        var w = new Waveform(0.3f);
        w.Tone(Oscillator.Triangle, 440f, 660f, 0.8f, 0f, 0.3f, Envelope.Pluck(0.09f));
        w.Tone(Oscillator.Sine, 880f, 1320f, 0.2f, 0f, 0.2f, Envelope.Pluck(0.05f));
        return w.SteepLowPass(6000f).Normalize(0.5f).ToClip(GameSounds.Zone);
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
        return w.SteepLowPass(7000f).Normalize(0.6f).ToClip(GameSounds.Win);
    }

    // Three falling notes, the last sagging: clearly a miss, but not harsh.
    private static SoundClip Lose()
    {
        var w = new Waveform(1.1f);
        var note = new Envelope(0.01f, 0.2f, 0.5f, 0.06f);
        w.Tone(Oscillator.Square, 392f, 392f, 0.5f, 0f, 0.22f, note);
        w.Tone(Oscillator.Square, 311.1f, 311.1f, 0.5f, 0.24f, 0.22f, note);
        w.Tone(Oscillator.Square, 261.6f, 233f, 0.5f, 0.48f, 0.6f, new Envelope(0.01f, 0.3f, 0.3f, 0.25f), 6f, 0.01f);
        return w.SteepLowPass(1800f).Normalize(0.5f).ToClip(GameSounds.Lose);
    }

    // A heavy bang: a burst of noise closing down over a dropping boom, and a short crunch.
    private static SoundClip Crash()
    {
        var w = new Waveform(0.8f, noiseSeed: 5);
        w.ShapedNoise(1f, 0f, 0.8f, Envelope.Pluck(0.18f), 3000f, 250f, 50f);
        w.ShapedNoise(0.4f, 0f, 0.15f, Envelope.Pluck(0.04f), 5000f, 5000f, 1500f);
        w.Tone(Oscillator.Sine, 95f, 36f, 0.9f, 0f, 0.45f, Envelope.Pluck(0.12f));
        w.Tone(Oscillator.Sine, 190f, 72f, 0.4f, 0f, 0.3f, Envelope.Pluck(0.08f));
        return w.Normalize(0.75f).ToClip(GameSounds.Crash);
    }

    // A rattle of small parts.
    private static SoundClip Break()
    {
        var w = new Waveform(0.32f, noiseSeed: 11);
        float[] at = [0f, 0.035f, 0.08f, 0.12f, 0.19f];
        for (int i = 0; i < at.Length; i++) w.ShapedNoise(1f - i * 0.15f, at[i], 0.06f, Envelope.Pluck(0.012f), 4500f, 4500f, 1200f);
        w.Tone(Oscillator.Triangle, 900f, 600f, 0.25f, 0f, 0.2f, Envelope.Pluck(0.05f));
        return w.SteepLowPass(6000f).Normalize(0.5f).ToClip(GameSounds.Break);
    }

    // A short, soft tick.
    private static SoundClip Click()
    {
        var w = new Waveform(0.05f, noiseSeed: 17);
        w.Tone(Oscillator.Sine, 1300f, 900f, 1f, 0f, 0.05f, Envelope.Pluck(0.012f));
        w.ShapedNoise(0.3f, 0f, 0.01f, Envelope.Pluck(0.003f), 4000f, 4000f, 1500f);
        return w.Normalize(0.4f).ToClip(GameSounds.Click);
    }

    // Two rising notes with a bell an octave above: something was bought.
    private static SoundClip Purchase()
    {
        var w = new Waveform(0.42f);
        w.Tone(Oscillator.Triangle, E5, E5, 0.6f, 0f, 0.12f, Envelope.Pluck(0.06f));
        w.Tone(Oscillator.Triangle, A5, A5, 0.7f, 0.09f, 0.33f, Envelope.Pluck(0.12f));
        w.Tone(Oscillator.Sine, A5 * 2f, A5 * 2f, 0.2f, 0.09f, 0.25f, Envelope.Pluck(0.07f));
        return w.SteepLowPass(6000f).Normalize(0.55f).ToClip(GameSounds.Purchase);
    }

    // Two low, muffled buzzes: not enough coins.
    private static SoundClip Refuse()
    {
        var w = new Waveform(0.32f);
        var buzz = new Envelope(0.005f, 0.05f, 0.6f, 0.02f);
        w.Tone(Oscillator.Square, 160f, 150f, 0.6f, 0f, 0.12f, buzz);
        w.Tone(Oscillator.Square, 150f, 120f, 0.6f, 0.16f, 0.15f, buzz);
        return w.SteepLowPass(1200f).Normalize(0.45f).ToClip(GameSounds.Refuse);
    }
}
