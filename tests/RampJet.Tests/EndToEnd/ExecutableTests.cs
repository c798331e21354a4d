using System.Diagnostics;
using RampJet.Engine.Storage;

namespace RampJet.Tests.EndToEnd;

/// <summary>The built <c>rampjet</c> program, run as a player's shell would: signals, a full disk, missing content, a refused window.</summary>
public sealed class ExecutableTests : IDisposable
{
    private static readonly string Program = Path.Combine(AppContext.BaseDirectory, "rampjet.dll");
    private readonly List<string> _cleanUp = new();

    public void Dispose()
    {
        foreach (var dir in _cleanUp)
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private string NewDir(string? prefs = null)
    {
        var dir = GameSession.NewDataDir(prefs);
        _cleanUp.Add(dir);
        return dir;
    }

    private sealed class Run
    {
        public required Process Process { get; init; }
        public List<string> Out { get; } = new();
        public List<string> Err { get; } = new();

        public int Wait()
        {
            if (!Process.WaitForExit(120_000))
            {
                Process.Kill(entireProcessTree: true);
                throw new Xunit.Sdk.XunitException("rampjet did not exit within two minutes");
            }
            Process.WaitForExit(); // lets the output readers finish
            return Process.ExitCode;
        }
    }

    private static Run Start(string program, IReadOnlyDictionary<string, string?>? env, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(program);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (env is not null) foreach (var (k, v) in env) info.Environment[k] = v;
        var run = new Run { Process = new Process { StartInfo = info } };
        run.Process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (run.Out) run.Out.Add(e.Data); };
        run.Process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (run.Err) run.Err.Add(e.Data); };
        run.Process.Start();
        run.Process.BeginOutputReadLine();
        run.Process.BeginErrorReadLine();
        return run;
    }

    private static void Signal(Process process, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void AQuitSignalEndsASimulationThroughTheQuitPath(string signal)
    {
        var dir = NewDir();
        var run = Start(Program, null, "simulate", "--runs", "100000", "--data-dir", dir);
        var clock = Stopwatch.StartNew();
        while (true)
        {
            lock (run.Out) if (run.Out.Count >= 2) break;
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60) && !run.Process.HasExited, "no run finished");
            Thread.Sleep(20);
        }
        Signal(run.Process, signal);

        Assert.Equal(0, run.Wait());
        var last = run.Out[^1];
        Assert.StartsWith("summary: ", last);
        int runs = run.Out.Count - 1;
        Assert.StartsWith($"summary: {runs} runs,", last);
        // Every run started was saved, the one under way at the signal included.
        Assert.InRange(PreferenceStore.Open(dir).GetInt("Analytics_TotalLevelStartCounter"), runs, runs + 1);
        Assert.DoesNotContain(Directory.GetFiles(dir), f => f.Contains(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void OnAFullDiskTheGamePlaysThreeRunsWarnsOnceAPerFileAndExitsZero()
    {
        using var disk = SmallDisk.TryMount(kilobytes: 256);
        if (disk is null) return; // needs root for a file system of its own
        var dir = Path.Combine(disk.Path, "rampjet");
        Directory.CreateDirectory(dir);
        disk.Fill();

        var run = Start(Program, null, "simulate", "--runs", "3", "--data-dir", dir);

        Assert.Equal(0, run.Wait());
        Assert.Equal(4, run.Out.Count);
        Assert.StartsWith("summary: 3 runs", run.Out[^1]);
        Assert.Single(run.Err, l => l.Contains("The log file", StringComparison.Ordinal));
        Assert.Single(run.Err, l => l.Contains("Preferences cannot be saved", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Err, l => l.Contains("Unhandled", StringComparison.Ordinal));
        Assert.DoesNotContain(Directory.GetFiles(dir), f => f.Contains(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingContentFolderSaysOneLineAndExitsOne()
    {
        // The program and its libraries without the folders it ships with (the runtime resolves links,
        // so they are copies; a headless run needs no native library).
        var bare = NewDir();
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory)) File.Copy(file, Path.Combine(bare, Path.GetFileName(file)));

        var run = Start(Path.Combine(bare, "rampjet.dll"), null, "simulate", "--runs", "1", "--data-dir", NewDir());

        Assert.Equal(1, run.Wait());
        Assert.Empty(run.Out);
        var line = Assert.Single(run.Err);
        Assert.StartsWith("rampjet: broken game content: content folder: not found at", line);
    }

    [Fact]
    public void AWindowRefusedForWantOfADisplaySaysOneLineAndLeavesNoTrace()
    {
        var dir = Path.Combine(NewDir(), "never-made");
        var run = Start(Program, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--data-dir", dir);

        Assert.Equal(1, run.Wait());
        Assert.Empty(run.Out);
        Assert.StartsWith("rampjet: no display", Assert.Single(run.Err));
        Assert.False(Directory.Exists(dir), "no log, events or preferences for a start that never happened");
    }
}
