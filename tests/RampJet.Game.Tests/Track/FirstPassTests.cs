/*
 * Checks when a level's fixed layout supplies its blocks and when the catalogue does. The level
 * content holds both a FixedBlocksOnLevel and a BezierControl, and a record in the preferences
 * decides between them. The tests store a level number and perhaps a record, boot the world and
 * read the middle block's name; some then call CalculateNextLevel and read the record back.
 */
using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Engine.Storage;
using RampJet.Game.Core;
using RampJet.Game.Tests.Flow;
using RampJet.Game.Track;

namespace RampJet.Game.Tests.Track;

/// <summary>The first-pass layout of a level: used until the game has moved on from the level, then gone.</summary>
public sealed class FirstPassTests
{
    private static readonly BezierPoolObjectData Catalogue = TrackWorld.Catalogue(cells: 3);
    /// <summary>
    /// Not part of the catalogue, so its name on the track proves that the layout supplied the
    /// block.
    /// </summary>
    private static readonly BezierPoolObject FixedCell = TrackWorld.Block("fixed-cell");

    private static FlowWorld World(PreferenceStore prefs) => new(levels: 5, prefs: prefs, extraLevelContent: _ =>
    {
        var layout = new GameObject("FixedBlocksOnLevel").AddComponent<FixedBlocksOnLevel>();
        layout.fixedBlockDatas.Add(new FixedBlockData());
        layout.fixedBlockDatas.Add(new FixedBlockData { _cellBlocks = { FixedCell } });
        var curve = new GameObject("BezierControl").AddComponent<BezierControl>();
        curve.bezierPoolObjectData = Catalogue;
    });

    /// <summary>
    /// Stores a stage of 3, which gives a start, one cell and a finish. Without a record the key
    /// stays unset, as on a first launch.
    /// </summary>
    private static PreferenceStore Prefs(int level, string? record = null)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("levelIdKey", level);
        prefs.SetInt("blockOnThisLevel", 3);
        if (record is not null) prefs.SetString(FixedBlocksOnLevel.SaveKey, record);
        return prefs;
    }

    private static string CellName() => TrackWorld.TemplateName(GameHost.Current.Get<BezierControl>().Blocks[1]);

    [Fact]
    public void TheFirstPassUsesTheLayoutAndLeavingTheLevelRecordsItAsDone()
    {
        var prefs = Prefs(level: 3);
        using var world = World(prefs).Boot();
        Assert.Equal("fixed-cell", CellName());

        world.Loader.CalculateNextLevel();

        // Levels count from 1 and the slots from 0, so leaving level 3 sets the third of the five.
        Assert.Equal("{\"IsFixed\":[false,false,true,false,false]}", prefs.GetString(FixedBlocksOnLevel.SaveKey));
    }

    [Fact]
    public void ALevelAlreadyLeftDrawsEveryBlockFromTheCatalogue()
    {
        using var world = World(Prefs(level: 2, "{\"IsFixed\":[false,true,false,false,false]}")).Boot();

        Assert.StartsWith("u-cell", CellName());
        // Searches inactive objects too, so the layout must be gone and not just switched off.
        Assert.Null(world.Host.Scenes.FindObjectOfType<FixedBlocksOnLevel>(includeInactive: true));
    }

    /// <summary>
    /// Missing slots are filled with false up to five and the stored ones are kept: [true,false] at
    /// level 4 becomes [true,false,false,true,false]. A null list counts as empty, and a full one
    /// changes in one slot.
    /// </summary>
    [Theory]
    [InlineData("{\"IsFixed\":[true,false]}", 4, "{\"IsFixed\":[true,false,false,true,false]}")]
    [InlineData("{\"IsFixed\":null}", 1, "{\"IsFixed\":[true,false,false,false,false]}")]
    [InlineData("{\"IsFixed\":[false,false,false,false,false]}", 5, "{\"IsFixed\":[false,false,false,false,true]}")]
    public void AStoredRecordShorterThanTheLevelsGrowsInsteadOfFailing(string stored, int level, string expected)
    {
        var prefs = Prefs(level, stored);
        using var world = World(prefs).Boot();
        Assert.Equal("fixed-cell", CellName());

        world.Loader.CalculateNextLevel();

        Assert.Equal(expected, prefs.GetString(FixedBlocksOnLevel.SaveKey));
    }

    [Fact]
    public void ADamagedRecordIsWarnedAboutAndTheLayoutHolds()
    {
        // A record that cannot be parsed counts as no record, so level 1 is still on its first
        // pass, with a single warning.
        using var world = World(Prefs(level: 1, "{not json")).Boot();

        Assert.Equal("fixed-cell", CellName());
        Assert.Equal(1, world.Count("cannot be read"));
    }
}
