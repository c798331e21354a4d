/*
 * Starts the built program as separate processes and inspects the directories they leave behind.
 * Two tests point the home, data and temporary folders at a scratch home and check that a
 * simulation without --data-dir stays out of the save there. Another runs two processes on one
 * directory to show that the second is refused, and the last kills a process right after a printed
 * win and reads the stored progress. DataDirs hands out the directories and is disposed with the
 * test class, so processes are held in using declarations that end before it.
 */
using RampJet.Tests.Faults;

namespace RampJet.Tests.EndToEnd;

/// <summary>
/// The built <c>rampjet</c> program against a player's own save: what it may and may not do to the
/// data directory it finds.
/// </summary>
public sealed class PlayersSaveTests : IDisposable
{
    private static readonly string Program = RampjetProcess.Program;
    private static readonly TimeSpan Limit = RampjetProcess.Limit;
    private readonly DataDirs _dirs = new();

    public void Dispose() => _dirs.Dispose();

    private string NewDir(string? prefs = null) => _dirs.New(prefs);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SimulateWithoutADataDirectoryLeavesThePlayersSaveUntouched(bool keep)
    {
        // A home whose default data directory holds a player's progress, and a temporary folder of its own.
        var home = NewDir();
        var save = Path.Combine(home, "data", "rampjet");
        Directory.CreateDirectory(save);
        string prefs = GameSession.StrongUpgrades(blocks: 3);
        File.WriteAllText(Path.Combine(save, "prefs.json"), prefs);
        var temp = Path.Combine(home, "tmp");
        Directory.CreateDirectory(temp);
        // All three variables lead into the scratch home, so the default save and the temporary
        // folder are both under the test's control and the real user's files stay out of it.
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = Path.Combine(home, "data"), ["TMPDIR"] = temp };
        string[] args = keep ? ["simulate", "--runs", "2", "--keep"] : ["simulate", "--runs", "2"];

        using var run = RampjetProcess.StartProgram(Program, environment, args);

