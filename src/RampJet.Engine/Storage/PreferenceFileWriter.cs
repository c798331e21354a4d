using System.Buffers;
using System.Text.Json;

namespace RampJet.Engine.Storage;

/// <summary>
/// Turns preferences into the text of the preference file, into a buffer it keeps: a game saves after
/// most changes, so each save reuses the last one's buffer, writer and key list instead of making new
/// ones. One save at a time; the text returned is valid until the next.
/// </summary>
internal sealed class PreferenceFileWriter
{
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly List<string> _keys = new();
    private Utf8JsonWriter? _writer;

    public ReadOnlyMemory<byte> Write(PreferenceData data)
    {
        _buffer.ResetWrittenCount();
        var w = _writer ??= new Utf8JsonWriter(_buffer, PreferenceFileFormat.Options);
        w.Reset(_buffer);
        w.WriteStartObject();
        w.WriteStartObject(PreferenceFileFormat.IntSection);
        foreach (var key in SortedKeys(data.Ints)) w.WriteNumber(key, data.Ints[key]);
        w.WriteEndObject();
        w.WriteStartObject(PreferenceFileFormat.FloatSection);
        foreach (var key in SortedKeys(data.Floats)) PreferenceFileFormat.WriteFloat(w, key, data.Floats[key]);
        w.WriteEndObject();
        w.WriteStartObject(PreferenceFileFormat.StringSection);
        foreach (var key in SortedKeys(data.Strings)) w.WriteString(key, data.Strings[key]);
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        _buffer.GetSpan(1)[0] = (byte)'\n';
        _buffer.Advance(1);
        return _buffer.WrittenMemory;
    }

    private List<string> SortedKeys<T>(Dictionary<string, T> map)
    {
        _keys.Clear();
        foreach (var key in map.Keys) _keys.Add(key);
        _keys.Sort(StringComparer.Ordinal);
        return _keys;
    }
}
