/*
 * Turns hex colour strings from content files into vectors with channels from 0 to 1. Require and
 * At fetch the string from an object or an array and pass its file and path to Parse, so that an
 * error names the exact field.
 */
using System.Globalization;
using System.Numerics;
using RampJet.Game.Core.Content;

namespace RampJet.Content.Vehicle;

/// <summary>Colours in content files: "#RRGGBB" or "#RRGGBBAA" strings.</summary>
public static class ContentColor
{
    public static Vector4 Require(ContentObject obj, string field) =>
        Parse(ContentJson.RequireString(obj, field), obj.File, obj.FieldPath(field));

    public static Vector4 At(ContentArray array, int index) =>
        Parse(array.StringAt(index), array.File, array.ItemPath(index));

    /// <summary>The colour a hex string stands for; a malformed one stops the load naming the field.</summary>
    public static Vector4 Parse(string text, string file, string path)
    {
        // Six or eight hex digits fit a uint, so the second parse below cannot fail.
        bool ok = text.Length is 7 or 9 && text[0] == '#'
            && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _);
        if (!ok) throw ContentException.ForField(file, path, $"must be a colour written \"#RRGGBB\" or \"#RRGGBBAA\", not \"{text}\"");
        uint value = uint.Parse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        // Adds full alpha, so both forms share one layout: #FFD25A becomes FFD25AFF.
        if (text.Length == 7) value = (value << 8) | 0xFF;
        return new Vector4((value >> 24 & 0xFF) / 255f, (value >> 16 & 0xFF) / 255f, (value >> 8 & 0xFF) / 255f, (value & 0xFF) / 255f);
    }
}
