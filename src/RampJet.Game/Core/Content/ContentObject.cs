using System.Text.Json;

namespace RampJet.Game.Core.Content;

/// <summary>A JSON object inside a content file, with the file name and its own path for error messages.</summary>
public readonly struct ContentObject
{
    internal ContentObject(JsonElement element, string file, string path)
    {
        Element = element;
        File = file;
        Path = path;
    }

    public JsonElement Element { get; }

    public string File { get; }

    /// <summary>Where this object sits in its file: empty for the top level, else e.g. "levels[1].blocks".</summary>
    public string Path { get; }

    /// <summary>The path of one of this object's fields.</summary>
    public string FieldPath(string field) => Path.Length == 0 ? field : Path + "." + field;

    /// <summary>True when the field is present (with any value, null included).</summary>
    public bool Has(string field) => Element.TryGetProperty(field, out _);
}
