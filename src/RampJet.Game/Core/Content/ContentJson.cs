using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace RampJet.Game.Core.Content;

/// <summary>
/// Reads authored content files (settings, catalogues, layouts). A file is parsed once and handed to
/// a reader function that pulls its fields with the <c>Require…</c> and <c>Optional…</c> helpers; any
/// missing or malformed value stops the load with a <see cref="ContentException"/> that names the file
/// and the field. Comments and trailing commas are allowed, duplicate fields are not.
/// </summary>
public static class ContentJson
{
    /// <summary>
    /// A duplicate field fails inside the parse itself, so it is reported as invalid JSON for the
    /// whole file, without a field path.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    /// <summary>
    /// The largest content file read: the game's own are a few tens of kilobytes, and anything far larger
    /// (a device, a runaway file) is refused without being read into memory.
    /// </summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    /// <summary>Reads <paramref name="fileName"/> (a path relative to <paramref name="contentDir"/>) with <paramref name="read"/>.</summary>
    public static T ReadFile<T>(string contentDir, string fileName, Func<ContentObject, T> read)
    {
        var fullPath = System.IO.Path.Combine(contentDir, fileName);
        return Parse(fileName, Utf8Text(fileName, ReadBytes(fileName, fullPath, MaxFileBytes)), read);
    }

    /// <summary>
    /// The bytes of a content or settings file: a regular file of at most <paramref name="maxBytes"/>,
    /// opened without waiting, or the one packed into the release; anything else is a
    /// <see cref="ContentException"/> naming the file.
    /// </summary>
    public static byte[] ReadBytes(string fileName, string fullPath, long maxBytes)
    {
        var result = Engine.Platform.ProgramFiles.Current.Read(fullPath, maxBytes);
        return result.Status switch
        {
            Engine.Storage.Files.DataFileStatus.Read => result.Bytes!,
            Engine.Storage.Files.DataFileStatus.Missing => throw new ContentException(fileName, $"content file not found at '{fullPath}'"),
            _ => throw new ContentException(fileName, $"cannot be read: {result.Problem}"),
        };
    }

    // A byte that is not UTF-8 would otherwise turn silently into a replacement character in a name.
    private static string Utf8Text(string fileName, byte[] bytes)
    {
        var span = bytes.AsSpan();
        // The byte order mark takes three bytes in UTF-8 and is not JSON whitespace, so the parser
        // would reject it. Dropping it here also keeps it out of the column counted below.
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        // One char per byte is always enough room: sequences of one to three bytes give one char
        // and four bytes give two. The decoder therefore stops early only on invalid input, not
        // for lack of space.
        var chars = new char[span.Length];
        var status = System.Text.Unicode.Utf8.ToUtf16(span, chars, out int read, out int written, replaceInvalidSequences: false);
        if (status == System.Buffers.OperationStatus.Done) return new string(chars, 0, written);
        var before = span[..read];
        int line = before.Count((byte)'\n') + 1;
        int column = read - (before.LastIndexOf((byte)'\n') + 1) + 1;
        throw new ContentException(fileName, $"holds a byte that is not UTF-8 (line {line}, column {column})");
    }

