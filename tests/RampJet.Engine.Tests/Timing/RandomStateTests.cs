using RampJet.Engine.Timing;

namespace RampJet.Engine.Tests.Timing;

public sealed class RandomStateTests
{
    // Half of all states a sequence passes through are even; a state set back must be taken as it is.
    [Theory]
    [InlineData(1UL, 0)]
    [InlineData(1UL, 1)]
    [InlineData(7UL, 2)]
    [InlineData(12345UL, 17)]
    public void ASavedStateContinuesTheSameSequenceOnAnotherSource(ulong seed, int drawsFirst)
    {
        var a = new GameRandom(seed);
        for (int i = 0; i < drawsFirst; i++) _ = a.Value;
        var b = new GameRandom(999);
        for (int round = 0; round < 40; round++)
        {
            b.State = a.State;
            Assert.Equal(a.Range(0, 1_000_000), b.Range(0, 1_000_000));
            Assert.Equal(a.Value, b.Value);
        }
    }
}
