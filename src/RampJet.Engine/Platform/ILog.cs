namespace RampJet.Engine.Platform;

/// <summary>A destination for log lines. Each call is one event on one line; never pass secrets.</summary>
public interface ILog
{
    void Write(LogLevel level, string message);
}
