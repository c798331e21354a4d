/*
 * Loads the track content into a new host and reads BuiltThemes to see when block templates come
 * into being. The set is empty after loading, fills once a start or finish is asked for, and stays
 * empty when the level layouts are merely checked.
 */
using RampJet.Content.Track;
using RampJet.Engine;
using RampJet.Game.Track;

namespace RampJet.Content.Tests.Track;

/// <summary>A theme's blocks are built when a track of that theme first needs them, never before.</summary>
public sealed class ThemeBuildTests
{
    [Theory]
    [InlineData(BezierPoolObjectType.Universal, new[] { BezierPoolObjectType.Universal })]
    [InlineData(BezierPoolObjectType.Snow, new[] { BezierPoolObjectType.Snow, BezierPoolObjectType.Universal })]
    public void ATrackBuildsItsThemeAndTheSharedOneOnly(BezierPoolObjectType theme, BezierPoolObjectType[] built)
    {
        using var host = new GameHost();
        var kit = TrackContent.Load(host, ContentAssets.DefaultDirectory);
        Assert.Empty(kit.BuiltThemes);

        // Snow alone is asked for here, yet Universal is expected as well, since its blocks are
        // shared by every theme.
        var start = kit.Catalogue.GetStartPoolObject(theme, GameHost.Current.Random);
        var finish = kit.Catalogue.GetFinishPoolObject(theme, GameHost.Current.Random);

        // Both sides are sorted, so the order in which the themes were built does not matter.
        Assert.Equal(built.Order(), kit.BuiltThemes.Order());
        Assert.NotNull(start);
        Assert.NotNull(finish);
        // Asking again builds nothing new: the same templates come back.
        Assert.Same(kit.Cell(theme, kit.Definition.Themes[0].Cells[0]), kit.Cell(theme, kit.Definition.Themes[0].Cells[0]));
    }

    [Fact]
    public void CheckingTheLevelsLayoutsBuildsNoTheme()
    {
        using var host = new GameHost();
        var kit = TrackContent.Load(host, ContentAssets.DefaultDirectory);
        var levels = Scenes.LevelDefinition.ReadAll(ContentAssets.DefaultDirectory);

        FirstPassContent.Check(kit, levels);

        Assert.Empty(kit.BuiltThemes);
    }
}
