using System.Buffers;
using System.Globalization;
using System.Text.Json;
using RampJet.Engine.Platform;

namespace RampJet.Game.Analytics.Sdk;

/// <summary>
/// Appends one JSON object a line to a file: <c>{"time":…,"sdk":…,"name":…,"params":{…}}</c>.
/// Each line is written by a single append and flushed before the call returns, so a crash loses
/// at most the line being written and never leaves earlier lines half written. A file that cannot
/// be written is reported once as a warning; later events are still tried, silently.
/// </summary>
public sealed class EventsFileSink : IAnalyticsSink
{
    public const string FileName = "events.jsonl";

    private readonly Func<DateTimeOffset> _clock;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private bool _warned;
    private bool _directoryChecked;

    public EventsFileSink(string path, Func<DateTimeOffset>? clock = null)
    {
        Path = path;
        _clock = clock ?? (static () => DateTimeOffset.UtcNow);
    }

    public string Path { get; }

    /// <summary>True once a write has failed.</summary>
    public bool HasFailed { get; private set; }

    public void Write(string sdk, string name, IReadOnlyList<AnalyticsParam> parameters)
    {
        _buffer.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(_buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", _clock().ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("sdk", sdk);
            json.WriteString("name", name);
            json.WriteStartObject("params");
            foreach (var p in parameters) WriteValue(json, p);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        _buffer.Write("\n"u8);

        try
        {
            if (!_directoryChecked)
            {
                var dir = System.IO.Path.GetDirectoryName(Path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                _directoryChecked = true;
            }
            // Unbuffered: the line goes to the file in one write, without a buffer made and dropped per event.
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            file.Write(_buffer.WrittenSpan);
            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            HasFailed = true;
            if (_warned) return;
            _warned = true;
            Log.Warning($"Analytics events cannot be written to {Path} ({e.GetType().Name}: {e.Message}); the game goes on without them.");
        }
    }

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
