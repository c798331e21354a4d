using System.Runtime.InteropServices;

namespace RampJet.Cli;

/// <summary>
/// Turns SIGTERM and SIGINT (Ctrl+C) into a request to quit that the game's loop takes at the end of a
/// frame, as if the player had quit: preferences saved, <c>simulate</c>'s summary printed, exit code 0,
/// no temporary file left behind. A second signal while the first is still being honoured ends the
/// process at once, so a game that hangs can still be stopped.
/// </summary>
public sealed class QuitSignal : IDisposable
{
    // The listener the program set up before anything else ran; the later ones are views of it.
    private static QuitSignal? s_process;

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly QuitSignal? _shared;
    private volatile bool _requested;

    private QuitSignal(QuitSignal? shared = null) => _shared = shared;

    /// <summary>True once a quit signal arrived.</summary>
    public bool Requested => _shared?.Requested ?? _requested;

    /// <summary>
    /// Listens for the whole process: called first thing in <c>Main</c>, so a signal that arrives while
    /// the game is still starting is not met by the default action (killed without saving) but kept
    /// for the loop that starts later, which then quits at once through the quit path.
    /// </summary>
    public static QuitSignal ListenForProcess()
    {
        var signal = Listen();
        s_process = signal;
        return signal;
    }

    /// <summary>A listener: the process's own when <see cref="ListenForProcess"/> ran, else a new one (tests).</summary>
    public static QuitSignal Listen()
    {
        if (s_process is { } process) return new QuitSignal(process);
        var signal = new QuitSignal();
        foreach (var kind in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                signal._registrations.Add(PosixSignalRegistration.Create(kind, signal.Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // No such signal here: the default handling stays.
            }
        }
        return signal;
    }

    /// <summary>Asks for the quit as a signal would (for tests and for hosts without signals).</summary>
    public void Request()
    {
        if (_shared is not null) _shared.Request();
        else _requested = true;
    }

    public void Dispose()
    {
        if (ReferenceEquals(s_process, this)) s_process = null;
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }

    private void Handle(PosixSignalContext context)
    {
        if (_requested) return;
        context.Cancel = true;
        _requested = true;
    }
}
