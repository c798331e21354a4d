using System.Text.Encodings.Web;
using System.Text.Json;

namespace RampJet.Engine.Storage;

/// <summary>
/// JSON text of plain records, the form composite values take in the preference store: public fields
/// (and public properties) by their exact names, written compactly — a record with
/// <c>public int[] levelIndexes</c> holding 2 and 0 is <c>{"levelIndexes":[2,0]}</c>. When reading,
/// members the text lacks keep the record's defaults and members the record lacks are ignored, so
/// records written by an older or newer game still read.
/// </summary>
public static class JsonRecord
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        // Floats without a JSON number (NaN, infinities) are written as strings rather than failing.
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>Reads a record from its JSON text.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="json"/> is null.</exception>
    /// <exception cref="JsonRecordException">
    /// The text is not valid JSON, is JSON <c>null</c>, or a member has a value of the wrong type. Stored
    /// text can be damaged, so callers reading from the store should catch this and fall back to defaults.
    /// </exception>
    public static T FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        T? record;
        try
        {
            record = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            throw new JsonRecordException(typeof(T), e.Message, e);
        }
        return record ?? throw new JsonRecordException(typeof(T), "the text is JSON null", null);
    }

    /// <summary>Like <see cref="FromJson{T}"/>, but returns false instead of throwing on bad text.</summary>
    public static bool TryFromJson<T>(string json, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? record)
    {
        try
        {
            record = FromJson<T>(json)!;
            return true;
        }
        catch (JsonRecordException)
        {
            record = default;
            return false;
        }
    }
}
