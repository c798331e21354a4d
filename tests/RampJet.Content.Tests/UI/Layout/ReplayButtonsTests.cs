/*
 * Presses the replay buttons in a played screen state and reads back the request left in the
 * host's ReplayOffers, then checks that the start menu has no such button when nothing is on
 * offer.
 */
using RampJet.Game.Core;

namespace RampJet.Content.Tests.UI.Layout;

/// <summary>"WATCH AGAIN" on the result windows and "BEST JUMP" on the start menu, as the player finds them.</summary>
public sealed class ReplayButtonsTests
{
    [Theory]
    [InlineData("win, bar 0%", "WATCH AGAIN", false)]
    [InlineData("lose, bar 0%", "WATCH AGAIN", false)]
    [InlineData("start, nothing affordable", "BEST JUMP", true)]
    public void APressAsksForThatReplay(string state, string text, bool best)
    {
        using var run = States.Play(state, 540, 960);
        var button = run.Button(text);
        Assert.NotNull(button);
        run.Tap(button!);
        var request = ReplayOffers.Of(run.Game.Host)!.Take();
        // With no request the left side of the comparison has nothing to match: null equals
        // neither true nor false, so a dead button fails in every row.
        Assert.Equal(best, request?.Best);
        if (best) Assert.Equal(run.Game.Host.Scenes.ActiveScene.BuildIndex, request!.Value.Level);
    }

    [Fact]
    public void WithoutOffersNeitherButtonShows()
    {
        // beforeBoot runs after LayoutRun has set its own offers, so the empty ones replace them
        // before the game starts.
        using var run = new LayoutRun(540, 960, beforeBoot: host => ReplayOffers.Set(host, new ReplayOffers()));
        run.Seconds(2f);
        Assert.Null(run.Button("BEST JUMP"));
    }
}
