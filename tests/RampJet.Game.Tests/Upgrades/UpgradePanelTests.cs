/*
 * Tests buying car power and fuel upgrades through UpgradePanel, including prices, levels, the cap
 * and the feedback for a refused press. UpgradeWorld supplies a scene with both panels, a wallet
 * and a preference store, and tests prepare stored values before creating it because the panels
 * read them at start. A purchase goes through the button or TryUpgrade and is then checked in the
 * wallet, the shown texts and the store. Reloading the scene shows which values survive a run.
 */
using RampJet.Engine.Platform;
using RampJet.Engine.Storage;
using RampJet.Game.UI;

namespace RampJet.Game.Tests.Upgrades;

public sealed class UpgradePanelTests
{
    private static void AssertShows(UpgradePanel panel, string cost, string level)
    {
        Assert.Equal(cost, panel.costText!.Content);
        Assert.Equal(level, panel.upgradeLevelText!.Content);
    }

    /// <summary>
    /// Nothing is stored yet, so these are the starting values that the other tests build on.
    /// </summary>
    [Fact]
    public void AFreshInstallShowsLevelOneAndPriceFifty()
    {
        using var world = new UpgradeWorld();

        AssertShows(world.Car, "50", "1");
        AssertShows(world.Fuel, "50", "1");
        Assert.Equal(0f, world.Car.FlashAmount);
    }

    /// <summary>
    /// What is left is the coins minus the first price of 50. The level goes from 1 to 2 and the
    /// next price, 100, is stored at once, so the purchase holds even if the scene ends right after
    /// it.
    /// </summary>
    [Theory]
    // Exactly the price: it is paid in full and the wallet is left empty.
    [InlineData(true, 50, 0)]
    [InlineData(true, 1000, 950)]
    [InlineData(false, 50, 0)]
    public void APurchaseSpendsThePriceRaisesTheLevelAndStoresTheNextPrice(bool car, int coins, int left)
    {
        using var world = new UpgradeWorld(coins: coins);
        UpgradePanel panel = car ? world.Car : world.Fuel;
        UpgradePanel other = car ? world.Fuel : world.Car;
        var fly = world.Flow.Progress.FlyProgress;
        // Taken before the click, because an upgrade must lengthen the coming run straight away
        // and not only after a reload.
        float before = world.Flow.Progress.CurrentProgressOnThisLevel;

        panel.button!.Click();

        Assert.Equal(left, world.Coins);
        Assert.Equal(left, world.Prefs.GetInt("coin"));
        Assert.Equal(car ? 2 : 1, fly.CountCarPowerUpgrade);
        Assert.Equal(car ? 1 : 2, fly.CountFuelUpgrade);
        Assert.Equal(2, world.Prefs.GetInt(car ? "carPowerUpgrade" : "fuelUpgrade"));
        Assert.True(world.Flow.Progress.CurrentProgressOnThisLevel > before, "the coming run must reach further");
        Assert.Equal(100, panel.Cost);
        Assert.Equal(100, world.Prefs.GetInt("costKey" + panel.GameObject.Name));
        AssertShows(panel, "100", "2");
        // Each button keeps its own price.
        AssertShows(other, "50", "1");
        // The price key ends in the panel object's name, which keeps the two prices apart. The
        // other panel has sold nothing, so it must not have written a key.
        Assert.False(world.Prefs.HasKey("costKey" + other.GameObject.Name));
        Assert.Equal(0, world.Haptics.PlayCount);
    }

    /// <summary>
    /// The two purchases cost 50 and 100, which leaves 150 of the 300 coins, and the third price
    /// happens to be 150 as well. The reload rebuilds the panels, so what they show afterwards
    /// comes from the store.
    /// </summary>
    [Fact]
    public void PricesGrowByFiftyAndAreReadBackInTheNextScene()
    {
        using var world = new UpgradeWorld(coins: 300);

        world.Car.TryUpgrade();
        world.Car.TryUpgrade();

        Assert.Equal(150, world.Coins);
        AssertShows(world.Car, "150", "3");
        world.Flow.Reload();
        AssertShows(world.Car, "150", "3");
        AssertShows(world.Fuel, "50", "1");
        Assert.Equal(3, world.Flow.Progress.FlyProgress.CountCarPowerUpgrade);
    }

    /// <summary>
    /// The floor applies to the price that is charged, not just to the text. A stored -100 is read
    /// as 50, leaves 950 coins and stores 100 next, while a stored 250 is kept and followed by 300.
    /// </summary>
    [Theory]
    [InlineData(250, 250)]
    // A damaged store: a price below the first one would give upgrades away or pay the player.
    [InlineData(0, 50)]
    [InlineData(-100, 50)]
    public void AStoredPriceIsReadBackButNeverBelowTheFirstPrice(int stored, int shown)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("costKey" + UpgradeWorld.CarName, stored);
        using var world = new UpgradeWorld(prefs, coins: 1000);

        Assert.Equal(shown, world.Car.Cost);

        world.Car.TryUpgrade();

