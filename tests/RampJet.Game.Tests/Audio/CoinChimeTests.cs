/*
 * Checks that coin pitches climb while coins follow each other quickly, and start again after a
 * pause.
 */
using RampJet.Game.Audio;

namespace RampJet.Game.Tests.Audio;

public sealed class CoinChimeTests
{
    /// <summary>
    /// Turns a pitch ratio into semitones: 1 gives 0 and 2, an octave, gives 12.
    /// </summary>
    private static int Semitones(float pitch) => (int)MathF.Round(12f * MathF.Log2(pitch));

    [Fact]
    public void ALongRowClimbsThePentatonicScaleAndWrapsAtTheOctaveInsteadOfClimbingOn()
    {
        var chime = new CoinChime();
        // Steps of 0.1 s stay within the gap, so each return to 0 is the wrap.
        var steps = Enumerable.Range(0, 14).Select(i => Semitones(chime.Next(i * 0.1))).ToList();
        Assert.Equal([0, 2, 4, 7, 9, 12, 0, 2, 4, 7, 9, 12, 0, 2], steps);
    }

    [Theory]
    [InlineData(0.6, 2)] // just within the gap: the series goes on
    [InlineData(0.61, 0)] // a pause: back to the bottom
    public void APauseLongerThanTheGapStartsTheSeriesAgain(double gap, int secondStep)
    {
        var chime = new CoinChime();
        chime.Next(0);
        Assert.Equal(secondStep, Semitones(chime.Next(gap)));
    }
}
