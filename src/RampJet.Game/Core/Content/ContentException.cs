namespace RampJet.Game.Core.Content;

/// <summary>
/// An authored content file is missing, is not JSON, or has a field that is missing or malformed.
/// The message names the file and, for a field, its path ("cars[2].name"), so the author knows
/// exactly what to fix.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
    }

    private ContentException(string file, string fieldPath, string problem)
        : base($"{file}: field '{fieldPath}' {problem}")
    {
        File = file;
        FieldPath = fieldPath;
    }

    /// <summary>The content file, as named by its reader.</summary>
    public string File { get; }

    /// <summary>The path of the faulty field, or null when the whole file is at fault.</summary>
    public string? FieldPath { get; }

    public static ContentException ForField(string file, string fieldPath, string problem) => new(file, fieldPath, problem);
}
