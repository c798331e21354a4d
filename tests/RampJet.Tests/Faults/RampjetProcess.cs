using System.Diagnostics;

namespace RampJet.Tests.Faults;

/// <summary>
/// The real <c>rampjet</c> program started as a process of its own (the build beside the tests), with its
/// standard output read line by line as it comes, so a test can kill it at any moment.
/// </summary>
public sealed class RampjetProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly List<string> _errors = [];
    private readonly Lock _gate = new();

    private RampjetProcess(Process process) => _process = process;

    /// <summary>The program built beside the tests.</summary>
    public static readonly string Program = Path.Combine(AppContext.BaseDirectory, "rampjet.dll");

    /// <summary>How long a test waits for the program; generous, for a machine busy with other builds.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public static RampjetProcess Start(params string[] args) => StartProgram(Program, null, args);

    /// <summary>
    /// Starts the program as a terminal's foreground job would, with SIGINT at its default action. A job
    /// started in the background (a CI script's "&amp;", a non-interactive shell) inherits SIGINT ignored, and
    /// the runtime, as every well-behaved program, keeps a signal ignored that it was started with.
    /// </summary>
    public static RampjetProcess StartInForeground(params string[] args) =>
        StartCommand("env", null, ["--default-signal=INT", Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", Program, .. args]);

    /// <summary>Starts the program at <paramref name="program"/> with <paramref name="environment"/> changes (null removes a variable).</summary>
    public static RampjetProcess StartProgram(string program, IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        StartCommand(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", environment, [program, .. args]);

    /// <summary>Starts <paramref name="command"/> (one that runs the program, as another user, say) with <paramref name="args"/>.</summary>
    public static RampjetProcess StartCommand(string command, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var start = new ProcessStartInfo(command)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        if (environment is not null) foreach (var (name, value) in environment) start.Environment[name] = value;
        var process = new Process { StartInfo = start };
        var running = new RampjetProcess(process);
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (running._gate) running._lines.Add(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (running._gate) running._errors.Add(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return running;
    }

    /// <summary>The process id of the game.</summary>
    public int Id => _process.Id;

    /// <summary>The lines printed so far.</summary>
    public string[] Lines
    {
        get
        {
            lock (_gate) return [.. _lines];
        }
    }

    /// <summary>The standard error lines so far.</summary>
    public string[] ErrorLines
    {
        get
        {
            lock (_gate) return [.. _errors];
        }
    }

    /// <summary>Sends a signal by name ("TERM", "INT") as a shell's kill would.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit();
        if (kill.ExitCode != 0) throw new InvalidOperationException($"kill -{name} failed with exit code {kill.ExitCode}");
    }

    /// <summary>Waits until at least <paramref name="count"/> lines were printed (or the process ended).</summary>
    public void WaitForLines(int count, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (Lines.Length < count && !_process.HasExited)
        {
            if (clock.Elapsed > limit) throw new TimeoutException($"rampjet printed {Lines.Length} lines within {limit.TotalSeconds:0} s");
            Thread.Sleep(5);
        }
    }

    /// <summary>Kills the process at once (SIGKILL: no handler, no clean-up) and waits for it to be gone.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It had already ended.
        }
        _process.WaitForExit();
    }

    public int WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit)) throw new TimeoutException($"rampjet did not end within {limit.TotalSeconds:0} s");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
