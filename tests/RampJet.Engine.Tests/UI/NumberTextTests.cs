using RampJet.Engine.UI;

namespace RampJet.Engine.Tests.UI;

public sealed class NumberTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(1023, "1023")]
    [InlineData(1024, "1024")]
    [InlineData(NumberText.Limit - 1, "1048575")]
    [InlineData(NumberText.Limit, "1048576")]
    [InlineData(-5, "-5")]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(int.MinValue, "-2147483648")]
    public void ANumberReadsAsItsInvariantDecimalText(int value, string expected) => Assert.Equal(expected, NumberText.Of(value));

    [Fact]
    public void ANumberInRangeIsMadeOnceAndPreparedNumbersAllocateNothingLater()
    {
        NumberText.Prepare(5000, 100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        string first = NumberText.Of(5042);
        string again = NumberText.Of(5042);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Same(first, again);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(-10, 5)]
    [InlineData(NumberText.Limit - 2, 10)]
    [InlineData(100, -3)]
    public void PreparingAtTheEdgesOfTheRangeIsSafe(int from, int count)
    {
        NumberText.Prepare(from, count);
        Assert.Equal("100", NumberText.Of(100));
    }

    [Fact]
    public void TextsKeptByOneThreadSurviveOthersFillingTheSameBlocksAtOnce()
    {
        // Each thread starts on a block no one has touched, at the same moment as the others.
        const int from = 700_000;
        var kept = new string[8];
        using var start = new Barrier(kept.Length);
        var threads = Enumerable.Range(0, kept.Length).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            kept[t] = NumberText.Of(from + t);
            NumberText.Prepare(from, 1024);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        for (int t = 0; t < kept.Length; t++) Assert.Same(kept[t], NumberText.Of(from + t));
    }
}
