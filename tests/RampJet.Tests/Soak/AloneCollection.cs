namespace RampJet.Tests.Soak;

/// <summary>
/// Tests that weigh the whole process's heap run alone, after the others: a test running beside them
/// (a few games played in parallel) would put its own objects on the scales.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone: weighs the process heap";
}
