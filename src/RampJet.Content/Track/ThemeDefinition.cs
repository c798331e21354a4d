namespace RampJet.Content.Track;

/// <summary>A theme's palette, its props (name → pieces) and the names of its start, cell and finish blocks.</summary>
public sealed record ThemeDefinition(
    string Path,
    ThemePalette Palette,
    IReadOnlyDictionary<string, IReadOnlyList<PieceDefinition>> Props,
    IReadOnlyList<string> Start,
    IReadOnlyList<string> Cells,
    IReadOnlyList<string> Finish)
{
    /// <summary>The place file the theme is written in ("blocks/forest.json"), for messages.</summary>
    public string File { get; init; } = "";
}
