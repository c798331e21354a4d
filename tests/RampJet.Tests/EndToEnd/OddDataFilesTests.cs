using RampJet.Tests.Faults;

namespace RampJet.Tests.EndToEnd;

/// <summary>
/// The built <c>rampjet</c> program on a data directory holding what a game never writes: special files
/// under its file names, a directory it may not enter, settings no reader expects. Every start ends, says
/// what it refused in a line, and leaves the player's files as they were.
/// </summary>
public sealed class OddDataFilesTests : IDisposable
{
    private static readonly string Program = RampjetProcess.Program;
    private static readonly TimeSpan Limit = RampjetProcess.Limit;
    private readonly DataDirs _dirs = new();

    public void Dispose() => _dirs.Dispose();

    private string NewDir(string? prefs = null) => _dirs.New(prefs);

    private static void Mkfifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [SkippableTheory]
    [InlineData("prefs.json", "fifo")]
    [InlineData("prefs.json", "zero")]
    [InlineData("ads.json", "fifo")]
    [InlineData("ads.json", "zero")]
    public void ASpecialFileUnderAGameFileNameIsRefusedInALineWithoutAHang(string name, string what)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs and device links are made the Linux way");
        var dir = NewDir();
        string path = Path.Combine(dir, name);
        if (what == "fifo") Mkfifo(path);
        else File.CreateSymbolicLink(path, "/dev/zero");

        using var run = RampjetProcess.Start("simulate", "--runs", "1", "--data-dir", dir);

        Assert.Equal(0, run.WaitForExit(Limit));
        Assert.Equal(2, run.Lines.Length);
        var refusal = Assert.Single(run.ErrorLines, l => l.Contains(path, StringComparison.Ordinal));
        Assert.Contains(what == "fifo" ? "FIFO" : "character device", refusal);
        Assert.DoesNotContain(run.ErrorLines, l => l.Contains("Unhandled", StringComparison.Ordinal));
        // It is still what it was: the game put no file of its own in its place.
        var info = new FileInfo(path);
        Assert.Equal(what == "fifo" ? null : "/dev/zero", info.LinkTarget);
        if (what == "fifo") Assert.Equal(0, info.Length);
    }

    [Theory]
    // Valid JSON no reader of settings expects, and JSON that only looks valid: each is one line and
    // the game's own settings.
    [InlineData("{\"\\uDFAA\":0}", "ads.json")]
    [InlineData("{\"interstitialFirstTimer\":\"\\uD800\"}", "ads.json")]
    [InlineData("{\"interstitialFirstTimer\":1e400}", "ads.json")]
    [InlineData("{\"a\":1,\"a\":2}", "ads.json")]
    [InlineData("[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]", "ads.json")]
    public void ASettingsOverrideNoReaderExpectsIsOneLineAndTheGamePlays(string json, string name)
    {
        var dir = NewDir();
        File.WriteAllText(Path.Combine(dir, name), json);

        using var run = RampjetProcess.Start("simulate", "--runs", "1", "--data-dir", dir);

        Assert.Equal(0, run.WaitForExit(Limit));
        Assert.Equal(2, run.Lines.Length);
        Assert.Single(run.ErrorLines, l => l.Contains("Ad settings", StringComparison.Ordinal));
        Assert.DoesNotContain(run.ErrorLines, l => l.Contains("Unhandled", StringComparison.Ordinal) || l.StartsWith("   at ", StringComparison.Ordinal));
    }

    [SkippableTheory]
    // A preference file that may not be read: played without saving, said once. A directory that may not
    // be entered (listable, so a plain existence check answers "missing"): refused before the first run.
    [InlineData("file", 0)]
    [InlineData("directory", 2)]
    public void ProgressThatCannotBeReadIsNeverTakenForAFirstStartNorOverwritten(string unreadable, int exitCode)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "permissions are the Unix ones");
        // Root reads everything, so as root the program runs as the unprivileged user instead.
        bool root = Environment.UserName == "root";
        Skip.If(root && !File.Exists("/usr/bin/setpriv"), "running as root without setpriv to drop to another user");
        var dir = NewDir(GameSession.StrongUpgrades(blocks: 4));
        string file = Path.Combine(dir, "prefs.json");
        string prefs = File.ReadAllText(file);
        var home = NewDir();
        const UnixFileMode everyone = (UnixFileMode)0x1FF;
        File.SetUnixFileMode(home, everyone);
        File.SetUnixFileMode(dir, unreadable == "file" ? everyone : everyone & ~(UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute));
        if (unreadable == "file") File.SetUnixFileMode(file, UnixFileMode.None);
        string[] args = ["simulate", "--runs", "2", "--data-dir", dir];
        try
        {
            var environment = new Dictionary<string, string?> { ["HOME"] = home };
            using var run = root
                ? RampjetProcess.StartCommand("/usr/bin/setpriv", environment, ["--reuid=65534", "--regid=65534", "--clear-groups", Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", Program, .. args])
                : RampjetProcess.StartProgram(Program, environment, args);
            Assert.Equal(exitCode, run.WaitForExit(Limit));
            if (exitCode == 0)
            {
                Assert.Equal(3, run.Lines.Length);
                Assert.Single(run.ErrorLines, l => l.Contains(file, StringComparison.Ordinal) && l.Contains("without saving", StringComparison.Ordinal));
                Assert.DoesNotContain(run.ErrorLines, l => l.Contains("cannot be saved", StringComparison.Ordinal));
            }
            else
            {
                Assert.Empty(run.Lines);
                Assert.Contains(dir, Assert.Single(run.ErrorLines));
            }
        }
        finally
        {
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Assert.Equal(prefs, File.ReadAllText(file));
        Assert.DoesNotContain(Directory.GetFiles(dir), f => f.Contains("corrupt", StringComparison.Ordinal) || f.Contains(".tmp", StringComparison.Ordinal));
    }
}
