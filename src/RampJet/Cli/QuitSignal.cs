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
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;

    private QuitSignal()
    {
    }

    /// <summary>True once a quit signal arrived.</summary>
    public bool Requested => _requested;

    public static QuitSignal Listen()
    {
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
    public void Request() => _requested = true;

    public void Dispose()
    {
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
