/*
 * Lets Log.Debug and Log.Info skip the formatting of dropped lines. An interpolated argument
 * constructs a DebugLine or InfoLine, whose inner LogLine asks Log.SinkIfEnabled for a sink. If
 * enabled comes back false, the append calls are skipped and the expressions in the braces are not
 * evaluated, so they must not have needed side effects. Log then calls WriteTo to send the text.
 */
using System.Runtime.CompilerServices;

namespace RampJet.Engine.Platform;

/// <summary>An interpolated debug line, formatted only when the log keeps debug lines.</summary>
[InterpolatedStringHandler]
public ref struct DebugLine
{
    private LogLine _line;

    public DebugLine(int literalLength, int formattedCount, out bool enabled) => _line = new LogLine(LogLevel.Debug, literalLength, formattedCount, out enabled);

    public void AppendLiteral(string text) => _line.AppendLiteral(text);

    public void AppendFormatted<T>(T value) => _line.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _line.AppendFormatted(value, format);

    internal void WriteTo(LogLevel level) => _line.WriteTo(level);
}

/// <summary>An interpolated info line, formatted only when the log keeps info lines.</summary>
[InterpolatedStringHandler]
public ref struct InfoLine
{
    private LogLine _line;

    public InfoLine(int literalLength, int formattedCount, out bool enabled) => _line = new LogLine(LogLevel.Info, literalLength, formattedCount, out enabled);

    public void AppendLiteral(string text) => _line.AppendLiteral(text);

    public void AppendFormatted<T>(T value) => _line.AppendFormatted(value);

    /// <summary>
    /// Takes holes with a format, such as {duration:0.#}; a hole with an alignment has no matching
    /// overload.
    /// </summary>
    public void AppendFormatted<T>(T value, string? format) => _line.AppendFormatted(value, format);

    internal void WriteTo(LogLevel level) => _line.WriteTo(level);
}

/// <summary>The formatting both line kinds share: into pooled characters, and only when the sink keeps the level.</summary>
internal ref struct LogLine
{
    /// <summary>
    /// Null when the level is dropped; looked up once, so the check and the write use the same log.
    /// </summary>
    private readonly ILog? _sink;
    private DefaultInterpolatedStringHandler _text;

    public LogLine(LogLevel level, int literalLength, int formattedCount, out bool enabled)
    {
        _sink = Log.SinkIfEnabled(level);
        enabled = _sink is not null;
        // A dropped line leaves _text at its default and rents no buffer.
        if (enabled) _text = new DefaultInterpolatedStringHandler(literalLength, formattedCount);
    }

    public void AppendLiteral(string text) => _text.AppendLiteral(text);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    public void WriteTo(LogLevel level)
    {
        if (_sink is null) return;
        // Also returns the pooled buffer, so a line is written once.
        _sink.Write(level, _text.ToStringAndClear());
    }
}
