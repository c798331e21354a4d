using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace RampJet.Cli;

/// <summary>
/// Options that take a whole number in a range. A value that is not one reads like the rest of the
/// game's messages ("--seed: expected a whole number from 0 to 18446744073709551615, got -1"), never
/// in the parser's own words, which name .NET types.
/// </summary>
public static class WholeNumber
{
    public static Option<int> Int(string name, int min, int max, int fallback)
    {
        var option = new Option<int>(name) { DefaultValueFactory = _ => fallback };
        option.CustomParser = r =>
        {
            var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max) return value;
            r.AddError(Expected(name, min, max, text));
            return fallback;
        };
        return option;
    }

    public static Option<ulong?> Seed(string name)
    {
        var option = new Option<ulong?>(name);
        option.CustomParser = r =>
        {
            var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong value)) return value;
            r.AddError(Expected(name, 0, ulong.MaxValue, text));
            return null;
        };
        return option;
    }

    /// <summary>The one line for a value out of range or not a number at all.</summary>
    public static string Expected(string name, decimal min, decimal max, string got) =>
        string.Create(CultureInfo.InvariantCulture, $"{name}: expected a whole number from {min} to {max}, got {(got.Length == 0 ? "nothing" : got)}");
}
