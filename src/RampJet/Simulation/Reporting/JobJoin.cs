using System.Globalization;

namespace RampJet.Simulation.Reporting;

/// <summary>
/// Joins the files of a job's shares into the job: every share of one job, each once, played by one
/// program; the games in order, as the whole job played on one machine would give them.
/// </summary>
public static class JobJoin
{
    /// <summary>Throws <see cref="FormatException"/> with a one-line reason when the files are not the shares of one whole job.</summary>
    public static (JobHeader Job, IReadOnlyList<ParallelSimulation.GameResult> Games) Join(IReadOnlyList<(string Path, JobHeader Header, IReadOnlyList<ParallelSimulation.GameResult> Games)> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        if (files.Count == 0) throw new FormatException("no files to join");
        var first = files[0];
        var seen = new Dictionary<int, string>();
        var games = new SortedDictionary<int, ParallelSimulation.GameResult>();
        foreach (var (path, header, played) in files)
        {
            if (!header.SameJob(first.Header))
                throw new FormatException($"{path} is not a share of the same job as {first.Path} ({Describe(header)} against {Describe(first.Header)})");
            if (seen.TryGetValue(header.Shard, out var other)) throw new FormatException($"{path} and {other} are both share {header.Shard} of {header.Shards}");
            seen[header.Shard] = path;
            var expected = new JobShard(header.Shard, header.Shards).GamesOf(header.Games);
            foreach (var game in played)
            {
                if (!expected.Contains(game.Game)) throw new FormatException($"{path}: game {game.Game} does not belong to share {header.Shard} of {header.Shards}");
                games[game.Game] = game;
            }
            var missing = expected.Where(g => !games.ContainsKey(g)).ToArray();
            if (missing.Length > 0) throw new FormatException($"{path}: game {missing[0]} of share {header.Shard} of {header.Shards} is missing");
        }
        var absent = Enumerable.Range(1, first.Header.Shards).Where(k => !seen.ContainsKey(k)).ToArray();
        if (absent.Length > 0)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"share{(absent.Length == 1 ? "" : "s")} {string.Join(", ", absent)} of {first.Header.Shards} {(absent.Length == 1 ? "is" : "are")} missing"));
        return (first.Header with { Shard = 1, Shards = 1 }, [.. games.Values]);
    }

    private static string Describe(JobHeader h) =>
        string.Create(CultureInfo.InvariantCulture, $"--runs {h.Runs}, {h.Games} games, --seed {h.Seed}, --ads {h.Ads}, --player {h.Player}, {h.Shards} shares, {h.Program}");
}
