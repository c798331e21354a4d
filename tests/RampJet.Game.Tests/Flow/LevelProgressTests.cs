/*
 * Checks how the block count, upgrade counts and level number change on wins, resets and
 * purchases, and that the changes reach the preference store. A typical test fills a
 * PreferenceStore with saved state, hands it to a FlowWorld and calls Boot, so the level scene
 * starts from those values. It then acts through the controller or the progress object and
 * compares live properties with stored keys. Saved keys are therefore written before Boot.
 */
using RampJet.Engine;
using RampJet.Engine.Storage;
using RampJet.Game.Core;

namespace RampJet.Game.Tests.Flow;

public sealed class LevelProgressTests
{
    [Fact]
    public void FreshInstallStartsAtTheFirstStageWithBaseUpgrades()
    {
        using var world = new FlowWorld().Boot();
        var progress = world.Progress;

        Assert.Equal(2, progress.CurrentBlocksOnThisLevel);
        // The increment is 0.5 divided by the block count, here 0.5 / 2. An upgrade is worth half
        // an increment, so one of each kind gives 0.125 per kind and 0.25 together.
        Assert.Equal(0.25f, progress.UpgradeIncrement);
        Assert.Equal(0.25f, progress.CurrentProgressOnThisLevel);
        Assert.Equal(0.125f, progress.CarPowerProgress);
        Assert.Equal(0.125f, progress.JetPackProgress);
        Assert.Equal(1, progress.FlyProgress.CountCarPowerUpgrade);
        Assert.Equal(1, progress.FlyProgress.CountFuelUpgrade);
    }

    /// <summary>
    /// Rows hold the blocks before the win, the blocks after it and the stored increment, which
    /// follows the new count: 0.5 / 3 for three blocks, 0.5 / 8 = 0.0625 for eight. The second row
    /// steps from seven onto the maximum of eight, which does not yet end the level.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0.5f / 3)]
    [InlineData(7, 8, 0.0625f)]
    public void AWinBelowTheMaximumAddsABlockAndShrinksTheIncrement(int blocks, int expectedBlocks, float expectedIncrement)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("blockOnThisLevel", blocks);
        prefs.SetInt("carPowerUpgrade", 4);
        prefs.SetInt("fuelUpgrade", 3);
        using var world = new FlowWorld(maxBlocks: 8, prefs: prefs).Boot();

        world.Controller.WinGame();

        Assert.Equal(expectedBlocks, world.Progress.CurrentBlocksOnThisLevel);
        Assert.Equal(expectedBlocks, prefs.GetInt("blockOnThisLevel"));
        Assert.Equal(expectedIncrement, prefs.GetFloat("upgradeIncrement"), 6);
        Assert.Equal(4, prefs.GetInt("carPowerUpgrade"));
        Assert.Equal(3, prefs.GetInt("fuelUpgrade"));
        // LevelId stays on the same scene, while Level, the running number, still rises with a win
        // that only adds a block.
        Assert.Equal(1, world.Loader.LevelId);
        Assert.Equal(2, world.Loader.Level);
        Assert.Equal(2, prefs.GetInt("levelKey"));
    }

    [Fact]
    public void WinningTheLastStageResetsTheUpgradesAndAdvancesTheLevel()
    {
        var prefs = new PreferenceStore();
        // Eight equals maxBlocks below, so this win closes the level instead of adding a ninth
        // block.
        prefs.SetInt("blockOnThisLevel", 8);
        prefs.SetInt("carPowerUpgrade", 9);
        prefs.SetInt("fuelUpgrade", 7);
        prefs.SetFloat("upgradeIncrement", 0.0625f);
        using var world = new FlowWorld(levels: 3, maxBlocks: 8, prefs: prefs).Boot();
        int endLevel = 0;
        world.Progress.OnEndLevel += () => endLevel++;

        world.Controller.WinGame();

        Assert.Equal(1, endLevel);
        Assert.Equal(2, world.Progress.CurrentBlocksOnThisLevel);
        Assert.Equal(2, prefs.GetInt("blockOnThisLevel"));
        Assert.Equal(0.25f, prefs.GetFloat("upgradeIncrement"));
        Assert.Equal(1, prefs.GetInt("carPowerUpgrade"));
        Assert.Equal(1, prefs.GetInt("fuelUpgrade"));
        Assert.Equal(2, world.Loader.LevelId);
        Assert.Equal(2, prefs.GetInt("levelIdKey"));
        Assert.Equal(1, world.Count("Переход на след уровень"));

        // The next run is in the next level's scene, on the first stage with base upgrades.
        world.Reload();
        Assert.Equal(2, world.ActiveScene.BuildIndex);
        Assert.Equal(2, world.Progress.CurrentBlocksOnThisLevel);
        Assert.Equal(0.25f, world.Progress.CurrentProgressOnThisLevel);
        Assert.Equal(1, world.Progress.FlyProgress.CountCarPowerUpgrade);
    }

    [Fact]
    public void ABoughtUpgradeCountsAtOnce()
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("blockOnThisLevel", 3);
        // 1/6 is 0.5 / 3, the increment for three blocks, so an upgrade is worth 1/12. The two
        // plus two stored ones give 4/12, the fuel purchase makes it 5/12 and the car power
        // purchase 6/12.
        prefs.SetFloat("upgradeIncrement", 1f / 6f);
        prefs.SetInt("carPowerUpgrade", 2);
        prefs.SetInt("fuelUpgrade", 2);
        using var world = new FlowWorld(prefs: prefs).Boot();
        Assert.Equal(4f / 12f, world.Progress.CurrentProgressOnThisLevel, 6);

        world.Progress.FlyProgress.UpgradeFuel();

        Assert.Equal(3, world.Progress.FlyProgress.CountFuelUpgrade);
        Assert.Equal(3, prefs.GetInt("fuelUpgrade"));
        Assert.Equal(5f / 12f, world.Progress.CurrentProgressOnThisLevel, 6);
        // Fuel must not leak into the car power share, which still counts its own two upgrades.
        Assert.Equal(2f / 12f, world.Progress.CarPowerProgress, 6);

        world.Progress.FlyProgress.UpgradeCarPower();
        Assert.Equal(3, prefs.GetInt("carPowerUpgrade"));
        Assert.Equal(6f / 12f, world.Progress.CurrentProgressOnThisLevel, 6);
    }

    [Fact]
    public void ClearDataGoesBackToTheFirstStageButKeepsUpgradesAndLevel()
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("blockOnThisLevel", 6);
        prefs.SetInt("carPowerUpgrade", 5);
        prefs.SetInt("levelIdKey", 2);
        using var world = new FlowWorld(prefs: prefs).Boot();

        world.Progress.ClearData();

        Assert.Equal(2, world.Progress.CurrentBlocksOnThisLevel);
        Assert.Equal(2, prefs.GetInt("blockOnThisLevel"));
        Assert.Equal(0.25f, prefs.GetFloat("upgradeIncrement"));
        Assert.Equal(5, prefs.GetInt("carPowerUpgrade"));
        Assert.Equal(2, world.Loader.LevelId);
    }

    [Fact]
    public void AProgressMadeOnDemandGetsItsOwnUpgradeLevels()
    {
        using var world = new FlowWorld();
        // No level scene loaded: asking for the progress creates one on a bare object.
        var progress = GameHost.Current.Get<LevelProgress>();

        // The upgrade levels must exist without any scene wiring, and with nothing stored they
        // start at one.
        Assert.NotNull(progress.FlyProgress);
        Assert.Equal(1, progress.FlyProgress.CountFuelUpgrade);
    }
}