        Assert.Equal(0, run.WaitForExit(Limit));
        // Two run lines and the closing summary.
        Assert.Equal(3, run.Lines.Length);
        Assert.Equal(prefs, File.ReadAllText(Path.Combine(save, "prefs.json")));
        // The listing is compared as well as the content, so that an extra file beside the save,
        // such as a lock or an event log, also fails the test.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(save).Select(Path.GetFileName));
        // The first line names where it played; that place is gone afterwards unless it was to be kept.
        var named = Directory.GetDirectories(temp, "rampjet-simulate-*");
        Assert.Contains("fresh data directory", run.ErrorLines[0]);
        if (keep)
        {
            // With --keep exactly one folder remains, and it must be the one named on the error
            // stream, or the user could not find the kept games.
            var used = Assert.Single(named);
            Assert.Contains(used, run.ErrorLines[0]);
            Assert.True(File.Exists(Path.Combine(used, "prefs.json")));
        }
        else
        {
            Assert.Empty(named);
        }
    }

    [Fact]
    public void AParallelSimulationWithoutADataDirectoryWritesNoGameFoldersIntoTheSave()
    {
        var home = NewDir();
        var save = Path.Combine(home, "data", "rampjet");
        Directory.CreateDirectory(save);
        var temp = Path.Combine(home, "tmp");
        Directory.CreateDirectory(temp);
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = Path.Combine(home, "data"), ["TMPDIR"] = temp };

        using var run = RampjetProcess.StartProgram(Program, environment, "simulate", "--runs", "2", "--parallel", "2");

        Assert.Equal(0, run.WaitForExit(Limit));
        // The save folder starts empty here, so a single game folder or file in it would fail the
        // check.
        Assert.Empty(Directory.GetFileSystemEntries(save));
        // Without --keep the temporary folder must be empty again too, although two games played.
        Assert.Empty(Directory.GetFileSystemEntries(temp));
    }

    [Fact]
    public void ASecondGameOnTheSameDirectoryIsRefusedAndTheFirstLosesNothing()
    {
        var dir = NewDir();
        // The run count is far more than the test waits for, so the first process is still playing
        // when the second one starts.
        using var first = RampjetProcess.Start("simulate", "--runs", "100000", "--data-dir", dir);
        // Two printed lines prove that the first process has the directory in use; starting the
        // second any earlier would leave open which of them gets it.
        first.WaitForLines(2, Limit);

        using var second = RampjetProcess.Start("simulate", "--runs", "3", "--data-dir", dir);
        Assert.Equal(2, second.WaitForExit(Limit));
        Assert.Empty(second.Lines);
        var line = Assert.Single(second.ErrorLines);
        Assert.Contains(dir, line);
        // The refusal names the process that holds the directory, so the user knows which one to
        // end.
        Assert.Contains($"process {first.Id}", line);

        // TERM lets the first process finish in order: it still prints its closing line and exits
        // with 0.
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit(Limit));
        // The last line is the summary, so it is not counted as a run.
        int runs = first.Lines.Length - 1;
        // The counter rises when a level starts and the line is printed when it ends, so a run cut
        // short by the signal may add one. With 12 printed runs the store may hold 12 or 13.
        Assert.InRange(RampJet.Engine.Storage.PreferenceStore.Open(dir).GetInt("Analytics_TotalLevelStartCounter"), runs, runs + 1);
        // Once the first has ended, the directory is free again.
        using var third = RampjetProcess.Start("simulate", "--runs", "1", "--data-dir", dir);
        Assert.Equal(0, third.WaitForExit(Limit));
    }

    // Every fsync (the preference file's and its directory's) takes 0.3 s, as on a slow disk.
    private const string SlowSync = """
        #define _GNU_SOURCE
        #include <dlfcn.h>
        #include <time.h>
        static void slow(void) { struct timespec t = { 0, 300000000 }; nanosleep(&t, 0); }
        int fsync(int fd) { static int (*real)(int); if (!real) real = dlsym(RTLD_NEXT, "fsync"); slow(); return real(fd); }
        int fdatasync(int fd) { static int (*real)(int); if (!real) real = dlsym(RTLD_NEXT, "fdatasync"); slow(); return real(fd); }
        """;

    /// <summary>
    /// A win must be on disk before its line is printed. The slowed sync widens the gap between the
    /// two, so a line printed too early would be caught by the kill. The rows try the first win and
    /// the third, the latter with earlier writes behind it.
    /// </summary>
    [SkippableTheory]
    [InlineData(1)]
    [InlineData(3)]
    public void AWinPrintedJustBeforeAKillIsInTheFileEvenOnASlowDisk(int printed)
    {
        // LD_PRELOAD puts the library's fsync and fdatasync in front of the real ones, which
        // depends on the Linux loader.
        Skip.IfNot(OperatingSystem.IsLinux(), "the slow disk is made by preloading a library on Linux");
        string? shim = CompileShim(SlowSync);
        Skip.If(shim is null, "no C compiler to build the slow-disk library with");
        var dir = NewDir(GameSession.StrongUpgrades());

        string line;
        using (var run = RampjetProcess.StartProgram(Program, new Dictionary<string, string?> { ["LD_PRELOAD"] = shim }, "simulate", "--runs", "100000", "--data-dir", dir))
        {
            run.WaitForLines(printed, Limit);
            run.Kill();
            // More lines may have arrived before the kill took effect, so the line is taken by its
            // position rather than as the last one.
            line = run.Lines[printed - 1];
        }

        // "run N: level L stage S win (finish) coins C ...": the wallet only grows with the upgrades at their
        // cap, and a win moves the stage on, so the file must hold at least that much.
        var words = line.Split(' ');
        // Split at spaces, "run 1: level 1 stage 2 win (finish) coins 50" has the stage at index
        // 5, the result at 6 and the coins at 9. A change to the line's wording moves these
        // indexes.
        Assert.Equal("win", words[6]);
        int stage = int.Parse(words[5], System.Globalization.CultureInfo.InvariantCulture);
        int coins = int.Parse(words[9], System.Globalization.CultureInfo.InvariantCulture);
        // The store is opened only after the using block has ended, so the test reads what the
        // killed process left on disk.
        var stored = RampJet.Engine.Storage.PreferenceStore.Open(dir);
        Assert.True(stored.GetInt("coin") >= coins, $"printed {line}, but the file holds {stored.GetInt("coin")} coins");
        // A win on a level's last stage starts the next level, where the stage number may be
        // lower, so a level above 1 is accepted as well.
        Assert.True(stored.GetInt("blockOnThisLevel") > stage || stored.GetInt("levelKey") > 1, $"printed {line}, but the file holds stage {stored.GetInt("blockOnThisLevel")}");
    }

    /// <summary>
    /// Builds the C source into a shared library in a scratch directory and returns its path, or
    /// null when there is no gcc or it fails. The caller skips its test on null.
    /// </summary>
    private string? CompileShim(string source)
    {
        var dir = NewDir();
        File.WriteAllText(Path.Combine(dir, "shim.c"), source);
        string library = Path.Combine(dir, "shim.so");
        try
        {
            using var gcc = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("gcc", ["-shared", "-fPIC", "-o", library, Path.Combine(dir, "shim.c"), "-ldl"]) { RedirectStandardError = true })!;
            // The error pipe is read to its end before waiting, because a compiler with much to
            // say would block on a full pipe and never exit.
            gcc.StandardError.ReadToEnd();
            gcc.WaitForExit();
            return gcc.ExitCode == 0 ? library : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the gcc program cannot be started.
            return null;
        }
    }
}
