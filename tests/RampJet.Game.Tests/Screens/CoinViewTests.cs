/*
 * Checks how CoinView keeps its text, its running count and its pickup animation in step with the
 * wallet. Ordinary wallet changes reach the view at once, while a finish reward is added to the
 * wallet silently and shown later through AddCoinView or Refresh. WithCoins boots a screens world
 * with a seeded balance, View finds the counter in it, and Pops tells whether the animation is
 * playing.
 */
using RampJet.Engine.Storage;
using RampJet.Game.UI;

namespace RampJet.Game.Tests.Screens;

public sealed class CoinViewTests
{
    /// <summary>
    /// The balance is stored before Boot so that the counter finds it on starting. The caller
    /// disposes the returned world.
    /// </summary>
    private static ScreensWorld WithCoins(int coins)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("coin", coins);
        return new ScreensWorld(prefs: prefs).Boot();
    }

    private static CoinView View(ScreensWorld world) => world.Host.Scenes.FindObjectOfType<CoinView>()!;

    private static bool Pops(CoinView view) => view.animator!.IsInState(CoinView.GetCoinTrigger);

    [Fact]
    public void TheCounterShowsTheWalletFromTheStartWithoutAnimation()
    {
        using var world = WithCoins(125);
        var view = View(world);

        Assert.Equal("125", view.coinText!.Content);
        Assert.Equal(125, view.CoinCountView);
        Assert.False(Pops(view));
    }

    /// <summary>
    /// A zero skips that operation, so each row either adds or spends. The second row spends the
    /// exact balance, which is allowed and shows 0; the third shows that large amounts get no digit
    /// grouping.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 0, "15")]
    [InlineData(10, 0, 10, "0")]
    [InlineData(1234567, 1, 0, "1234568")]
    public void TheCounterFollowsTheWalletsChangesWithThePickupAnimation(int start, int add, int spend, string shown)
    {
        using var world = WithCoins(start);
        var view = View(world);
        var wallet = world.Flow.Wallet;

        if (add > 0) wallet.AddCoin(add);
        if (spend > 0) Assert.True(wallet.TrySpendCoin(spend));

        Assert.Equal(shown, view.coinText!.Content);
        Assert.True(Pops(view));
        world.Seconds(0.3f);
        Assert.False(Pops(view));
    }

    [Fact]
    public void FlyingCoinsCountTheRewardUpPieceByPiece()
    {
        using var world = WithCoins(20);
        var view = View(world);
        // The reward is in the wallet already; the counter catches up as the coins arrive.
        world.Flow.Wallet.IncreaseFinishCoin(10);
        Assert.Equal("20", view.coinText!.Content);

        var shown = new List<string>();
        // The shares add up to the reward of 10, taking the counter from 20 through 23 and 26 to
        // 30. The wait after each one lets the animation end, so every coin has to start it again.
        foreach (int share in new[] { 3, 3, 4 })
        {
            view.AddCoinView(share);
            shown.Add(view.coinText.Content);
            Assert.True(Pops(view));
            world.Seconds(0.3f);
        }

        Assert.Equal(new[] { "23", "26", "30" }, shown);
        Assert.Equal(world.Flow.Wallet.Coin, view.CoinCountView);
    }

    [Fact]
    public void RefreshShowsTheWalletButKeepsTheRunningCount()
    {
        using var world = WithCoins(20);
        var view = View(world);
        world.Flow.Wallet.IncreaseFinishCoin(10);

        view.Refresh();

        Assert.Equal("30", view.coinText!.Content);
        // Refresh rewrites only the text from the wallet. The running count stays at 20, so the
        // two may differ until the coins have been counted in.
        Assert.Equal(20, view.CoinCountView);
        Assert.True(Pops(view));
    }

    [Fact]
    public void ACounterSwitchedOffAndOnKeepsFollowingTheWallet()
    {
        using var world = WithCoins(0);
        var view = View(world);
        var wallet = world.Flow.Wallet;

        // Switching the object off must not drop the wallet subscription: the 2 coins added
        // meanwhile show at once, and the later 3 bring the count to 5.
        view.GameObject.SetActive(false);
        wallet.AddCoin(2);
        Assert.Equal("2", view.coinText!.Content);
        view.GameObject.SetActive(true);
        wallet.AddCoin(3);

        Assert.Equal("5", view.coinText.Content);
        Assert.Equal(5, view.CoinCountView);
    }

    [Fact]
    public void TheIconIsWhereCollectedCoinsFly()
    {
        using var world = WithCoins(0);
        var view = View(world);
        // The icon has no usable screen rectangle until a layout pass has run, so one frame must
        // go by before it is measured.
        world.Frames(1);

        var icon = view.CoinIcon!.RectTransform;
        Assert.True(icon.LaidOutFrame >= 0);
        Assert.True(icon.ScreenRect.Width > 0f);
    }
}
