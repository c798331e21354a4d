/*
 * Tests the block catalogue without building a track: which templates a theme may draw from, and
 * how single blocks and rows of cells are picked. The candidates are those of the theme's first
 * entry followed by those of the shared Universal entry. Draws take their numbers from
 * GameHost.Current.Random, so each test creates a host first, and the test of an even spread fixes
 * the seed to stay repeatable.
 */
using RampJet.Engine;
using RampJet.Game.Track;

namespace RampJet.Game.Tests.Track;

public sealed class BezierPoolObjectDataTests
{
    private const int Draws = 5000;

    private static Dictionary<string, int> CountStarts(BezierPoolObjectData data, BezierPoolObjectType theme)
    {
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < Draws; i++)
        {
            var name = data.GetStartPoolObject(theme, GameHost.Current.Random).Name;
            // A name not seen before counts from 0. The tally tells templates apart by name, so
            // the names in a catalogue must differ.
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }
        return counts;
    }

    [Fact]
    public void ThemeWithoutAnEntryDrawsFromTheSharedEntryAlone()
    {
        using var host = new GameHost();
        var data = TrackWorld.Catalogue(starts: 2, themes: TrackWorld.Entry(BezierPoolObjectType.Snow, "snow", 1, 1, 1));

        // Desert has no entry, and the snow start must not slip in. With 5000 draws from two
        // names, missing one of them by chance is practically impossible.
        var counts = CountStarts(data, BezierPoolObjectType.Desert);

        Assert.Equal(new[] { "u-start0", "u-start1" }, counts.Keys.Order());
    }

    /// <summary>
    /// Forest draws from its own two starts plus the three shared ones. Universal sees its three
    /// twice, as theme and as shared entry, but the doubling is even and each keeps a third of the
    /// draws.
    /// </summary>
    [Theory]
    [InlineData(BezierPoolObjectType.Forest, 5)]
    [InlineData(BezierPoolObjectType.Universal, 3)]
    public void SinglePicksAreUniformOverTheThemesTemplates(BezierPoolObjectType theme, int templates)
    {
        using var host = new GameHost(new HostOptions { Seed = 7 });
        var data = TrackWorld.Catalogue(starts: 3, themes: TrackWorld.Entry(BezierPoolObjectType.Forest, "forest", 2, 1, 1));

        var counts = CountStarts(data, theme);

        Assert.Equal(templates, counts.Count);
        float expected = Draws / (float)templates;
        // For five templates the mean is 1000 and the band runs from 850 to 1150, about five
        // standard deviations each way.
        Assert.All(counts.Values, n => Assert.InRange(n, expected * 0.85f, expected * 1.15f));
    }

    [Fact]
    public void CandidatesAreTheThemesOwnThenTheSharedOnesAndTheSharedEntryStandsTwiceForItsOwnTheme()
    {
        using var host = new GameHost();
        var data = TrackWorld.Catalogue(cells: 2, themes: TrackWorld.Entry(BezierPoolObjectType.Air, "air", 1, 1, 1));

        Assert.Equal(new[] { "air-cell0", "u-cell0", "u-cell1" }, data.Candidates(BezierPoolObjectType.Air, BlockKind.Cell).Select(b => b.Name));
        Assert.Equal(new[] { "u-cell0", "u-cell1", "u-cell0", "u-cell1" }, data.Candidates(BezierPoolObjectType.Universal, BlockKind.Cell).Select(b => b.Name));
    }

    [Fact]
    public void OnlyTheFirstEntryOfAThemeIsUsed()
    {
        using var host = new GameHost();
        var data = TrackWorld.Catalogue(themes: new[]
        {
            TrackWorld.Entry(BezierPoolObjectType.Snow, "early", 1, 1, 1),
            TrackWorld.Entry(BezierPoolObjectType.Snow, "late", 1, 1, 1),
        });

        Assert.DoesNotContain(data.Candidates(BezierPoolObjectType.Snow, BlockKind.Finish), b => b.Name.StartsWith("late", StringComparison.Ordinal));
        // Guards the check above, which would also pass on an empty list.
        Assert.Contains(data.Candidates(BezierPoolObjectType.Snow, BlockKind.Finish), b => b.Name == "early-finish0");
    }

    [Fact]
    public void CellsComeInPassesOverTheCandidates()
    {
        using var host = new GameHost(new HostOptions { Seed = 3 });
        var data = TrackWorld.Catalogue(cells: 3);
        var desert = BezierPoolObjectType.Desert;

        for (int trial = 0; trial < 50; trial++)
        {
            // The first pass uses up all three shared cells and the second supplies the last two,
            // which must differ from each other. Nothing is claimed about cells[2] and cells[3],
            // which lie on either side of the border between passes.
            var cells = data.GetCellPoolObject(desert, 5, GameHost.Current.Random).Select(b => b.Name).ToArray();
            Assert.Equal(3, cells.Take(3).Distinct().Count());
            Assert.NotEqual(cells[3], cells[4]);
        }
        // Asking for zero cells gives an empty result instead of an error, as the shortest track
        // needs.
        Assert.Empty(data.GetCellPoolObject(desert, 0, GameHost.Current.Random));
    }

    [Theory]
    [InlineData(0, 1, 1, "start")]
    [InlineData(1, 0, 1, "cell")]
    [InlineData(1, 1, 0, "finish")]
    public void AnEmptyCandidateListIsAClearError(int starts, int cells, int finishes, string kind)
    {
        using var host = new GameHost();
        var data = TrackWorld.Catalogue(starts, cells, finishes);

        // The calls run in order and the first one without candidates throws, so the kind in the
        // message shows which list was empty. With (1, 0, 1) the start is drawn normally and the
        // cells fail.
        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            data.GetStartPoolObject(BezierPoolObjectType.Forest, GameHost.Current.Random);
            data.GetCellPoolObject(BezierPoolObjectType.Forest, 2, GameHost.Current.Random);
            data.GetFinishPoolObject(BezierPoolObjectType.Forest, GameHost.Current.Random);
        });
        Assert.Contains($"no {kind} block for the theme Forest", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnEmptyCatalogueIsAClearError()
    {
        using var host = new GameHost();
        var error = Assert.Throws<InvalidOperationException>(() => new BezierPoolObjectData(Array.Empty<BezierTypeObject>()).GetStartPoolObject(BezierPoolObjectType.Snow, GameHost.Current.Random));
        Assert.Contains("catalogue is empty", error.Message, StringComparison.Ordinal);
    }
}
