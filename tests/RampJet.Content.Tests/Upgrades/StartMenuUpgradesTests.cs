/*
 * Checks the two upgrade buttons of the start menu, from where they sit to what a purchase does to
 * the wallet, the level and the next price. Taps go through the window at the middle of a button's
 * last laid-out rectangle, so layout and touch handling are tested together. The run is then
 * started through CarControl, after which the buttons must neither be drawn nor take touches.
 */
using System.Numerics;
using RampJet.Content.Scenes;
using RampJet.Content.Tests.UI;
using RampJet.Content.UI;
using RampJet.Engine;
using RampJet.Engine.Input;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.Storage;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.UI;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Tests.Upgrades;

public sealed class StartMenuUpgradesTests
{
    /// <summary>The middle of the component's rectangle as last laid out, in window pixels.</summary>
    private static Vector2 Middle(Component c)
    {
        var r = c.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void BothButtonsSitLowOnTheMenuWithTheirOwnPriceKeys(int width, int height)
    {
        using var world = new ScreensWorld(width, height);
        UpgradePanel car = world.Panel<CarUpgradePanel>();
        UpgradePanel fuel = world.Panel<JetPackUpgradePanel>();

        // With a shared key, buying one upgrade would also raise the price of the other.
        Assert.NotEqual(car.CostPrefKey, fuel.CostPrefKey);
        foreach (var panel in new[] { car, fuel })
        {
            var rect = panel.GetComponent<RectTransform>()!.ScreenRect;
            // The top edge must lie in the lowest quarter: below 720 in a window 960 high, below
            // 810 in one 1080 high.
            Assert.True(rect.Y > height * 0.75f && rect.Bottom <= height, $"{panel.GameObject.Name} at {rect}");
            Assert.Equal("50", panel.costText!.Content);
            Assert.Equal("1", panel.upgradeLevelText!.Content);
        }
        // The autopilot's touch point, and the middle of the screen, reach the touch area.
        Assert.Null(world.UI.Raycast(new Vector2(width * 0.5f, height * 0.62f)));
    }

    [Fact]
    public void TappingAButtonBuysAndTheFirstTouchOfTheRunTakesTheButtonsAway()
    {
        using var world = new ScreensWorld(coins: 120);
        var car = world.Panel<CarUpgradePanel>();

        world.Tap(Middle(car));

        // The first price of 50 leaves 70 of the 120 coins, and the next price doubles to 100.
        Assert.Equal(70, GameHost.Current.Get<CoinController>().Coin);
        Assert.Equal(2, GameHost.Current.Get<LevelProgress>().FlyProgress.CountCarPowerUpgrade);
        Assert.Equal("100", car.costText!.Content);

        world.Tap(Middle(world.Panel<JetPackUpgradePanel>()));
        world.Tap(Middle(car));

        // The fuel upgrade takes 50 of the 70 coins. The second car upgrade costs 100, so it is
        // refused, the remaining 20 stay and the failure haptic is the last one played.
        Assert.Equal(20, GameHost.Current.Get<CoinController>().Coin);
        Assert.Equal(HapticPattern.Failure, Haptics.For(world.Host).LastPattern);
        // The buttons keep their presses: shopping does not start the run.
        Assert.False(GameHost.Current.Get<GameController>().IsActivePlay);

        world.Host.Scenes.FindObjectOfType<CarControl>()!.PointerDown(270f);
        world.Frames(30);

        var texts = new List<string?>();
        for (int i = 0; i < world.UI.DrawList.Count; i++) texts.Add(world.UI.DrawList[i].Text);
        Assert.DoesNotContain("POWER", texts);
        Assert.DoesNotContain("FUEL", texts);
        // The rectangle is still readable after the button has gone, so this probes its old place.
        Assert.Null(world.UI.Raycast(Middle(car)));
    }
}
