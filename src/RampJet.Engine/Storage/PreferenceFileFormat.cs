using System.Text.Encodings.Web;
using System.Text.Json;

namespace RampJet.Engine.Storage;

/// <summary>
/// The preference file: one JSON object with the members "int", "float" and "string", each an object
/// from key to value. Floats are written in their shortest exact form, so they read back bit for bit;
/// the values no JSON number can hold are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PreferenceFileFormat
{
    public const string IntSection = "int";
    public const string FloatSection = "float";
    public const string StringSection = "string";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is read by this game and by people, never by a browser; keep text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    internal static JsonWriterOptions Options => WriterOptions;

    public static byte[] Write(PreferenceData data) => new PreferenceFileWriter().Write(data).ToArray();

    /// <summary>
    /// Reads <paramref name="utf8"/> into <paramref name="into"/>, keeping every value that can be read.
    /// Returns null when the whole file was understood, otherwise a short account of what was not.
    /// </summary>
    public static string? Read(ReadOnlyMemory<byte> utf8, PreferenceData into)
    {
        if (utf8.Span.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        var problems = new Problems();
        // Bytes that are not UTF-8 (a damaged disk, an editor in another encoding) stand in for one
        // replacement character each, so every value around them is still read.
        if (!System.Text.Unicode.Utf8.IsValid(utf8.Span))
        {
            problems.Add("it holds bytes that are not UTF-8");
            utf8 = System.Text.Encoding.UTF8.GetBytes(System.Text.Encoding.UTF8.GetString(utf8.Span));
        }
        JsonDocument document;
        try
        {
            // No depth limit of the parser's own (it does not recurse): a member nested too deep is one
            // value the game cannot use, reported and dropped, not a file that cannot be read at all.
            document = JsonDocument.Parse(utf8, new JsonDocumentOptions { MaxDepth = int.MaxValue });
        }
        catch (JsonException e)
        {
            return "it is not valid JSON: " + e.Message;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"it holds a JSON {Describe(root.ValueKind)}, not an object";
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                if (section.Name is not (IntSection or FloatSection or StringSection))
                {
                    problems.Add($"unknown member \"{section.Name}\"");
                    continue;
                }
                if (!seen.Add(section.Name))
                {
                    problems.Add($"\"{section.Name}\" appears twice");
                    continue;
                }
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    problems.Add($"\"{section.Name}\" is a JSON {Describe(section.Value.ValueKind)}, not an object");
                    continue;
                }
                foreach (var entry in section.Value.EnumerateObject()) ReadEntry(section.Name, entry, into, problems);
            }
            return problems.Summary();
        }
    }

    private static void ReadEntry(string section, JsonProperty entry, PreferenceData into, Problems problems)
    {
        string key = entry.Name;
        if (key.Length > PreferenceStore.MaxKeyLength)
        {
            problems.Add($"a key of {key.Length} characters, more than the {PreferenceStore.MaxKeyLength} a key may have");
            return;
        }
        if (into.ContainsKey(key))
        {
            problems.Add($"key \"{key}\" appears more than once");
            return;
        }
        var value = entry.Value;
        switch (section)
        {
            case IntSection when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                into.Ints[key] = i;
                return;
            case FloatSection when TryReadFloat(value, out float f):
                into.Floats[key] = f;
                return;
            case StringSection when value.ValueKind == JsonValueKind.String && TryReadString(value, out string? s):
                if (s.Length > PreferenceStore.MaxStringLength)
                {
                    problems.Add($"string \"{key}\" is {s.Length} characters long, more than the {PreferenceStore.MaxStringLength} a value may hold");
                    return;
                }
                into.Strings[key] = s;
                return;
        }
        string expected = section switch
        {
            IntSection => "a whole number in the int range",
            FloatSection => "a float",
            _ => "a string",
        };
        problems.Add($"{section} \"{key}\" is {Shorten(value.GetRawText())}, not {expected}");
    }

    internal static void WriteFloat(Utf8JsonWriter w, string key, float value)
    {
        if (float.IsFinite(value)) w.WriteNumber(key, value);
        else w.WriteString(key, float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    private static bool TryReadFloat(JsonElement value, out float result)
    {
        result = 0f;
        switch (value.ValueKind)
        {
            // A literal beyond the float range would read as infinity; that is not what was written.
            case JsonValueKind.Number:
                return value.TryGetSingle(out result) && float.IsFinite(result);
            case JsonValueKind.String:
                switch (value.GetString())
                {
                    case "NaN": result = float.NaN; return true;
                    case "Infinity": result = float.PositiveInfinity; return true;
                    case "-Infinity": result = float.NegativeInfinity; return true;
                    default: return false;
                }
            default:
                return false;
        }
    }

    private static bool TryReadString(JsonElement value, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? result)
    {
        try
        {
            result = value.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            // An escape that names half a surrogate pair has no string value.
            result = null;
            return false;
        }
    }

    private static List<string> SortedKeys<T>(Dictionary<string, T> map)
    {
        var keys = new List<string>(map.Keys);
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        JsonValueKind.Null => "null",
        _ => "object",
    };

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..37] + "...";

    /// <summary>Counts what could not be read and remembers the first, for a one-line report.</summary>
    private sealed class Problems
    {
        private string? _first;
        private int _count;

        public void Add(string problem)
        {
            _first ??= problem;
            _count++;
        }

        public string? Summary() => _count switch
        {
            0 => null,
            1 => _first,
            2 => $"{_first}, and 1 more unreadable entry",
            _ => $"{_first}, and {_count - 1} more unreadable entries",
        };
    }
}
