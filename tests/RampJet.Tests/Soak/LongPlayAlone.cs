namespace RampJet.Tests.Soak;

/// <summary>Runs the long-play test after the others and with nothing beside it (see <see cref="LongPlayTests.Alone"/>).</summary>
[CollectionDefinition(LongPlayTests.Alone, DisableParallelization = true)]
public sealed class LongPlayAlone;
