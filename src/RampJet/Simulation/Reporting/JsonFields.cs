/*
 * Lets JobHeader and JobFile take typed values out of parsed JSON, holding no state between calls.
 * Each reader checks that the member exists and has the right kind before converting it, then
 * applies any limit. JobFile catches the FormatException and puts the line number in front of its
 * message.
 */
using System.Globalization;
using System.Text.Json;

namespace RampJet.Simulation.Reporting;

/// <summary>Reads members of a line of a job file, each brought into range or refused with a <see cref="FormatException"/> naming it.</summary>
public static class JsonFields
{
    public static int Int(JsonElement e, string name, int min, int max)
    {
        // The kind is tested first because TryGetInt32 throws on a non-number instead of returning
        // false; 2.5 and 3000000000 both fail here.
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int value))
            throw new FormatException($"member '{name}' is missing or not a whole number");
        // Both bounds are allowed: with 1 to 256, 256 passes and 257 is refused.
        if (value < min || value > max) throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"member '{name}' is {value}, not from {min} to {max}"));
        return value;
    }

    public static ulong ULong(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetUInt64(out ulong value))
            throw new FormatException($"member '{name}' is missing or not a whole number from 0 to {ulong.MaxValue}");
        return value;
    }

    public static double Number(JsonElement e, string name, double min, double max)
    {
        // A literal such as 1e999 can parse to infinity, which IsFinite refuses.
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double value) || !double.IsFinite(value))
            throw new FormatException($"member '{name}' is missing or not a number");
        if (value < min || value > max) throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"member '{name}' is {value}, not from {min} to {max}"));
        return value;
    }

    public static string Text(JsonElement e, string name, int maxLength = 200)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String) throw new FormatException($"member '{name}' is missing or not a string");
        var text = v.GetString()!;
        // Length counts UTF-16 units, and an empty string passes.
        if (text.Length > maxLength) throw new FormatException($"member '{name}' is longer than {maxLength} characters");
        return text;
    }

    public static bool Flag(JsonElement e, string name, bool fallback)
    {
        // Only absence gives the fallback; a JSON null or the string "true" is refused below.
        if (!e.TryGetProperty(name, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"member '{name}' is not true or false"),
        };
    }
}
