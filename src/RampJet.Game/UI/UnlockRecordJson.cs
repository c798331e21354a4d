using System.Buffers;
using System.Text;
using System.Text.Json;

namespace RampJet.Game.UI;

/// <summary>
/// The stored text of <see cref="UnlockSaveLoadData"/>: compact JSON with one member,
/// <c>{"isUnlocked":[true,false]}</c>. Written and read by hand so the format stays exactly this.
/// </summary>
internal static class UnlockRecordJson
{
    public static string Write(UnlockSaveLoadData data)
    {
        var buffer = new ArrayBufferWriter<byte>(64);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            if (data.isUnlocked is null)
            {
                json.WriteNull("isUnlocked");
            }
            else
            {
                json.WriteStartArray("isUnlocked");
                foreach (bool flag in data.isUnlocked) json.WriteBooleanValue(flag);
                json.WriteEndArray();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Parses a stored record; false with a reason when the text is not one.</summary>
    public static bool TryRead(string text, out UnlockSaveLoadData data, out string problem)
    {
        data = new UnlockSaveLoadData();
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }
            // A record without the array is a record that knows no flags.
            if (!root.TryGetProperty("isUnlocked", out var array) || array.ValueKind == JsonValueKind.Null) return true;
            if (array.ValueKind != JsonValueKind.Array)
            {
                problem = "'isUnlocked' is not an array";
                return false;
            }
            var flags = new bool[array.GetArrayLength()];
            int i = 0;
            foreach (var element in array.EnumerateArray())
            {
                if (element.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    problem = $"'isUnlocked[{i}]' is not true or false";
                    return false;
                }
                flags[i++] = element.GetBoolean();
            }
            data.isUnlocked = flags;
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }
}
