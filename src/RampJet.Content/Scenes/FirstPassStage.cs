namespace RampJet.Content.Scenes;

/// <summary>One stage of a level's first pass: the cell blocks its track uses, by name, in track order.</summary>
/// <param name="Path">Where the stage stands in levels.json, for error messages.</param>
public sealed record FirstPassStage(string Path, IReadOnlyList<string> Cells);
