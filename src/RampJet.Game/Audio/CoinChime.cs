using RampJet.Engine.Audio;

namespace RampJet.Game.Audio;

/// <summary>
/// The coin sound's climb: each coin picked up within <see cref="SeriesGap"/> seconds of the last one
/// sounds a step higher up a major pentatonic scale (<see cref="Steps"/>, in semitones), so a row of
/// coins rings out as a tune; past the octave the run starts again from the bottom, so a long row
/// keeps playing in the same comfortable register instead of climbing out of it. After a pause the
/// next coin starts again from the bottom too.
/// </summary>
public sealed class CoinChime
{
    public const float SeriesGap = 0.6f;

    /// <summary>The series' steps above the coin's own pitch, in semitones.</summary>
    public static readonly int[] Steps = [0, 2, 4, 7, 9, 12];

    private double _last = double.NegativeInfinity;
    private int _count = -1;

    /// <summary>Position in the current series' scale, 0 for its first coin (and again after each octave).</summary>
    public int Step => _count < 0 ? -1 : _count % Steps.Length;

    /// <summary>Pitch of a coin picked up at <paramref name="time"/> seconds (and counts it in the series).</summary>
    public float Next(double time)
    {
        _count = time - _last <= SeriesGap ? _count + 1 : 0;
        _last = time;
        return MathF.Pow(2f, Steps[_count % Steps.Length] / 12f);
    }

    /// <summary>Plays the chime for a coin picked up now.</summary>
    public void Play(AudioService audio, double time, string sound = GameSounds.Coin, float volume = 0.8f) =>
        audio.Play(sound, volume, Next(time));
}
