using RampJet.Game.Core.Content;
using RampJet.Game.Track;

namespace RampJet.Content.Scenes;

/// <summary>
/// One level scene of the build: its name, theme, last stage, play-field limits and the cell blocks of
/// its first pass, one entry per stage from 2 to the last (stage S lists S − 2 cells).
/// </summary>
public sealed record LevelDefinition(string Name, BezierPoolObjectType Theme, int MaxBlocks, float MaxMapSizeXCar, float MaxMapSizeXCharacter,
    IReadOnlyList<FirstPassStage> FirstPass)
{
    public const string FileName = "levels.json";

    /// <summary>Reads the level list; an empty list or a bad field is a <see cref="ContentException"/> naming it.</summary>
    public static IReadOnlyList<LevelDefinition> ReadAll(string contentDir) => ContentJson.ReadFile(contentDir, FileName, Read);

    public static IReadOnlyList<LevelDefinition> Read(ContentObject root)
    {
        ContentJson.ExpectOnly(root, "levels");
        var levels = ContentJson.RequireArray(root, "levels", minCount: 1);
        var result = new List<LevelDefinition>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < levels.Count; i++)
        {
            var o = levels.ObjectAt(i);
            ContentJson.ExpectOnly(o, "name", "theme", "maxBlocksOnThisThemeLevel", "maxMapSizeXCar", "maxMapSizeXCharacter", "firstPass");
            int maxBlocks = ContentJson.RequireInt(o, "maxBlocksOnThisThemeLevel", min: 2, max: 50);
            var def = new LevelDefinition(
                ContentJson.RequireString(o, "name"),
                ContentJson.RequireEnum<BezierPoolObjectType>(o, "theme"),
                // A level needs at least its first stage (2 blocks).
                maxBlocks,
                ContentJson.RequireFloat(o, "maxMapSizeXCar", min: 0.1f, max: 50f),
                ContentJson.RequireFloat(o, "maxMapSizeXCharacter", min: 0.1f, max: 50f),
                ReadFirstPass(o, maxBlocks));
            if (!names.Add(def.Name)) throw ContentException.ForField(root.File, o.FieldPath("name"), $"repeats the level name '{def.Name}'");
            result.Add(def);
        }
        return result;
    }

    // Every stage of the level has its entry, and each entry exactly the cells its track has.
    private static FirstPassStage[] ReadFirstPass(ContentObject level, int maxBlocks)
    {
        var stages = ContentJson.RequireArray(level, "firstPass");
        if (stages.Count != maxBlocks - 1)
        {
            throw ContentException.ForField(level.File, stages.Path, $"must have one entry per stage from 2 to {maxBlocks} ({maxBlocks - 1}), not {stages.Count}");
        }
        var result = new FirstPassStage[stages.Count];
        for (int k = 0; k < stages.Count; k++)
        {
            var stage = stages.ObjectAt(k);
            ContentJson.ExpectOnly(stage, "cells");
            var cells = ContentJson.RequireArray(stage, "cells");
            if (cells.Count != k)
            {
                throw ContentException.ForField(level.File, cells.Path, $"of stage {k + 2} must name {k} cell block(s), not {cells.Count}");
            }
            var names = new string[cells.Count];
            for (int c = 0; c < names.Length; c++) names[c] = cells.StringAt(c);
            result[k] = new FirstPassStage(cells.Path, names);
        }
        return result;
    }
}
