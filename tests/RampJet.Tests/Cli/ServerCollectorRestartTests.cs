using System.Globalization;
using RampJet.Cli;
using RampJet.Tests.Faults;

namespace RampJet.Tests.Cli;

public sealed class ServerCollectorRestartTests
{
    [Theory]
    // Games side by side on the default collector: played by a new process on the server collector.
    [InlineData(2, false, null, true)]
    [InlineData(8, false, null, true)]
    // One game (the window, a plain simulate) keeps the collector it started with.
    [InlineData(1, false, null, false)]
    // Already on the server collector, or a collector chosen in the environment either way: left as it is.
    [InlineData(8, true, null, false)]
    [InlineData(8, false, "0", false)]
    [InlineData(8, false, "1", false)]
    public void OnlyGamesSideBySideOnTheDefaultCollectorStartAgain(int games, bool server, string? chosen, bool wanted) =>
        Assert.Equal(wanted, ServerCollectorRestart.Wanted(games, server, chosen));

    [SkippableFact]
    public void TheGamesSideBySideRunInANewProcessOnTheServerCollector()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "reads the processes' environments from /proc");
        var dir = Directory.CreateTempSubdirectory("rampjet-collector-").FullName;
        try
        {
            using var run = RampjetProcess.StartProgram(RampjetProcess.Program, new Dictionary<string, string?> { [ServerCollectorRestart.Variable] = null },
                "simulate", "--runs", "100000", "--parallel", "2", "--data-dir", dir);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(dir, "game-2", "prefs.json")) && clock.Elapsed < RampjetProcess.Limit) Thread.Sleep(20);
            var children = Children(run.Id);
            var child = Assert.Single(children);
            Assert.Contains($"{ServerCollectorRestart.Variable}=1", Environment(child));
            Assert.DoesNotContain(Environment(run.Id), v => v.StartsWith(ServerCollectorRestart.Variable + "=", StringComparison.Ordinal));

            // A termination signal to the program reaches the games, which quit through their quit path.
            run.Signal("TERM");
            Assert.Equal(0, run.WaitForExit(RampjetProcess.Limit));
            Assert.Contains(run.Lines, l => l.StartsWith("summary: ", StringComparison.Ordinal) && l.Contains(" over 2 games,", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static int[] Children(int pid) =>
        [.. Directory.GetDirectories($"/proc/{pid}/task")
            .SelectMany(task => File.ReadAllText(Path.Combine(task, "children")).Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Select(id => int.Parse(id, CultureInfo.InvariantCulture))];

    private static string[] Environment(int pid) => File.ReadAllText($"/proc/{pid}/environ").Split('\0');
}
