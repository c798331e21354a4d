using RampJet.Engine.Rendering;

namespace RampJet.Engine.Tests.Rendering;

public sealed class PassBudgetTests
{
    // Frame times as stretches: "N x MS" is N frames of MS milliseconds each.
    private static IEnumerable<double> Frames(string stretches)
    {
        foreach (var part in stretches.Split(", "))
        {
            var bits = part.Split(" x ");
            for (int i = 0; i < int.Parse(bits[0]); i++) yield return double.Parse(bits[1], System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    [Theory]
    // Slow first frames (uploads) do not count.
    [InlineData("30 x 500, 600 x 4", 0)]
    // A steady slow draw drops the pass at the end of the first stretch after them.
    [InlineData("30 x 500, 60 x 25", 90)]
    [InlineData("30 x 4, 60 x 4, 60 x 12", 150)]
    // A single slow frame in a stretch of quick ones is not a slow stretch.
    [InlineData("30 x 4, 59 x 4, 1 x 300, 60 x 4", 0)]
    // Right on the budget keeps it; a clock that stands still counts as quick.
    [InlineData("30 x 10, 120 x 10, 60 x NaN", 0)]
    public void APassIsDroppedOnceAStretchOfFramesIsOverTheBudget(string stretches, int droppedOnFrame)
    {
        var budget = new PassBudget(10);
        int frame = 0, dropped = 0, drops = 0;
        foreach (var ms in Frames(stretches))
        {
            frame++;
            if (budget.Add(ms))
            {
                dropped = frame;
                drops++;
            }
        }
        Assert.Equal(droppedOnFrame, dropped);
        Assert.Equal(droppedOnFrame == 0 ? 0 : 1, drops);
        Assert.Equal(droppedOnFrame == 0, budget.Keep);
    }

    [Fact]
    public void OnceDroppedItStaysDroppedAndSaysAtWhatCost()
    {
        var budget = new PassBudget(10);
        foreach (var ms in Frames("30 x 1, 60 x 20")) budget.Add(ms);
        Assert.False(budget.Keep);
        Assert.Equal(20, budget.DroppedAt, 6);
        foreach (var ms in Frames("600 x 1")) Assert.False(budget.Add(ms));
        Assert.False(budget.Keep);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void ABudgetIsAPositiveTime(double ms) => Assert.Throws<ArgumentOutOfRangeException>(() => new PassBudget(ms));
}
