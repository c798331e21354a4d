namespace RampJet.Simulation.Reporting;

/// <summary>What the runs played at one level and stage came to: a row of the summary table.</summary>
public sealed class StageStats(int level, int stage)
{
    private readonly SortedDictionary<string, int> _causes = new(StringComparer.Ordinal);
    private double _coins;
    private double _meters;

    public int Level { get; } = level;

    public int Stage { get; } = stage;

    public int Runs { get; private set; }

    public int Wins { get; private set; }

    public double WinRate => Runs == 0 ? 0 : (double)Wins / Runs;

    /// <summary>Mean wallet after the runs of this stage.</summary>
    public double MeanCoins => Runs == 0 ? 0 : _coins / Runs;

    public double MeanMeters => Runs == 0 ? 0 : _meters / Runs;

    /// <summary>How many runs ended by each cause, by cause name.</summary>
    public IReadOnlyDictionary<string, int> Causes => _causes;

    public void Add(RunReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        Runs++;
        if (report.Outcome == "win") Wins++;
        _coins += report.Coins;
        _meters += report.Meters;
        _causes[report.Cause] = _causes.GetValueOrDefault(report.Cause) + 1;
    }

    /// <summary>One row per level and stage that was played, in the order of the game.</summary>
    public static IReadOnlyList<StageStats> ByStage(IEnumerable<GameRun> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        var rows = new SortedDictionary<(int Level, int Stage), StageStats>();
        foreach (var run in runs)
        {
            var key = (run.Report.Level, run.Report.Stage);
            if (!rows.TryGetValue(key, out var row)) rows[key] = row = new StageStats(key.Level, key.Stage);
            row.Add(run.Report);
        }
        return [.. rows.Values];
    }
}
