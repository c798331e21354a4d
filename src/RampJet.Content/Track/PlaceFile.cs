namespace RampJet.Content.Track;

/// <summary>One place's file as read: its theme and the block names its lists hold, not yet checked against the blocks.</summary>
/// <param name="File">The file's name under the content folder ("blocks/forest.json").</param>
/// <param name="ThemePath">Where the theme's name stands in the file.</param>
public sealed record PlaceFile(
    string File,
    string ThemePath,
    ThemePalette Palette,
    IReadOnlyDictionary<string, IReadOnlyList<PieceDefinition>> Props,
    PlaceFile.NameList Start,
    PlaceFile.NameList Cells,
    PlaceFile.NameList Finish)
{
    /// <summary>A list of block names and where it stands in the file.</summary>
    public sealed record NameList(string Path, IReadOnlyList<string> Names);
}
