using RampJet.Engine.Platform;
using RampJet.Simulation.Reporting;

namespace RampJet.Cli;

/// <summary>
/// <c>rampjet report FILES... [--report OUT.png|OUT.html] [--json]</c>: joins the files that the shares
/// of a job wrote (<c>simulate --shard K/N --out FILE</c>) and prints what the whole job, played on one
/// machine, prints: every run's line in the order of the games, each game's closing line, the totals
/// and the table; the report is the one that job would save.
/// </summary>
public sealed class ReportCommand(TextWriter output, TextWriter error)
{
    public int Run(ReportOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        string? report = null;
        if (options.Report is { } path)
        {
            if (OutputPath.FileProblem("--report", path, out var full, JobReport.Extensions) is { } problem) throw new UsageException(problem);
            report = full;
        }
        var files = new List<(string, JobHeader, IReadOnlyList<Simulation.ParallelSimulation.GameResult>)>();
        foreach (var file in options.Files)
        {
            try
            {
                var (header, games) = JobFile.Read(file);
                files.Add((file, header, games));
            }
            catch (FormatException e)
            {
                throw new UsageException($"report: {file}: {e.Message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new UsageException($"report: {file} cannot be read: {e.Message}");
            }
        }
        Simulation.Reporting.JobHeader job;
        IReadOnlyList<Simulation.ParallelSimulation.GameResult> joined;
        try
        {
            (job, joined) = JobJoin.Join(files);
        }
        catch (FormatException e)
        {
            throw new UsageException($"report: {e.Message}");
        }

        bool several = job.Games > 1;
        foreach (var game in joined)
        {
            foreach (var r in game.Reports) output.WriteLine(GameLines.Of(several ? game.Game : 0, options.Json ? r.ToJson() : r.ToText(), options.Json));
        }
        JobReport.WriteClosing(output, joined, several, options.Json, ReferenceEquals(output, Console.Out) && !Console.IsOutputRedirected);
        if (report is null) return 0;
        return EndOfJobFile.Save(error, report, "report", () => JobReport.Save(report, joined, job, ManyGamesSimulate.FontFile()));
    }
}
