namespace RampJet.Engine.Platform;

/// <summary>A destination for log lines. Each call is one event on one line; never pass secrets.</summary>
public interface ILog
{
    void Write(LogLevel level, string message);

    /// <summary>False when lines of <paramref name="level"/> are dropped, so a caller can skip formatting them.</summary>
    bool IsEnabled(LogLevel level) => true;
}
