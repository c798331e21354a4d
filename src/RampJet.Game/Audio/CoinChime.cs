using RampJet.Engine.Audio;

namespace RampJet.Game.Audio;

/// <summary>
/// The coin sound's climb: each coin picked up within <see cref="SeriesGap"/> seconds of the last one
/// sounds a semitone higher, up to an octave, so a row of coins rings out as a rising run; after a
/// pause the next coin starts again from the bottom.
/// </summary>
public sealed class CoinChime
{
    public const float SeriesGap = 0.6f;
    public const int MaxStep = 12;

    private double _last = double.NegativeInfinity;
    private int _step = -1;

    /// <summary>Position in the current series, 0 for its first coin.</summary>
    public int Step => _step;

    /// <summary>Pitch of a coin picked up at <paramref name="time"/> seconds (and counts it in the series).</summary>
    public float Next(double time)
    {
        _step = time - _last <= SeriesGap ? Math.Min(_step + 1, MaxStep) : 0;
        _last = time;
        return MathF.Pow(2f, _step / 12f);
    }

    /// <summary>Plays the chime for a coin picked up now.</summary>
    public void Play(AudioService audio, double time, string sound = GameSounds.Coin, float volume = 0.8f) =>
        audio.Play(sound, volume, Next(time));
}
