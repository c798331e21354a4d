using RampJet.Content.Scenes;
using RampJet.Game.Core.Content;
using RampJet.Game.Track;

namespace RampJet.Content.Track;

/// <summary>
/// The levels' first-pass layouts: the cell blocks named in levels.json, checked against the block
/// catalogue at start, and the layout component a level scene carries.
/// </summary>
public static class FirstPassContent
{
    /// <summary>
    /// Every level's theme must have its place file among the track files (else its scene would build a track
    /// of nothing), and every named cell must be a cell block of the level's theme or of the shared theme.
    /// </summary>
    public static void Check(TrackKit kit, IReadOnlyList<LevelDefinition> levels)
    {
        for (int l = 0; l < levels.Count; l++)
        {
            var level = levels[l];
            if (!kit.Definition.Themes.Any(t => t.Palette.Theme == level.Theme))
            {
                throw ContentException.ForField(LevelDefinition.FileName, $"levels[{l}].theme",
                    $"names the theme {level.Theme}, which no place file of {TrackDefinitionReader.IndexFile} defines");
            }
            foreach (var stage in level.FirstPass)
            {
                for (int i = 0; i < stage.Cells.Count; i++)
                {
                    if (!kit.HasCell(level.Theme, stage.Cells[i]))
                    {
                        throw ContentException.ForField(LevelDefinition.FileName, $"{stage.Path}[{i}]",
                            $"names the block '{stage.Cells[i]}', which is not a cell block of theme {level.Theme} or of the shared theme");
                    }
                }
            }
        }
    }

    /// <summary>Creates the level's layout component in the scene being built.</summary>
    public static FixedBlocksOnLevel Create(TrackKit kit, LevelDefinition level)
    {
        var layout = new Engine.Scenes.GameObject("FixedBlocksOnLevel").AddComponent<FixedBlocksOnLevel>();
        foreach (var stage in level.FirstPass)
        {
            var data = new FixedBlockData();
            foreach (var name in stage.Cells) data._cellBlocks.Add(kit.Cell(level.Theme, name));
            layout.fixedBlockDatas.Add(data);
        }
        return layout;
    }
}
