/*
 * Drives whole game sessions frame by frame and reads what the start menu, the greeting banner and
 * the win window show. FramesUntil steps a session to the wanted moment, and the menu and banner
 * are read three frames after that. The place last greeted is kept in the preferences under
 * GreetedKey, so it is checked beside the banner and carries over to a second session on the same
 * data directory.
 */
using RampJet.Engine;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.UI;

namespace RampJet.Tests.EndToEnd;

/// <summary>The player always knows where he is: place and stage on the start menu, a greeting for a new place, word that the upgrades start again.</summary>
public sealed class WhereAmITests
{
    /// <summary>
    /// Both numbers count from min: the stage is blocks - min + 1 and the total max - min + 1, so 4
    /// blocks in 2 to 6 give 3 / 5. Blocks outside the range are held to its ends: 99 in 2 to 7
    /// gives 6 / 6, and 0 in 2 to 8 gives 1 / 7.
    /// </summary>
    [Theory]
    [InlineData(BezierPoolObjectType.Forest, 4, 2, 6, "FOREST · 3 / 5")]
    [InlineData(BezierPoolObjectType.Universal, 2, 2, 5, "UNIVERSAL · 1 / 4")]
    [InlineData(BezierPoolObjectType.Desert, 8, 2, 8, "DESERT · 7 / 7")]
    [InlineData(BezierPoolObjectType.Snow, 99, 2, 7, "SNOW · 6 / 6")]
    [InlineData(BezierPoolObjectType.Air, 0, 2, 8, "AIR · 1 / 7")]
    public void ThePlaceLabelNamesThePlaceAndTheStageOutOfItsStages(BezierPoolObjectType place, int blocks, int min, int max, string expected)
    {
        Assert.Equal(expected, PlaceLabel.Describe(place, blocks, min, max));
    }

    private static string MenuPlace(GameSession game) =>
        game.Host.Scenes.FindObjectOfType<PlaceLabel>()!.text!.Content;

    /// <summary>
    /// Null stands both for a scene without a banner and for a banner that is not showing.
    /// </summary>
    private static PlaceBanner? ShownBanner(GameSession game)
    {
        var banner = game.Host.Scenes.FindObjectOfType<PlaceBanner>();
        return banner is { IsShowing: true } ? banner : null;
    }

    [Fact]
    public void AFreshGameNamesItsFirstPlaceInTheMenuWithoutAGreetingOverTheRoad()
    {
        var dir = GameSession.NewDataDir();
        using (var game = new GameSession(dir))
        {
            game.FramesUntil(() => GameHost.Current.GetOrNull<LevelProgress>() != null);
            game.Frames(3);
            // The total is the largest block count less 1 because the stages start at 2 blocks, as
            // in the rows above.
            Assert.Equal($"UNIVERSAL · 1 / {GameHost.Current.Get<LevelProgress>().MaxBlocksOnThisThemeLevel - 1}", MenuPlace(game));
            Assert.Null(ShownBanner(game));
            // The first place counts as greeted, so the next place is the first one greeted.
            Assert.Equal(game.Host.Scenes.ActiveScene.BuildIndex, game.Host.Prefs.GetInt(PlaceBanner.GreetedKey));
        }
        // The first session is disposed before this one opens its directory; the stored greeting
        // must keep the banner away after a restart too.
        using (var game = new GameSession(dir))
        {
            game.FramesUntil(() => GameHost.Current.GetOrNull<LevelProgress>() != null);
            game.Frames(3);
            Assert.Null(ShownBanner(game));
        }
    }

    [Fact]
    public void WinningTheLastStageSaysTheUpgradesStartAgainAndTheNewPlaceIsGreeted()
    {
        var dir = GameSession.NewDataDir(GameSession.StrongUpgrades(blocks: 5));
        using var game = new GameSession(dir);
        game.FramesUntil(() => Boot.GameBindings.Game.FindContinueButton(game.Host) is not null);

        var window = game.Host.Scenes.FindObjectOfType<WinGameWindow>();
        Assert.NotNull(window);
        var notice = window!.GameObject.GetComponent<UpgradesResetNotice>()!.notice!;
        Assert.True(notice.ActiveInHierarchy, "the win window of the last stage says the upgrades start again");
        Assert.Equal(UpgradesResetNotice.Message, notice.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Content);

        // The level just won has a LevelProgress as well, so the scene index is needed to tell the
        // new place from the old.
        game.FramesUntil(() => game.Host.Scenes.ActiveScene.BuildIndex == 2 && GameHost.Current.GetOrNull<LevelProgress>() != null);
        game.Frames(3);
        Assert.Equal($"FOREST · 1 / {GameHost.Current.Get<LevelProgress>().MaxBlocksOnThisThemeLevel - 1}", MenuPlace(game));
        // The autopilot's first touch may already have sent the greeting away; it was given all the same.
        Assert.Equal("FOREST", game.Host.Scenes.FindObjectOfType<PlaceBanner>()?.placeName?.Content);
        Assert.Equal(2, game.Host.Prefs.GetInt(PlaceBanner.GreetedKey));
    }

    [Fact]
    public void AnOrdinaryWinSaysNothingOfUpgrades()
    {
        using var game = new GameSession(GameSession.NewDataDir(GameSession.StrongUpgrades(blocks: 2)));
        game.FramesUntil(() => Boot.GameBindings.Game.FindContinueButton(game.Host) is not null);

        var window = game.Host.Scenes.FindObjectOfType<WinGameWindow>();
        Assert.NotNull(window);
        // The notice is part of this window too, only inactive, so the test asks whether it is
        // active and not whether it exists.
        Assert.False(window!.GameObject.GetComponent<UpgradesResetNotice>()!.notice!.ActiveInHierarchy);
    }
}
