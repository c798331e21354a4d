/*
 * Checks that NumberText.Of gives plain decimal text below, at and above its Limit and at both int
 * extremes, and that Prepare makes numbers ahead of time so that a later lookup allocates nothing.
 */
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
        // Read after Prepare and for this thread only, so the difference covers just the two
        // lookups; an assertion between the readings would add its own allocations.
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
        // The rows lie wholly below zero, run across Limit and carry a negative count; a throw
        // here fails the test.
        NumberText.Prepare(from, count);
        Assert.Equal("100", NumberText.Of(100));
    }
}
