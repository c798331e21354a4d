using RampJet.Engine;

namespace RampJet.Windowed;

/// <summary>Runs a host in a native window until the player quits (or a screenshot run ends).</summary>
public static class WindowedApp
{
    /// <summary>Returns the process exit code.</summary>
    public static int Run(GameHost host, WindowOptions options)
    {
        _ = host;
        _ = options;
        Console.Error.WriteLine("The window is not built yet.");
        return 1;
    }
}
