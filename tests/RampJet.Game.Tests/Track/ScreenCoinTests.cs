/*
 * Checks how a reward is split over a burst of coins, when the counter rises, and how coins are
 * taken from their pool. World builds a canvas with the coin controller and the counter inside a
 * TrackWorld level, and Screen carries the counter back to the test. SpawnCoins takes coins out at
 * once, but the counter changes as frames run and coins arrive, so the tests step the host before
 * reading the total.
 */
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.Core.Pools;
using RampJet.Game.Track;
using RampJet.Game.UI;

namespace RampJet.Game.Tests.Track;

/// <summary>The burst of screen coins that carries a reward into the coin counter.</summary>
public sealed class ScreenCoinTests
{
    /// <summary>
    /// The view does not exist until the level scene is built, so the test passes in this holder
    /// and reads the view from it after Start.
    /// </summary>
    private sealed class Screen
    {
        public CoinView View = null!;
    }

    private static TrackWorld World(Screen screen)
    {
        var template = GameObject.CreateTemplate("ScreenCoin");
        template.AddComponent<Image>();
        return new TrackWorld(2, TrackWorld.Catalogue(), extra: _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CoinController>().coinPrefab = template;
            var view = new GameObject("CoinView", canvas.Transform);
            screen.View = view.AddComponent<CoinView>();
            screen.View.coinIcon = new GameObject("Icon", view.Transform).AddComponent<Image>();
        }).Start();
    }

    /// <summary>
    /// Counts the coins parked under the first pool below the pool root. Coins in flight are not
    /// included, so the number drops as a burst takes them.
    /// </summary>
    private static int Waiting() => GameObject.Find(PoolManager.RootName)!.Transform.GetChild(0).ChildCount;

    [Theory]
    [InlineData(45, 20, 2, 7)]
    [InlineData(7, 20, 0, 7)]
    [InlineData(40, 20, 2, 2)]
    [InlineData(0, 20, 0, 0)]
    [InlineData(9, 0, 0, 0)]
    public void AllButTheLastCoinCarryTheWholeShareAndTheLastTheRest(int reward, int count, int each, int last)
    {
        // 45 over 20 coins is 2 each; 19 coins carry 38 and the last brings the remaining 7. A
        // count of 0 gives nothing to either part and must not divide by zero.
        Assert.Equal((each, last), CoinController.SplitReward(reward, count));
    }

    [Fact]
    public void TheCounterRisesByTheRewardAsTheCoinsArriveAndNotBefore()
    {
        var screen = new Screen();
        using var world = World(screen);
        var changes = new List<int>();

        GameHost.Current.Get<CoinController>().SpawnCoins(new Vector2(270f, 480f), new Vector2(-100f, 100f), new Vector2(-100f, 100f), 20, 7, null);
        // Read straight after spawning, so a counter that jumped at once would leave no later
        // change of 7 to record.
        int shown = screen.View.CoinCountView;
        for (int i = 0; i < 150; i++)
        {
            world.Host.RunFrame(TrackWorld.Frame);
            if (screen.View.CoinCountView != shown) changes.Add(screen.View.CoinCountView - shown);
            shown = screen.View.CoinCountView;
        }

        // 19 coins carry nothing; only the last one moves the number, by all 7.
        Assert.Equal(new[] { 7 }, changes);
    }

    [Fact]
    public void TwentyCoinsWaitAtTheStartABurstEmptiesThemAndTheNextMakesFiveAtATime()
    {
        var screen = new Screen();
        using var world = World(screen);
        var wallet = GameHost.Current.Get<CoinController>();
        Assert.Equal(CoinController.PoolSize, Waiting());

        wallet.SpawnCoins(Vector2.Zero, Vector2.Zero, Vector2.Zero, 20, 45, null);
        Assert.Equal(0, Waiting());
        // The pool is empty, so 7 coins need two batches of five. Ten are made, 7 are used and 3
        // stay waiting.
        wallet.SpawnCoins(Vector2.Zero, Vector2.Zero, Vector2.Zero, 7, 7, null);
        Assert.Equal(3, Waiting());

        // 150 frames of 0.02 s are 3 s, long enough for both overlapping bursts to land: 45 + 7 =
        // 52.
        for (int i = 0; i < 150; i++) world.Host.RunFrame(TrackWorld.Frame);
        Assert.Equal(52, screen.View.CoinCountView);
    }

    [Fact]
    public void NoCoinsAreSpawnedForACountOfZero()
    {
        var screen = new Screen();
        using var world = World(screen);

        GameHost.Current.Get<CoinController>().SpawnCoins(Vector2.Zero, Vector2.Zero, Vector2.Zero, 0, 30, null);

        // An untouched pool shows that a zero count leaves early, and the reward of 30 is not
        // credited without coins.
        Assert.Equal(CoinController.PoolSize, Waiting());
        Assert.Equal(0, screen.View.CoinCountView);
    }
}
