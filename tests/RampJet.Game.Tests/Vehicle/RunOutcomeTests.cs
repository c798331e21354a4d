/*
 * Checks that a run's outcome keeps the first cause reported, gives it a printed name and refuses
 * a loss without a cause.
 */
using RampJet.Game.Vehicle;

namespace RampJet.Game.Tests.Vehicle;

public sealed class RunOutcomeTests
{
    [Theory]
    [InlineData(RunLossCause.Crash, "crash")]
    [InlineData(RunLossCause.Hole, "hole")]
    [InlineData(RunLossCause.Rest, "rest")]
    [InlineData(RunLossCause.Fell, "fell")]
    public void TheFirstCauseCountsAndHasItsPrintedName(RunLossCause cause, string name)
    {
        var outcome = new RunOutcome();
        Assert.Equal("", outcome.CauseName);

        Assert.True(outcome.Report(cause));
        // The second cause must differ from the first to prove anything: Crash is followed by
        // Rest, and Rest by Fell.
        Assert.False(outcome.Report(cause == RunLossCause.Rest ? RunLossCause.Fell : RunLossCause.Rest));

        Assert.Equal(cause, outcome.Cause);
        Assert.Equal(name, outcome.CauseName);
    }

    [Fact]
    public void ALossWithoutACauseIsRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RunOutcome().Report(RunLossCause.None));
    }
}
