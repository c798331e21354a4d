using RampJet.Game.Core.Content;
using RampJet.Game.Track;

namespace RampJet.Content.Scenes;

/// <summary>One level scene of the build: its name, theme, last stage and play-field limits.</summary>
public sealed record LevelDefinition(string Name, BezierPoolObjectType Theme, int MaxBlocks, float MaxMapSizeXCar, float MaxMapSizeXCharacter)
{
    public const string FileName = "levels.json";

    /// <summary>Reads the level list; an empty list or a bad field is a <see cref="ContentException"/> naming it.</summary>
    public static IReadOnlyList<LevelDefinition> ReadAll(string contentDir) => ContentJson.ReadFile(contentDir, FileName, Read);

    public static IReadOnlyList<LevelDefinition> Read(ContentObject root)
    {
        var levels = ContentJson.RequireArray(root, "levels", minCount: 1);
        var result = new List<LevelDefinition>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < levels.Count; i++)
        {
            var o = levels.ObjectAt(i);
            var def = new LevelDefinition(
                ContentJson.RequireString(o, "name"),
                ContentJson.RequireEnum<BezierPoolObjectType>(o, "theme"),
                // A level needs at least its first stage (2 blocks).
                ContentJson.RequireInt(o, "maxBlocksOnThisThemeLevel", min: 2, max: 50),
                ContentJson.RequireFloat(o, "maxMapSizeXCar", min: 0.1f, max: 50f),
                ContentJson.RequireFloat(o, "maxMapSizeXCharacter", min: 0.1f, max: 50f));
            if (!names.Add(def.Name)) throw ContentException.ForField(root.File, o.FieldPath("name"), $"repeats the level name '{def.Name}'");
            result.Add(def);
        }
        return result;
    }
}
