namespace RampJet.Simulation.Reporting;

/// <summary>
/// What the runs played at one level and stage came to, first visits of the level and revisits apart
/// (a revisit draws its track at random): a row of the summary table and a bar of the chart.
/// </summary>
public sealed class StageStats(int level, bool revisit, int stage)
{
    private readonly SortedDictionary<string, int> _wonBy = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, int> _lostBy = new(StringComparer.Ordinal);
    private double _coins;
    private double _earned;
    private double _spent;
    private double _meters;

    public int Level { get; } = level;

    /// <summary>The level was seen again after the game had moved on from it.</summary>
    public bool Revisit { get; } = revisit;

    public int Stage { get; } = stage;

    public int Runs { get; private set; }

    public int Wins { get; private set; }

    public double WinRate => Runs == 0 ? 0 : (double)Wins / Runs;

    /// <summary>Mean wallet after the runs of this stage.</summary>
    public double MeanCoins => Runs == 0 ? 0 : _coins / Runs;

    /// <summary>Mean coins a run paid (pickups and zone).</summary>
    public double MeanEarned => Runs == 0 ? 0 : _earned / Runs;

    /// <summary>Mean coins spent on upgrades before a run.</summary>
    public double MeanSpent => Runs == 0 ? 0 : _spent / Runs;

    public double MeanMeters => Runs == 0 ? 0 : _meters / Runs;

    /// <summary>How many won runs ended by each cause, by cause name.</summary>
    public IReadOnlyDictionary<string, int> WonBy => _wonBy;

    /// <summary>How many lost runs ended by each cause, by cause name.</summary>
    public IReadOnlyDictionary<string, int> LostBy => _lostBy;

    /// <summary>"L1 S2", "L1 S2 again" for a revisit.</summary>
    public string Label => $"L{Level} S{Stage}{(Revisit ? " again" : "")}";

    public void Add(RunReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        Runs++;
        if (report.Won) Wins++;
        _coins += report.Coins;
        _earned += report.Earned;
        _spent += report.Spent;
        _meters += report.Meters;
        var causes = report.Won ? _wonBy : _lostBy;
        causes[report.Cause] = causes.GetValueOrDefault(report.Cause) + 1;
    }

    /// <summary>One row per level and stage that was played, in the order of the game: the first pass through the levels, then the revisits.</summary>
    public static IReadOnlyList<StageStats> ByStage(IEnumerable<GameRun> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        var rows = new SortedDictionary<(bool Revisit, int Level, int Stage), StageStats>();
        foreach (var run in runs)
        {
            var key = (run.Report.Revisit, run.Report.Level, run.Report.Stage);
            if (!rows.TryGetValue(key, out var row)) rows[key] = row = new StageStats(key.Level, key.Revisit, key.Stage);
            row.Add(run.Report);
        }
        return [.. rows.Values];
    }
}
