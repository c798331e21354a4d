/*
 * Checks how a fixed layout in the scene overrides the blocks drawn from the catalogue. Tests
 * place a Layout component as extra content, start a track and compare template names with the
 * fixed ones or with those of a track without a layout. The entry for a stage is found at index
 * stage - 2, and a position it leaves empty falls back to the catalogue's draw.
 */
using RampJet.Engine.Scenes;
using RampJet.Game.Track;

namespace RampJet.Game.Tests.Track;

public sealed class FixedLayoutTests
{
    /// <summary>
    /// A private type of this test, so the track control can only find it through the
    /// IFixedBlockLayout interface.
    /// </summary>
    private sealed class Layout : Component, IFixedBlockLayout
    {
        public List<FixedBlockData> Datas = new();

        public IReadOnlyList<FixedBlockData> FixedBlockDatas => Datas;
    }

    private static readonly BezierPoolObject FixedStart = TrackWorld.Block("fixed-start");
    private static readonly BezierPoolObject FixedCell = TrackWorld.Block("fixed-cell");
    private static readonly BezierPoolObject FixedFinish = TrackWorld.Block("fixed-finish");

    // Stage 4 gets the fixed start, first cell and finish; its second cell is left to the catalogue.
    private static Action<Scene> PlaceLayout() => _ =>
    {
        var layout = new GameObject("FixedBlocksOnLevel").AddComponent<Layout>();
        layout.Datas.Add(new FixedBlockData());
        layout.Datas.Add(new FixedBlockData());
        // The third entry serves stage 4. The null keeps the second cell's position in the list
        // while leaving its block open.
        layout.Datas.Add(new FixedBlockData { _startBlock = FixedStart, _cellBlocks = { FixedCell, null }, _finishBlock = FixedFinish });
    };

    private static string[] Names(TrackWorld world) => world.Control.Blocks.Select(TrackWorld.TemplateName).ToArray();

    [Fact]
    public void AnEmptyPositionTakesTheCataloguesDrawAndTheDrawsStillHappen()
    {
        var catalogue = TrackWorld.Catalogue(starts: 2, cells: 4, finishes: 2);
        // Both worlds use seed 11 and the same catalogue, so any difference between their tracks
        // comes from the layout.
        using var drawn = new TrackWorld(4, catalogue, seed: 11).Start();
        using var fixedWorld = new TrackWorld(4, catalogue, seed: 11, extra: PlaceLayout()).Start();

        var free = Names(drawn);
        // Position 2 equals the free track's block only if the draws for the fixed positions are
        // still made and then discarded; skipping them would shift the random sequence.
        Assert.Equal(new[] { "fixed-start", "fixed-cell", free[2], "fixed-finish" }, Names(fixedWorld));
        // Later draws see the same random sequence with or without the layout.
        Assert.Equal(drawn.Host.Random.Range(0, 1_000_000), fixedWorld.Host.Random.Range(0, 1_000_000));
    }

    /// <summary>
    /// Stages 2 and 3 map to the two empty entries, which is a valid layout and not an error.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void LayoutEntriesThatAreEmptyLeaveTheWholeTrackToTheCatalogue(int stage)
    {
        using var world = new TrackWorld(stage, TrackWorld.Catalogue(), extra: PlaceLayout()).Start();

        Assert.DoesNotContain(Names(world), n => n.StartsWith("fixed", StringComparison.Ordinal));
    }

    [Fact]
    public void ALayoutThatDoesNotReachTheStageIsWarnedAboutAndIgnored()
    {
        // Stage 6 would need index 4, but the layout has just three entries, so the track is still
        // built in full from the catalogue.
        using var world = new TrackWorld(6, TrackWorld.Catalogue(), extra: PlaceLayout()).Start();

        Assert.Equal(6, world.Control.Blocks.Count);
        Assert.DoesNotContain(Names(world), n => n.StartsWith("fixed", StringComparison.Ordinal));
        Assert.Contains(world.Log.Lines, l => l.Message.Contains("no entry for stage 6", StringComparison.Ordinal));
    }

    [Fact]
    public void ALayoutWithTooFewCellsKeepsItsOwnBlocksAndDrawsTheRest()
    {
        Action<Scene> shortLayout = _ =>
        {
            var layout = new GameObject("FixedBlocksOnLevel").AddComponent<Layout>();
            layout.Datas.Add(new FixedBlockData());
            layout.Datas.Add(new FixedBlockData());
            layout.Datas.Add(new FixedBlockData());
            // The fourth entry serves stage 5, which has three cells. Start and finish are left
            // empty as well.
            layout.Datas.Add(new FixedBlockData { _cellBlocks = { FixedCell } });
        };
        using var world = new TrackWorld(5, TrackWorld.Catalogue(), extra: shortLayout).Start();

        var names = Names(world);
        Assert.Equal("fixed-cell", names[1]);
        // Cells 2 and 3 lie past the end of the entry's list and are drawn like empty positions,
        // with a warning that gives both counts.
        Assert.All(names.Skip(2).Take(2), n => Assert.StartsWith("u-cell", n));
        Assert.Contains(world.Log.Lines, l => l.Message.Contains("lists 1 cell(s) of 3", StringComparison.Ordinal));
    }
}
