namespace RampJet.Engine.Platform;

/// <summary>Writes "LEVEL message" lines to standard error, dropping lines below a minimum level.</summary>
public sealed class StandardErrorLog(LogLevel minimum) : ILog
{
    public void Write(LogLevel level, string message)
    {
        if (level < minimum) return;
        Console.Error.WriteLine(LogFormat.Line(level, message));
    }

    public bool IsEnabled(LogLevel level) => level >= minimum;
}