        Assert.Equal(1000 - shown, world.Coins);
        Assert.Equal(shown + 50, prefs.GetInt("costKey" + UpgradeWorld.CarName));
    }

    /// <summary>
    /// Each press comes two frames after the last, while the earlier flash is still running. A new
    /// animation that took the half-way pose as its starting point would leave the icon tinted,
    /// scaled or turned at the end.
    /// </summary>
    [Fact]
    public void QuickRefusedPressesLeaveTheIconAtRest()
    {
        using var world = new UpgradeWorld(coins: 10);
        var panel = world.Car;

        for (int i = 0; i < 3; i++)
        {
            panel.TryUpgrade();
            world.Flow.Frames(2);
        }
        world.Flow.Frames(20);

        Assert.Equal(3, world.Haptics.PlayCount);
        Assert.Equal(0f, panel.FlashAmount);
        Assert.Equal(System.Numerics.Vector3.One, panel.icon!.Transform.LocalScale);
        Assert.True(System.Numerics.Quaternion.Dot(System.Numerics.Quaternion.Identity, panel.icon.Transform.LocalRotation) > 0.9999f);
    }

    /// <summary>
    /// 49 is one coin short of the price. A refusal changes neither coins nor level and writes no
    /// level key, but gives one failure pulse for the press.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(49)]
    public void TooFewCoinsRefusesWithTheFailureFeedback(int coins)
    {
        using var world = new UpgradeWorld(coins: coins);
        var panel = world.Car;

        panel.TryUpgrade();

        Assert.Equal(coins, world.Coins);
        Assert.Equal(1, world.Flow.Progress.FlyProgress.CountCarPowerUpgrade);
        Assert.False(world.Prefs.HasKey("carPowerUpgrade"));
        AssertShows(panel, "50", "1");
        Assert.Equal(HapticPattern.Failure, world.Haptics.LastPattern);
        Assert.Equal(1, world.Haptics.PlayCount);
        // The icon flashes up and fades back.
        world.Flow.Frames(5);
        // The flash is near its peak after 5 frames and must be exactly zero after 20.
        Assert.True(panel.FlashAmount > 0.5f, $"flash at {panel.FlashAmount}");
        world.Flow.Frames(15);
        Assert.Equal(0f, panel.FlashAmount);
    }

    /// <summary>
    /// The wallet holds far more than the stored price of 800, so the press is stopped by the cap
    /// and not by a lack of coins. It costs nothing and gives no failure pulse, only the icon's
    /// growth, and the price text is replaced by the maximum text.
    /// </summary>
    [Fact]
    public void AStoredLevelAtTheCapShowsMaxAndPressesOnlyPulse()
    {
        // With 8 blocks the cap is level 16.
        var prefs = new PreferenceStore();
        prefs.SetInt("fuelUpgrade", 16);
        prefs.SetInt("costKey" + UpgradeWorld.FuelName, 800);
        using var world = new UpgradeWorld(prefs, coins: 10_000);
        var panel = world.Fuel;

        Assert.True(panel.IsMaxUpgrade);
        AssertShows(panel, UpgradePanel.MaxText, "16");
        AssertShows(world.Car, "50", "1");

        panel.TryUpgrade();
        world.Flow.Frames(3);

        Assert.Equal(10_000, world.Coins);
        Assert.Equal(16, world.Flow.Progress.FlyProgress.CountFuelUpgrade);
        Assert.Equal(0, world.Haptics.PlayCount);
        Assert.True(panel.icon!.Transform.LocalScale.X > 1f, "the icon pulses");
        AssertShows(panel, UpgradePanel.MaxText, "16");
    }

    /// <summary>
    /// The stored level is one below the cap, so the first press buys the last level and the second
    /// must do nothing. No price is stored, so the purchase costs 50, and the next price of 100 is
    /// still saved although the panel no longer shows it.
    /// </summary>
    [Theory]
    // The cap is twice the level's block count.
    [InlineData(8, 15, 16)]
    [InlineData(3, 5, 6)]
    public void ThePurchaseThatReachesTheCapEndsOnMax(int maxBlocks, int stored, int cap)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("carPowerUpgrade", stored);
        using var world = new UpgradeWorld(prefs, coins: 10_000, maxBlocks: maxBlocks);
        var panel = world.Car;
        Assert.False(panel.IsMaxUpgrade);

        panel.TryUpgrade();
        panel.TryUpgrade();

        Assert.Equal(10_000 - 50, world.Coins);
        Assert.Equal(cap, world.Flow.Progress.FlyProgress.CountCarPowerUpgrade);
        Assert.True(panel.IsMaxUpgrade);
        AssertShows(panel, UpgradePanel.MaxText, cap.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(100, world.Prefs.GetInt("costKey" + UpgradeWorld.CarName));
    }

    /// <summary>
    /// Stage 8 is the last of the level's 8 blocks, so winning there completes the level. The win
    /// itself puts both prices back to 50 in the store, and the reload then confirms that the
    /// levels went back to 1 too.
    /// </summary>
    [Fact]
    public void TheEndOfALevelStartsBothPricesAndLevelsAgain()
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("blockOnThisLevel", 8);
        using var world = new UpgradeWorld(prefs, coins: 1000);
        world.Car.TryUpgrade();
        world.Car.TryUpgrade();
        world.Fuel.TryUpgrade();
        // Confirms that the price really had risen, so the 50 found after the win comes from the
        // reset.
        Assert.Equal(150, prefs.GetInt("costKey" + UpgradeWorld.CarName));

        world.Flow.Controller.WinGame();

        Assert.Equal(50, prefs.GetInt("costKey" + UpgradeWorld.CarName));
        Assert.Equal(50, prefs.GetInt("costKey" + UpgradeWorld.FuelName));
        world.Flow.Reload();
        AssertShows(world.Car, "50", "1");
        AssertShows(world.Fuel, "50", "1");
    }

    /// <summary>
    /// The counterpart of the reset: with stages still to come, a win keeps both the raised price
    /// and the level through the reload.
    /// </summary>
    [Fact]
    public void AWinBeforeTheLastStageKeepsThePrices()
    {
        using var world = new UpgradeWorld(coins: 1000);
        world.Car.TryUpgrade();

        world.Flow.Controller.WinGame();
        world.Flow.Reload();

        AssertShows(world.Car, "100", "2");
    }
}
