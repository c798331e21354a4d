/*
 * Checks the coin wallet of a level: the balance stored under "coin", the counters that start
 * again with each level, and the change event. WithCoins prepares a balance and boots a FlowWorld,
 * and tests then compare the wallet, the store and the events raised. AddCoin and a paid purchase
 * tell listeners, while the finish and data methods store silently.
 */
using RampJet.Engine.Storage;

namespace RampJet.Game.Tests.Flow;

public sealed class CoinControllerTests
{
    /// <summary>
    /// The balance is stored before Boot, because the wallet is created and reads it while the
    /// level loads.
    /// </summary>
    private static FlowWorld WithCoins(int coins)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("coin", coins);
        return new FlowWorld(prefs: prefs).Boot();
    }

    [Fact]
    public void TheWalletStartsEmptyAndIsReadAgainInTheNextScene()
    {
        using var world = new FlowWorld().Boot();
        Assert.Equal(0, world.Wallet.Coin);

        world.Wallet.AddCoin(7);
        // Builds a new wallet: the balance comes back from the store, the level's counter from
        // zero.
        world.Reload();

        Assert.Equal(7, world.Wallet.Coin);
        Assert.Equal(0, world.Wallet.CollectedCoinOnThisLevel);
    }

    [Theory]
    [InlineData(50, 50, true, 0)]     // exactly the balance
    [InlineData(50, 51, false, 50)]   // one coin short
    [InlineData(50, 0, true, 50)]
    [InlineData(50, -5, false, 50)]   // a negative price would credit coins
    public void TrySpendCoinPaysOnlyWhatTheWalletHolds(int balance, int price, bool expected, int left)
    {
        using var world = WithCoins(balance);
        var totals = new List<int>();
        world.Wallet.OnChangeCoinValue += totals.Add;

        Assert.Equal(expected, world.Wallet.TrySpendCoin(price));

        Assert.Equal(left, world.Wallet.Coin);
        Assert.Equal(left, world.Prefs.GetInt("coin"));
        // A refused purchase raises no event. A price of 0 is accepted and still reports the
        // unchanged 50.
        Assert.Equal(expected ? new[] { left } : Array.Empty<int>(), totals);
    }

    // Pickups in frames of 0.02 s: the frame gaps between them. 12 close pickups pay 5×1 + 5×2 + 2×3;
    // a pause longer than the streak's gap starts it again.
    [Theory]
    [InlineData(new[] { 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5 }, 12, 21)]
    [InlineData(new[] { 5, 5, 5, 5, 30, 5, 5, 5, 5 }, 10, 10)]
    [InlineData(new[] { 5, 5, 5, 5, 5, 40, 5 }, 8, 9)]
    [InlineData(new int[0], 1, 1)]
    public void AStreakOfQuickPickupsPaysMoreForEveryFiveWithoutAMiss(int[] gaps, int pickups, int paid)
    {
        using var world = WithCoins(0);
        // The first pickup has no gap before it, so n gaps make n + 1 pickups. In the third case
        // six quick ones pay 5×1 + 2, the 40 frames end the streak, and two more pay 1 each: 9.
        world.Wallet.AddPickedUpCoin();
        foreach (int gap in gaps)
        {
            world.Frames(gap);
            world.Wallet.AddPickedUpCoin();
        }

        Assert.Equal(pickups, world.Wallet.PickedUpOnThisLevel);
        Assert.Equal(paid, world.Wallet.ArcCoinsOnThisLevel);
        Assert.Equal(paid, world.Wallet.Coin);
    }

    [Fact]
    public void AddCoinTellsListenersTheStoredTotal()
    {
        using var world = WithCoins(10);
        var seen = new List<(int Total, int Stored)>();
        // Reads the store during the event, so (11, 11) shows that the total was saved before
        // listeners were told.
        world.Wallet.OnChangeCoinValue += total => seen.Add((total, world.Prefs.GetInt("coin")));

        world.Wallet.AddCoin(1);

        Assert.Equal(new[] { (11, 11) }, seen);
    }

    [Fact]
    public void FinishCoinsAreCountedForTheLevelAndStoredWithoutTellingTheCounter()
    {
        using var world = WithCoins(10);
        int events = 0;
        world.Wallet.OnChangeCoinValue += _ => events++;

        world.Wallet.IncreaseFinishCoin(3);
        world.Wallet.IncreaseFinishCoin(3);
        world.Wallet.IncreaseCoin(2);
        world.Wallet.AddCoinData(1);

        // 10 + 3 + 3 + 2 + 1 = 19 reaches the balance, but only the two finish payments count for
        // the level.
        Assert.Equal(19, world.Wallet.Coin);
        Assert.Equal(6, world.Wallet.CollectedCoinOnThisLevel);
        Assert.Equal(19, world.Prefs.GetInt("coin"));
        Assert.Equal(0, events);
    }
}
