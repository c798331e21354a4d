/*
 * Follows an upgrade card's look as the wallet and the level change, always on the car's card.
 * Each test picks a starting wallet around the first price of 50, taps the card's middle and
 * compares UpgradePanelLook's state, colours and animation with its own constants. Waits are
 * worked out from the look's durations at 60 frames a second, so changing a duration there does
 * not break the tests.
 */
using System.Numerics;
using RampJet.Content.Tests.UI;
using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.UI;

namespace RampJet.Content.Tests.Upgrades;

/// <summary>The upgrade cards read at a glance: greyed out when unaffordable, "MAX" alone at the cap, a "+1" on a purchase.</summary>
public sealed class UpgradeCardLookTests
{
    private static Vector2 Middle(Component c)
    {
        var r = c.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    private static UpgradePanelLook Look(UpgradePanel panel) => panel.GetComponent<UpgradePanelLook>()!;

    /// <summary>
    /// The rows 49 and 50 sit on either side of the first price, so an exact payment must count as
    /// affordable.
    /// </summary>
    [Theory]
    [InlineData(0, UpgradePanelLook.Look.Unaffordable)]
    [InlineData(49, UpgradePanelLook.Look.Unaffordable)]
    [InlineData(50, UpgradePanelLook.Look.Affordable)]
    public void ACardLooksUnavailableExactlyWhenTheWalletCannotPay(int coins, UpgradePanelLook.Look expected)
    {
        using var world = new ScreensWorld(coins: coins);
        var look = Look(world.Panel<CarUpgradePanel>());

        Assert.Equal(expected, look.Current);
        bool dim = expected == UpgradePanelLook.Look.Unaffordable;
        Assert.Equal(dim ? UpgradePanelLook.DimPriceColor : UpgradePanelLook.PriceColor, look.price!.Color);
        Assert.Equal(dim ? UpgradePanelLook.DimFaceColor : UpgradePanelLook.FaceColor, look.face!.Color);
    }

    [Fact]
    public void AnUnaffordableCardStillRefusesWithFeedbackAndLightsUpWhenCoinsArrive()
    {
        using var world = new ScreensWorld(coins: 10);
        var car = world.Panel<CarUpgradePanel>();

        world.Tap(Middle(car));
        world.Frames(2);

        Assert.Equal(10, GameHost.Current.Get<CoinController>().Coin);
        Assert.True(car.FlashAmount > 0f, "the refusal flashes the icon");
        Assert.Equal(UpgradePanelLook.Look.Unaffordable, Look(car).Current);

        // Ten coins and these 40 make exactly the price of 50. The frame after it gives the look a
        // chance to notice the new balance.
        GameHost.Current.Get<CoinController>().AddCoin(40);
        world.Frames(1);
        Assert.Equal(UpgradePanelLook.Look.Affordable, Look(car).Current);
    }

    [Fact]
    public void ARefusedPressShakesTheCardAndTurnsItsPriceRedThenBothComeBack()
    {
        using var world = new ScreensWorld(coins: 10);
        var car = world.Panel<CarUpgradePanel>();
        var look = Look(car);
        var rect = car.GetComponent<RectTransform>()!;
        // Taken before the tap, since the shake moves this same position and the card must return
        // to exactly this value.
        var home = rect.AnchoredPosition;

        world.Tap(Middle(car));
        var swings = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            // The offset is read before the frame advances, so the first of the ten samples shows
            // the card right after the tap.
            swings.Add(rect.AnchoredPosition.X - home.X);
            world.Frames(1);
        }

        Assert.True(swings.Max() > 3f && swings.Min() < -3f, $"the card swings both ways: {string.Join(", ", swings)}");
        // Ten frames have already passed, so this full duration ends well after the shake.
        world.Frames((int)(UpgradePanelLook.RefuseSeconds * 60f));
        Assert.Equal(home, rect.AnchoredPosition);
        // The price goes back to the dimmed colour and not the normal one, because 10 coins still
        // cannot pay.
        Assert.Equal(UpgradePanelLook.DimPriceColor, look.price!.Color);
        Assert.False(look.IsShowingRefusal);
    }

    [Fact]
    public void TheRefusedPriceIsRedWhileTheCardShakes()
    {
        using var world = new ScreensWorld(coins: 10);
        var look = Look(world.Panel<CarUpgradePanel>());

        world.Tap(Middle(world.Panel<CarUpgradePanel>()));

        // No frame is advanced here, so the refusal has to show as soon as the tap returns.
        Assert.True(look.IsShowingRefusal);
        Assert.Equal(UpgradePanelLook.RefusedPriceColor, look.price!.Color);
    }

    [Fact]
    public void APurchasePopsAPlusOneAndLeavesTheCardGreyWhenTheRestCannotPayTheNext()
    {
        using var world = new ScreensWorld(coins: 60);
        var car = world.Panel<CarUpgradePanel>();
        var look = Look(car);

        world.Tap(Middle(car));
        world.Frames(1);

        Assert.Equal(2, GameHost.Current.Get<LevelProgress>().FlyProgress.CountCarPowerUpgrade);
        Assert.True(look.pop!.Alpha > 0.5f, "a purchase shows \"+1\"");
        // Of 60 coins 10 are left, and the next level costs 100.
        Assert.Equal(UpgradePanelLook.Look.Unaffordable, look.Current);
        // The cast drops any fraction of a frame; the five extra frames make up for it and let the
        // fade finish.
        world.Frames((int)(UpgradePanelLook.PopSeconds * 60f) + 5);
        Assert.Equal(0f, look.pop.Alpha, 3);
    }

    [Fact]
    public void AtTheCapTheCardShowsMaxWithoutACoin()
    {
        using var world = new ScreensWorld(coins: 100000);
        var car = world.Panel<CarUpgradePanel>();
        var look = Look(car);

        // The limit of 40 keeps the loop from running forever if the cap is never reached; the
        // assertion after it then fails instead.
        for (int i = 0; i < 40 && !car.IsMaxUpgrade; i++)
        {
            world.Tap(Middle(car));
            world.Frames(1);
        }

        Assert.True(car.IsMaxUpgrade);
        Assert.Equal(UpgradePanelLook.Look.Max, look.Current);
        Assert.Equal(UpgradePanel.MaxText, car.costText!.Content);
        Assert.False(look.coin!.GameObject.ActiveInHierarchy);
        // With the coin hidden, the text must stand at the centre offset of zero instead of
        // leaving room for the icon.
        Assert.Equal(0f, car.costText.RectTransform.AnchoredPosition.X);
        Assert.Equal(UpgradePanelLook.MaxPriceColor, look.price!.Color);
    }
}
