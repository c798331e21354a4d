using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;

namespace RampJet.Cli;

/// <summary>
/// Games side by side in one process share its collector. With the default (workstation) collector a
/// collection stops every game while one thread collects, and eight games stood stopped about twice
/// as long as with the server collector, which collects on a thread per core (bench <c>side-by-side 8 800</c>:
/// 1.9 s against 1.0 s). A process chooses its collector once, as it starts, and a single game (the
/// window, a one-game <c>simulate</c>) gains nothing from the server one but its threads and memory;
/// so only <c>simulate</c> with games side by side asks for it, by starting the program once more with
/// <c>DOTNET_gcServer=1</c> and waiting for it. A collector chosen in the environment (the variable set
/// either way) is left as chosen.
/// </summary>
public static partial class ServerCollectorRestart
{
    /// <summary>The runtime's switch for the server collector.</summary>
    public const string Variable = "DOTNET_gcServer";

    private const int SigTerm = 15;

    /// <summary>Whether <paramref name="games"/> games side by side should be played by a new process on the server collector.</summary>
    public static bool Wanted(int games, bool serverCollector, string? chosen) => games > 1 && !serverCollector && chosen is null;

    /// <summary>Whether this process should hand <paramref name="games"/> side-by-side games to a new one.</summary>
    public static bool WantedHere(int games) =>
        Wanted(games, GCSettings.IsServerGC, Environment.GetEnvironmentVariable(Variable) ?? Environment.GetEnvironmentVariable("COMPlus_gcServer"));

    /// <summary>
    /// Runs this program's command line again with the server collector, sharing this process's standard
    /// streams, and gives its exit code; null when the new process could not be started (the caller then
    /// plays the games itself). A termination signal to this process is passed on, so the games still quit
    /// through their quit path; an interrupt from a terminal (Ctrl+C) reaches both processes by itself.
    /// </summary>
    public static int? Run(TextWriter error)
    {
        var start = Command();
        if (start is null) return null;
        start.Environment[Variable] = "1";
        Process child;
        try
        {
            child = Process.Start(start) ?? throw new InvalidOperationException("no process");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            error.WriteLine($"rampjet: could not start the games on the server collector ({e.Message}); they share this process's collector");
            return null;
        }
        using (child)
        using (PassOn(child))
        {
            child.WaitForExit();
            return child.ExitCode;
        }
    }

    // The program as it was started: its own executable, or the runtime with the program's assembly.
    private static ProcessStartInfo? Command()
    {
        var path = Environment.ProcessPath;
        var args = Environment.GetCommandLineArgs();
        if (path is null || args.Length == 0) return null;
        var start = new ProcessStartInfo(path) { UseShellExecute = false };
        bool hosted = Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        if (hosted) start.ArgumentList.Add(args[0]);
        for (int i = 1; i < args.Length; i++) start.ArgumentList.Add(args[i]);
        return start;
    }

    private static PosixSignalRegistration? PassOn(Process child)
    {
        if (OperatingSystem.IsWindows()) return null;
        return PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            _ = Kill(child.Id, SigTerm);
        });
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
