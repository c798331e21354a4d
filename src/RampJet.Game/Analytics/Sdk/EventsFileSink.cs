using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using RampJet.Engine.Platform;

namespace RampJet.Game.Analytics.Sdk;

/// <summary>
/// Appends one JSON object a line to a file: <c>{"time":…,"sdk":…,"name":…,"params":{…}}</c>, the time
/// in ISO 8601 UTC with milliseconds (<c>2026-01-01T12:00:00.000Z</c>) and text unescaped where JSON
/// allows it, so people can read the file as it is.
/// Each line is written by a single append before the call returns, so a crash loses at most the line
/// being written and never leaves earlier lines half written. The file is rotated like the log (to
/// <c>events.jsonl.1</c> at <see cref="DefaultMaxFileBytes"/>). Writing never ends the game: a file that
/// cannot be written (a full disk) is reported once as a warning, events are dropped meanwhile, and
/// writing starts again, with one line saying so, once the file can be written.
/// </summary>
public sealed class EventsFileSink : IAnalyticsSink, IDisposable
{
    public const string FileName = "events.jsonl";
    public const long DefaultMaxFileBytes = 1024 * 1024;

    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    // Only what JSON requires is escaped (quotes, backslashes, control characters); the file is never embedded in HTML.
    private static readonly JsonWriterOptions Json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Func<DateTimeOffset> _clock;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly RotatingFile _file;

    public EventsFileSink(string path, Func<DateTimeOffset>? clock = null, long maxFileBytes = DefaultMaxFileBytes)
    {
        _clock = clock ?? (static () => DateTimeOffset.UtcNow);
        _file = new RotatingFile(path, maxFileBytes, () => _clock().UtcDateTime, keepOpen: false);
    }

    public string Path => _file.Path;

    /// <summary>True once a write has failed.</summary>
    public bool HasFailed { get; private set; }

    public void Write(string sdk, string name, IReadOnlyList<AnalyticsParam> parameters)
    {
        _buffer.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(_buffer, Json))
        {
            json.WriteStartObject();
            json.WriteString("time", _clock().UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
            json.WriteString("sdk", sdk);
            json.WriteString("name", name);
            json.WriteStartObject("params");
            foreach (var p in parameters) WriteValue(json, p);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        _buffer.Write("\n"u8);

        switch (_file.Append(_buffer.WrittenSpan))
        {
            case AppendResult.Failed:
                HasFailed = true;
                Log.Warning($"Analytics events cannot be written to {Path} ({_file.LastError}); the game goes on without them until they can.");
                break;
            case AppendResult.Resumed:
                Log.Info($"Analytics events are written to {Path} again.");
                break;
        }
    }

    /// <summary>Closes the file (it is opened for each line, so nothing is lost without this).</summary>
    public void Dispose() => _file.Dispose();

    private static void WriteValue(Utf8JsonWriter json, AnalyticsParam p)
    {
        switch (p.Value)
        {
            case null: json.WriteNull(p.Name); break;
            case int i: json.WriteNumber(p.Name, i); break;
            case long l: json.WriteNumber(p.Name, l); break;
            case float f when float.IsFinite(f): json.WriteNumber(p.Name, f); break;
            case double d when double.IsFinite(d): json.WriteNumber(p.Name, d); break;
            case bool b: json.WriteBoolean(p.Name, b); break;
            case string s: json.WriteString(p.Name, s); break;
            // A value JSON has no number for (NaN, infinity) or an unexpected type still reaches the file as text.
            default: json.WriteString(p.Name, Convert.ToString(p.Value, CultureInfo.InvariantCulture)); break;
        }
    }
}
