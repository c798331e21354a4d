using System.Globalization;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.Track;

namespace RampJet.Game.UI;

/// <summary>Tells the player where he is on the start menu: the level's place and its stage, as "FOREST · 3 / 5".</summary>
public sealed class PlaceLabel : Component
{
    /// <summary>The label written; the one on the same object when not set.</summary>
    public Text? text { get; set; }

    protected override void OnCloned(CloneMap map) => text = map.Remap(text);

    protected override void Start()
    {
        var label = text ?? GetComponent<Text>();
        var progress = Host.GetOrNull<LevelProgress>();
        if (label == null || progress == null) return;
        label.Content = Describe(progress.LevelType, progress.CurrentBlocksOnThisLevel, progress.MinBlockOnOneThemeLevel, progress.MaxBlocksOnThisThemeLevel);
    }

    /// <summary>The place's name and the stage counted from 1 out of the level's stages.</summary>
    public static string Describe(BezierPoolObjectType place, int blocks, int minBlocks, int maxBlocks)
    {
        int stages = Math.Max(1, maxBlocks - minBlocks + 1);
        int stage = Math.Clamp(blocks - minBlocks + 1, 1, stages);
        return string.Create(CultureInfo.InvariantCulture, $"{PlaceName(place)} · {stage} / {stages}");
    }

    /// <summary>The place's name as the screens show it.</summary>
    public static string PlaceName(BezierPoolObjectType place) => place.ToString().ToUpperInvariant();
}
