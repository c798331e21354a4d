namespace RampJet.Cli;

/// <summary>Options of <c>rampjet simulate</c>.</summary>
public sealed record SimulateOptions
{
    public int Runs { get; init; } = 1;

    public ulong Seed { get; init; } = 1;

    public string? DataDir { get; init; }

    public bool Json { get; init; }
}
