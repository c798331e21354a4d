/*
 * Checks the picker that works in memory only. SetCount fills a bag with 0 to count - 1,
 * GetAvailable removes a random one, and an empty bag is filled again for the next pass.
 * Randomness comes from the host, so a seed can be chosen there.
 */
using RampJet.Engine;
using RampJet.Game.Core;

namespace RampJet.Game.Tests.Core;

public sealed class RandomNoRepeateTests
{
    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(99UL)]
    public void EveryPassHandsOutEachIndexOnce(ulong seed)
    {
        using var host = new GameHost(new HostOptions { Seed = seed });
        var picker = new RandomNoRepeate(GameHost.Current.Random);
        picker.SetCount(3);

        // Four passes in a row cover three refills as well as the first bag.
        for (int pass = 0; pass < 4; pass++)
        {
            var drawn = new[] { picker.GetAvailable(), picker.GetAvailable(), picker.GetAvailable() };
            Assert.Equal(new[] { 0, 1, 2 }, drawn.OrderBy(i => i));
        }
    }

    [Fact]
    public void TheOrderIsRandom()
    {
        using var host = new GameHost();
        var picker = new RandomNoRepeate(GameHost.Current.Random);
        picker.SetCount(3);

        var firsts = new HashSet<int>();
        for (int pass = 0; pass < 60; pass++)
        {
            // Just the first draw of a pass counts; the two after it empty the bag so that the
            // next pass starts full. With fair draws, 60 passes miss one of the three values less
            // than once in a billion runs.
            firsts.Add(picker.GetAvailable());
            picker.GetAvailable();
            picker.GetAvailable();
        }

        Assert.Equal(3, firsts.Count);
    }

    [Fact]
    public void SettingTheCountStartsAFreshPass()
    {
        using var host = new GameHost();
        var picker = new RandomNoRepeate(GameHost.Current.Random);
        picker.SetCount(2);
        // Leaves the old pass half done, so a leftover index would spoil the new one.
        picker.GetAvailable();

        picker.SetCount(4);

        var drawn = Enumerable.Range(0, 4).Select(_ => picker.GetAvailable()).OrderBy(i => i);
        Assert.Equal(new[] { 0, 1, 2, 3 }, drawn);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void DrawingWithoutIndicesSaysWhy(int count)
    {
        using var host = new GameHost();
        var picker = new RandomNoRepeate(GameHost.Current.Random);
        // SetCount accepts the value without complaint; the error comes with the draw.
        picker.SetCount(count);

        var ex = Assert.Throws<InvalidOperationException>(() => picker.GetAvailable());
        Assert.Contains("positive count", ex.Message);
    }
}
