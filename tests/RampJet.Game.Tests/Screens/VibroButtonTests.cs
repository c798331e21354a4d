/*
 * Checks that the vibration switch, its two pictures, the haptics service and the stored
 * preference agree at start-up, after presses and after a scene reload. WithStored fills the
 * preference store before booting, because the switch reads it when the level starts. AssertShows
 * then compares the switch's state with its pictures.
 */
using RampJet.Engine.Platform;
using RampJet.Engine.Storage;
using RampJet.Game.UI;

namespace RampJet.Game.Tests.Screens;

public sealed class VibroButtonTests
{
    /// <summary>
    /// Null leaves the key out of the store altogether, which is the fresh install; 0 is a stored
    /// choice.
    /// </summary>
    private static ScreensWorld WithStored(int? vibro)
    {
        var prefs = new PreferenceStore();
        if (vibro is { } v) prefs.SetInt(VibroButton.VibroKey, v);
        return new ScreensWorld(prefs: prefs).Boot();
    }

    private static VibroButton Switch(ScreensWorld world) => world.Host.Scenes.FindObjectOfType<VibroButton>()!;

    private static void AssertShows(VibroButton vibro, bool on)
    {
        Assert.Equal(on, vibro.IsVibro);
        Assert.Equal(on ? 1 : 0, vibro.PictureIndex);
        // Checking both pictures catches a switch that shows the two at once, or neither.
        Assert.Equal(!on, vibro.imageVibro[0].ActiveSelf);
        Assert.Equal(on, vibro.imageVibro[1].ActiveSelf);
    }

    [Theory]
    // A fresh install: on, and stored as on at the first start.
    [InlineData(null, true, 1)]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 1)]
    // A stored value other than 0 or 1 (a hand-edited file) counts as on and shows the "on" picture.
    [InlineData(5, true, 5)]
    public void TheStartAppliesTheStoredChoice(int? stored, bool on, int storedAfter)
    {
        using var world = WithStored(stored);
        var vibro = Switch(world);

        AssertShows(vibro, on);
        Assert.Equal(on, Haptics.For(world.Host).Enabled);
        Assert.Equal(storedAfter, world.Flow.Prefs.GetInt(VibroButton.VibroKey));
    }

    [Fact]
    public void APressTurnsHapticsOffAndTheNextOnStoringEachChoice()
    {
        using var world = WithStored(1);
        var vibro = Switch(world);
        var haptics = Haptics.For(world.Host);
        // Tap aims at the rectangle as last drawn, so one frame has to run before the first tap.
        world.Frames(1);

        world.Tap(vibro.GetComponent<RampJet.Engine.UI.RectTransform>()!);

        AssertShows(vibro, on: false);
        Assert.False(haptics.Enabled);
        Assert.Equal(0, world.Flow.Prefs.GetInt(VibroButton.VibroKey));
        // Asked for while off, this must be dropped: the count is 0 now, and 1, not 2, after the
        // later request.
        haptics.Medium();
        Assert.Equal(0, haptics.PlayCount);

        world.Tap(vibro.GetComponent<RampJet.Engine.UI.RectTransform>()!);

        AssertShows(vibro, on: true);
        Assert.True(haptics.Enabled);
        Assert.Equal(1, world.Flow.Prefs.GetInt(VibroButton.VibroKey));
        haptics.Medium();
        Assert.Equal(1, haptics.PlayCount);
    }

    [Fact]
    public void TheChoiceIsRememberedInTheNextScene()
    {
        using var world = WithStored(null);
        // A fresh install starts on, so one change turns it off.
        Switch(world).ChangeVibroState();

        world.Flow.Reload();

        // Looked up again because the reload makes a new switch, which has to take its state from
        // the store.
        var next = Switch(world);
        AssertShows(next, on: false);
        Assert.False(Haptics.For(world.Host).Enabled);
    }
}
