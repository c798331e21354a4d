namespace RampJet.Engine.Platform;

public static class LogFormat
{
    public static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        _ => "ERROR",
    };

    /// <summary>One log line; line breaks inside the message are flattened so an event stays one line.</summary>
    public static string Line(LogLevel level, string message) =>
        Tag(level) + " " + message.Replace('\n', ' ').Replace('\r', ' ');
}
