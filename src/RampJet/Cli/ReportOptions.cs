namespace RampJet.Cli;

/// <summary>Options of <c>rampjet report</c>.</summary>
public sealed record ReportOptions
{
    /// <summary>The files of the job's shares (<c>simulate --out</c>), in any order.</summary>
    public IReadOnlyList<string> Files { get; init; } = [];

    /// <summary>Where to save the report (a .png or .html), or null for none.</summary>
    public string? Report { get; init; }

    public bool Json { get; init; }

    public bool Equals(ReportOptions? other) =>
        other is not null && Files.SequenceEqual(other.Files) && Report == other.Report && Json == other.Json;

    public override int GetHashCode() => HashCode.Combine(Files.Count, Report, Json);
}
