/*
 * Starts the built program as a child process and judges it from outside, by exit code, output
 * lines, error lines and the files in its data directory. The signal tests give it far more runs
 * than they wait for, signal it part way, and then match the printed lines with the saved start
 * counter. The disk tests mount a small file system of their own and are skipped where that fails.
 * One of them also plays the game inside the test process, because the command line refuses a
 * read-only directory. Stored files are read only after the process has exited or the host is
 * disposed.
 */
using RampJet.Engine.Storage;
using RampJet.Tests.Faults;

namespace RampJet.Tests.EndToEnd;

/// <summary>The built <c>rampjet</c> program, run as a player's shell would: signals, a full disk, missing content, a refused window.</summary>
public sealed class ExecutableTests : IDisposable
{
    private static readonly string Program = RampjetProcess.Program;
    private static readonly TimeSpan Limit = RampjetProcess.Limit;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so directories are not shared
    /// between cases and go when that case is disposed.
    /// </summary>
    private readonly DataDirs _dirs = new();

    public void Dispose() => _dirs.Dispose();

    private string NewDir(string? prefs = null) => _dirs.New(prefs);

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void AQuitSignalEndsASimulationThroughTheQuitPath(string signal)
    {
        var dir = NewDir();
        using var run = RampjetProcess.StartInForeground("simulate", "--runs", "100000", "--data-dir", dir);
        // Two lines of output prove the series is under way; a signal sent sooner could arrive
        // during the start. With 100000 runs asked for, the exit has to come from the signal.
        run.WaitForLines(2, Limit);
        run.Signal(signal);

        Assert.Equal(0, run.WaitForExit(Limit));
        var last = run.Lines[^1];
        Assert.StartsWith("summary: ", last);
        // The summary is the last line and the others are one per run, so 8 lines mean 7 runs. The
        // start counter below may then be 7, or 8 if the signal came during a run.
        int runs = run.Lines.Length - 1;
        Assert.StartsWith($"summary: {runs} runs,", last);
        // Every run started was saved, the one under way at the signal included.
        Assert.InRange(PreferenceStore.Open(dir).GetInt("Analytics_TotalLevelStartCounter"), runs, runs + 1);
        Assert.DoesNotContain(Directory.GetFiles(dir), f => f.Contains(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void AQuitSignalEndsAParallelSimulationWithTheRunsPlayed()
    {
        var dir = NewDir();
        using var run = RampjetProcess.Start("simulate", "--runs", "100000", "--parallel", "2", "--data-dir", dir);
        // The games' preference files show that runs are under way.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(Path.Combine(dir, "game-2", "prefs.json")) && clock.Elapsed < Limit) Thread.Sleep(20);
        // The loop above gives up silently at the limit, and a preference file only shows that the
        // second game has begun. The extra half second lets both games get further before the
        // signal.
        Thread.Sleep(500);
        run.Signal("TERM");

        Assert.Equal(0, run.WaitForExit(Limit));
        // A game's own summary line also begins with "game ", so it is left out of the count. With
        // 5 run lines from one game and 4 from the other, the closing line must say "summary: 9
        // runs over 2 games,".
        int runs = run.Lines.Count(l => l.StartsWith("game ", StringComparison.Ordinal) && !l.Contains(" summary: ", StringComparison.Ordinal));
        Assert.Contains(run.Lines, l => l.StartsWith($"summary: {runs} runs over 2 games,", StringComparison.Ordinal));
        for (int g = 1; g <= 2; g++)
        {
            var game = Path.Combine(dir, $"game-{g}");
            // The counter is checked per game against that game's own lines, because each game
            // keeps its preferences in its own folder.
            int played = run.Lines.Count(l => l.StartsWith($"game {g} run ", StringComparison.Ordinal));
            Assert.InRange(PreferenceStore.Open(game).GetInt("Analytics_TotalLevelStartCounter"), played, played + 1);
            Assert.DoesNotContain(Directory.GetFiles(game), f => f.Contains(".tmp", StringComparison.Ordinal));
        }
    }

    [SkippableFact]
    public void OnAFullDiskTheGamePlaysThreeRunsWarnsOnceAPerFileAndExitsZero()
    {
        using var disk = SmallDisk.TryMount(kilobytes: 256);
        Skip.If(disk is null, "needs root to mount a small file system of its own");
        var dir = Path.Combine(disk.Path, "rampjet");
        // The folder has to be made before the disk is filled, while there is still room for it.
        Directory.CreateDirectory(dir);
        disk.Fill();

        using var run = RampjetProcess.Start("simulate", "--runs", "3", "--data-dir", dir);

        Assert.Equal(0, run.WaitForExit(Limit));
        // Three run lines and the summary: the failed writes must not add to standard output or
        // cost a run.
        Assert.Equal(4, run.Lines.Length);
        Assert.StartsWith("summary: 3 runs", run.Lines[^1]);
        // Single fails on no match as well as on two, so the warning must appear and must not be
        // repeated at later writes.
        Assert.Single(run.ErrorLines, l => l.Contains("The log file", StringComparison.Ordinal));
        Assert.Single(run.ErrorLines, l => l.Contains("Preferences cannot be saved", StringComparison.Ordinal));
        Assert.DoesNotContain(run.ErrorLines, l => l.Contains("Unhandled", StringComparison.Ordinal));
        Assert.DoesNotContain(Directory.GetFiles(dir), f => f.Contains(".tmp", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void OnAReadOnlyDataDirectoryTheGameReadsItsProgressPlaysOnAndWarnsOncePerFile()
    {
        using var disk = SmallDisk.TryMount(kilobytes: 256);
        Skip.If(disk is null, "needs root to mount a small file system of its own");
        var dir = Path.Combine(disk.Path, "rampjet");
        Directory.CreateDirectory(dir);
        // The progress must be on the disk before it turns read-only. Its 3 blocks are what the
        // first report shows as stage 3, which proves the file was read and not replaced by a
        // fresh start.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), GameSession.StrongUpgrades(blocks: 3));
        disk.MakeReadOnly();

        // The game itself (the window plays on such a disk); a simulation job refuses it before it starts.
        var error = new StringWriter();
        IReadOnlyList<RampJet.Simulation.RunReport> runs;
        using (var host = RampJet.Boot.GameBoot.Start(dir, 1, Engine.Platform.LogLevel.Warning, standardError: error))
        using (var simulator = new RampJet.Simulation.Simulator(host, RampJet.Boot.GameBindings.Game))
        {
            runs = simulator.Play(3);
        }
        // The text is split only after the simulator and then the host are disposed, so a second
        // warning given while closing would be counted too.
        var errorLines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, runs.Count);
        Assert.Equal((1, 3), (runs[0].Level, runs[0].Stage));
        Assert.Single(errorLines, l => l.Contains("The log file", StringComparison.Ordinal));
        Assert.Single(errorLines, l => l.Contains("Analytics events cannot be written", StringComparison.Ordinal));
        Assert.Single(errorLines, l => l.Contains("Preferences cannot be saved", StringComparison.Ordinal));

        // The same directory through the command line: exit code 2, nothing on standard output and
        // one error line, so no run was played.
        using var refused = RampjetProcess.Start("simulate", "--runs", "3", "--data-dir", dir);
        Assert.Equal(2, refused.WaitForExit(Limit));
        Assert.Empty(refused.Lines);
        Assert.Equal($"rampjet: --data-dir: cannot write into '{dir}'", Assert.Single(refused.ErrorLines));
    }

    [Fact]
    public void AMissingContentFolderSaysOneLineAndExitsOne()
    {
        // The program and its libraries without the folders it ships with (the runtime resolves links,
        // so they are copies; a headless run needs no native library).
        var bare = NewDir();
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory)) File.Copy(file, Path.Combine(bare, Path.GetFileName(file)));

        using var run = RampjetProcess.StartProgram(Path.Combine(bare, "rampjet.dll"), null, "simulate", "--runs", "1", "--data-dir", NewDir());

        Assert.Equal(1, run.WaitForExit(Limit));
        Assert.Empty(run.Lines);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("rampjet: broken game content: content folder: not found at", line);
    }

    [Fact]
    public void AWindowRefusedForWantOfADisplaySaysOneLineAndLeavesNoTrace()
    {
        // Only the parent is created here. If the folder exists at the end, the program made it.
        var dir = Path.Combine(NewDir(), "never-made");
        using var run = RampjetProcess.StartProgram(Program, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--data-dir", dir);

        Assert.Equal(1, run.WaitForExit(Limit));
        Assert.Empty(run.Lines);
        Assert.StartsWith("rampjet: no display", Assert.Single(run.ErrorLines));
        Assert.False(Directory.Exists(dir), "no log, events or preferences for a start that never happened");
    }
}