    /// <summary>Parses JSON text that came from <paramref name="fileName"/> and reads it with <paramref name="read"/>.</summary>
    public static T Parse<T>(string fileName, string json, Func<ContentObject, T> read)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            long line = (ex.LineNumber ?? 0) + 1;
            long column = (ex.BytePositionInLine ?? 0) + 1;
            throw new ContentException(fileName, $"is not valid JSON (line {line}, column {column})", ex);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The parser's own checks throw more than its error type (a name escaping half a surrogate
            // pair fails the duplicate-name check); whatever it is, it is one line about the file.
            throw new ContentException(fileName, $"cannot be read as JSON ({ex.Message})", ex);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(fileName, $"must hold a JSON object at the top level, not {Describe(document.RootElement.ValueKind)}");
            }
            try
            {
                return read(new ContentObject(document.RootElement, fileName, ""));
            }
            catch (Exception ex) when (ex is not (ContentException or OutOfMemoryException))
            {
                // A name or text that escapes half a surrogate pair has no string value, and the
                // reader's own look-ups may meet it anywhere.
                throw new ContentException(fileName, $"holds a value that cannot be read ({ex.Message})", ex);
            }
        }
    }

    // ---- required fields -----------------------------------------------------------------

    public static ContentObject RequireObject(ContentObject obj, string field) =>
        new(Expect(Require(obj, field), JsonValueKind.Object, obj.File, obj.FieldPath(field)), obj.File, obj.FieldPath(field));

    /// <summary>An array field, optionally with at least <paramref name="minCount"/> items.</summary>
    public static ContentArray RequireArray(ContentObject obj, string field, int minCount = 0)
    {
        var path = obj.FieldPath(field);
        var array = new ContentArray(Expect(Require(obj, field), JsonValueKind.Array, obj.File, path), obj.File, path);
        // The default minimum of 0 lets an empty array through, so callers that need an item must
        // ask for at least 1.
        if (array.Count < minCount) throw ContentException.ForField(obj.File, path, $"must have at least {minCount} item(s), not {array.Count}");
        return array;
    }

    /// <summary>
    /// Both bounds are inclusive, and an infinite bound means no limit on that side.
    /// </summary>
    public static float RequireFloat(ContentObject obj, string field, float min = float.NegativeInfinity, float max = float.PositiveInfinity) =>
        ReadFloat(Require(obj, field), obj.File, obj.FieldPath(field), min, max);

    public static int RequireInt(ContentObject obj, string field, int min = int.MinValue, int max = int.MaxValue) =>
        ReadInt(Require(obj, field), obj.File, obj.FieldPath(field), min, max);

    /// <summary>A non-empty string field (names, keys and ids are never blank).</summary>
    public static string RequireString(ContentObject obj, string field) =>
        ReadString(Require(obj, field), obj.File, obj.FieldPath(field));

    public static bool RequireBool(ContentObject obj, string field) =>
        ReadBool(Require(obj, field), obj.File, obj.FieldPath(field));

    /// <summary>A vector written as an array of three numbers, [x, y, z].</summary>
    public static Vector3 RequireVector3(ContentObject obj, string field)
    {
        var array = RequireArray(obj, field);
        // Checked before the items are read, so a short array is reported as a whole rather than
        // as an index error, and extra numbers are not silently dropped. A bad component is then
        // named by its own path, such as "offset[1]".
        if (array.Count != 3) throw ContentException.ForField(obj.File, array.Path, $"must be [x, y, z] (3 numbers), not {array.Count} item(s)");
        return new Vector3(array.FloatAt(0), array.FloatAt(1), array.FloatAt(2));
    }

    /// <summary>An enumeration value written by its exact name.</summary>
    public static TEnum RequireEnum<TEnum>(ContentObject obj, string field) where TEnum : struct, Enum =>
        ReadEnum<TEnum>(Require(obj, field), obj.File, obj.FieldPath(field));

    // ---- optional fields: absent gives the default, present must be well formed -----------

    public static float OptionalFloat(ContentObject obj, string field, float defaultValue, float min = float.NegativeInfinity, float max = float.PositiveInfinity) =>
        obj.Element.TryGetProperty(field, out var e) ? ReadFloat(e, obj.File, obj.FieldPath(field), min, max) : defaultValue;

    /// <summary>
    /// The default is returned without a range check, so it may lie outside min and max to mark an
    /// absent field. A field written as null counts as present and is refused as not being a
    /// number.
    /// </summary>
    public static int OptionalInt(ContentObject obj, string field, int defaultValue, int min = int.MinValue, int max = int.MaxValue) =>
        obj.Element.TryGetProperty(field, out var e) ? ReadInt(e, obj.File, obj.FieldPath(field), min, max) : defaultValue;

    /// <summary>
    /// The default may be empty, but a blank string written in the file is still an error.
    /// </summary>
    public static string OptionalString(ContentObject obj, string field, string defaultValue) =>
        obj.Element.TryGetProperty(field, out var e) ? ReadString(e, obj.File, obj.FieldPath(field)) : defaultValue;

    public static bool OptionalBool(ContentObject obj, string field, bool defaultValue) =>
        obj.Element.TryGetProperty(field, out var e) ? ReadBool(e, obj.File, obj.FieldPath(field)) : defaultValue;

    // ---- whole-object checks -------------------------------------------------------------

    /// <summary>Rejects fields the reader does not know, so a misspelt optional field is not silently ignored.</summary>
    public static void ExpectOnly(ContentObject obj, params string[] knownFields)
    {
        // Covers this object's own fields only; nested objects need their own call. Names are
        // compared with case, so "Speed" is refused where "speed" is known.
        foreach (var property in obj.Element.EnumerateObject())
        {
            if (Array.IndexOf(knownFields, property.Name) < 0)
            {
                throw ContentException.ForField(obj.File, obj.FieldPath(property.Name), $"is not a known field (expected: {string.Join(", ", knownFields)})");
            }
        }
    }

    // ---- value readers, shared with arrays -----------------------------------------------

    internal static JsonElement Expect(JsonElement e, JsonValueKind kind, string file, string path)
    {
        if (e.ValueKind != kind) throw ContentException.ForField(file, path, $"must be {Describe(kind)}, not {Describe(e.ValueKind)}");
        return e;
    }

    internal static float ReadFloat(JsonElement e, string file, string path, float min, float max)
    {
        // The kind check must come first, because TryGetDouble throws on an element that is not a
        // number instead of returning false.
        Expect(e, JsonValueKind.Number, file, path);
        // The cast is tested as well as the double: 1e39 fits a double but becomes infinity as a
        // float. A number too small for a float, such as 1e-60, becomes 0 and is accepted.
        if (!e.TryGetDouble(out double d) || !float.IsFinite((float)d))
        {
            throw ContentException.ForField(file, path, $"is out of range: {e.GetRawText()}");
        }
        float value = (float)d;
        // The range is checked on the rounded float, at the same precision as the bounds. As a
        // double, 0.1 is slightly below 0.1f and would fail a minimum of 0.1f.
        CheckRange(value, min, max, file, path);
        return value;
    }

    internal static int ReadInt(JsonElement e, string file, string path, int min, int max)
    {
        Expect(e, JsonValueKind.Number, file, path);
        if (!e.TryGetInt32(out int value))
        {
            // The number is already refused here; this second look only picks the message.
            // 3000000000 is whole, so it is out of range, while 2.5 is told to be a whole number.
            bool whole = e.TryGetDouble(out double d) && Math.Floor(d) == d;
            throw ContentException.ForField(file, path, whole ? $"is out of range: {e.GetRawText()}" : $"must be a whole number, not {e.GetRawText()}");
        }
        CheckRange(value, min, max, file, path);
        return value;
    }

    internal static string ReadString(JsonElement e, string file, string path)
    {
        Expect(e, JsonValueKind.String, file, path);
        var value = e.GetString()!;
        // Text made only of whitespace is refused too, but accepted text is returned untrimmed,
        // with any spaces around it.
        if (string.IsNullOrWhiteSpace(value)) throw ContentException.ForField(file, path, "must not be empty");
        return value;
    }

    internal static bool ReadBool(JsonElement e, string file, string path)
    {
        // JSON has separate kinds for true and false, so Expect, which compares with a single
        // kind, cannot do this check.
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
        throw ContentException.ForField(file, path, $"must be true or false, not {Describe(e.ValueKind)}");
    }

    internal static TEnum ReadEnum<TEnum>(JsonElement e, string file, string path) where TEnum : struct, Enum
    {
        var name = ReadString(e, file, path);
        // Comparing with the declared names keeps the match exact: "fire" does not match Fire, and
        // the text "1" is refused, although Enum.TryParse would take it as a number.
        foreach (var value in Enum.GetValues<TEnum>())
        {
            if (string.Equals(value.ToString(), name, StringComparison.Ordinal)) return value;
        }
        throw ContentException.ForField(file, path, $"must be one of {string.Join(", ", Enum.GetNames<TEnum>())}, not '{name}'");
    }

    private static void CheckRange(float value, float min, float max, string file, string path)
    {
        if (value >= min && value <= max) return;
        // An infinite bound is passed as null so that the message leaves it out. The invariant
        // culture keeps the decimal point as it is written in JSON, whatever the machine's
        // language.
        throw OutOfBounds(file, path, F(value), float.IsNegativeInfinity(min) ? null : F(min), float.IsPositiveInfinity(max) ? null : F(max));
        static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
    }

    private static void CheckRange(int value, int min, int max, string file, string path)
    {
        if (value >= min && value <= max) return;
        // The extreme int values stand for no limit, which loses nothing, since no int lies beyond
        // them.
        throw OutOfBounds(file, path, F(value), min == int.MinValue ? null : F(min), max == int.MaxValue ? null : F(max));
        static string F(int v) => v.ToString(CultureInfo.InvariantCulture);
    }

    private static ContentException OutOfBounds(string file, string path, string value, string? min, string? max)
    {
        // At least one bound is set here, because a value without limits has already passed its
        // check. With a minimum of 0 and no maximum, -2 gives "must be at least 0, not -2".
        string bounds = (min, max) switch
        {
            (null, _) => $"at most {max}",
            (_, null) => $"at least {min}",
            _ => $"between {min} and {max}",
        };
        return ContentException.ForField(file, path, $"must be {bounds}, not {value}");
    }

    private static JsonElement Require(ContentObject obj, string field)
    {
        // Only absence is an error here. A field holding null is found and returned, and the
        // caller's kind check then refuses it with a message that says null.
        if (!obj.Element.TryGetProperty(field, out var e)) throw ContentException.ForField(obj.File, obj.FieldPath(field), "is missing");
        return e;
    }

    /// <summary>
    /// Words the kinds for authors rather than programmers; true and false share one phrase because
    /// a field that takes one takes the other.
    /// </summary>
    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
