namespace RampJet.Engine.Platform;

/// <summary>
/// The engine log as game code uses it: one line per event, sent to the running host's log
/// (or to standard error when no host runs on this thread). A line built from an interpolated string
/// is formatted only when the log keeps lines of its level, so a debug or info line in the middle of
/// play costs nothing when the log drops it.
/// </summary>
public static class Log
{
    private static readonly ILog Fallback = new StandardErrorLog(LogLevel.Info);

    private static ILog Sink => GameHost.CurrentOrNull?.Log ?? Fallback;

    public static void Debug(string message) => Sink.Write(LogLevel.Debug, message);

    public static void Debug(ref DebugLine line) => line.WriteTo(LogLevel.Debug);

    public static void Info(string message) => Sink.Write(LogLevel.Info, message);

    public static void Info(ref InfoLine line) => line.WriteTo(LogLevel.Info);

    public static void Warning(string message) => Sink.Write(LogLevel.Warning, message);

    public static void Error(string message) => Sink.Write(LogLevel.Error, message);

    internal static ILog? SinkIfEnabled(LogLevel level)
    {
        var sink = Sink;
        return sink.IsEnabled(level) ? sink : null;
    }
}
