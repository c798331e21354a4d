/*
 * Plays a whole game session with a scripted gamepad and checks upgrades, driving, pausing and
 * unplugging. Start builds a session whose PointerInput reads from the ScriptedInput, so each test
 * changes the pad, advances frames, then looks at live game objects. Input takes effect only as
 * frames run, which is why every pad change is followed by a frame step. Game objects are found
 * through GameHost.Current or the active scene, so they are looked up after Start.
 */
using RampJet.Engine;
using RampJet.Engine.Input;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.UI;
using RampJet.Game.Vehicle;

namespace RampJet.Tests.EndToEnd;

/// <summary>The whole game played with a gamepad, through the same input path the real pad feeds.</summary>
public sealed class GamepadPlayTests
{
    private static (GameSession Game, ScriptedInput Pad) Start(string? prefs = null)
    {
        var game = new GameSession(GameSession.NewDataDir(prefs));
        var pad = new ScriptedInput().ConnectPad();
        PointerInput.For(game.Host).Source = pad;
        game.Frames(3); // the level scene has started
        return (game, pad);
    }

    /// <summary>
    /// Two frames down, then two frames up: the button ends released, so a second tap of the same
    /// button counts as a new press.
    /// </summary>
    private static void Tap(GameSession game, ScriptedInput pad, PadButtons button)
    {
        pad.HoldPad(button);
        game.Frames(2);
        pad.ReleasePad(button);
        game.Frames(2);
    }

    [Fact]
    public void WestAndNorthBuyTheTwoUpgradesOnTheStartMenu()
    {
        var (game, pad) = Start("{\"int\":{\"coin\":500},\"float\":{},\"string\":{}}");
        using var _ = game;
        var fly = GameHost.Current.Get<LevelProgress>().FlyProgress;
        // Counts are read before the taps, so the checks below hold whatever level a save starts
        // with.
        int power = fly.CountCarPowerUpgrade, fuel = fly.CountFuelUpgrade;

        Tap(game, pad, PadButtons.West);
        Tap(game, pad, PadButtons.North);
        Tap(game, pad, PadButtons.North);

        Assert.Equal(power + 1, fly.CountCarPowerUpgrade);
        Assert.Equal(fuel + 2, fly.CountFuelUpgrade);
        // One West and two North purchases take 200 in all, leaving 300 of the 500 coins.
        Assert.Equal(500 - 50 - 50 - 100, GameHost.Current.Get<CoinController>().Coin);
        Assert.False(GameHost.Current.Get<GameController>().IsActivePlay);
        Assert.False(game.Host.Scenes.FindObjectOfType<CarControl>()!.IsFirstTouch, "buying does not start the run");
    }

    [Fact]
    public void HoldingADrivesTheStickSteersAndALeavesTheResultWindow()
    {
        var (game, pad) = Start();
        using var _ = game;
        var car = GameHost.Current.Get<CarController>().CurrentCar!;
        float startX = car.Transform.Position.X;
        int starts = 0;
        // Subscribed before the button goes down; ten frames of holding must then raise exactly
        // one start.
        GameHost.Current.Get<GameController>().OnGameStarted += () => starts++;

        pad.HoldPad(PadButtons.South);
        game.Frames(10);
        Assert.Equal(1, starts);
        pad.TiltStick(1f);
        game.Frames(40);
        Assert.True(car.Transform.Position.X > startX + 0.5f, $"the car steered right: {startX} -> {car.Transform.Position.X}");
        pad.TiltStick(0f);

        game.FramesUntil(() => Boot.GameBindings.Game.FindContinueButton(game.Host) is not null);
        // Kept to compare by reference later: a different scene object proves the result window
        // was really left.
        var scene = game.Host.Scenes.ActiveScene;
        // South has been held for the whole run, so it is let go first; otherwise the tap would
        // bring no new press.
        pad.ReleasePad(PadButtons.South);
        game.Frames(2);
        Tap(game, pad, PadButtons.South);
        // GetOrNull allows for frames in which no car controller is registered.
        game.FramesUntil(() => !ReferenceEquals(game.Host.Scenes.ActiveScene, scene) && GameHost.Current.GetOrNull<CarController>()?.CurrentCar != null, 600);
        Assert.Null(game.Host.Scenes.FindObjectOfType<Window>());
    }

    [Fact]
    public void StartPausesAndResumesAndAContinuesFromThePause()
    {
        var (game, pad) = Start();
        using var _ = game;
        var pause = game.Host.Scenes.FindObjectOfType<PauseMenu>()!;

        Tap(game, pad, PadButtons.Start);
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.True(pause.panel!.ActiveInHierarchy);
        // The time scale is 0 here, yet the pad must still be read for this press to resume.
        Tap(game, pad, PadButtons.Start);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, game.Host.Time.TimeScale);

        Tap(game, pad, PadButtons.Start);
        Tap(game, pad, PadButtons.South); // the pause's continue button, not a finger on the game
        Assert.False(pause.IsPaused);
        Assert.False(GameHost.Current.Get<GameController>().IsActivePlay);
        Assert.False(PointerInput.For(game.Host).IsPressed);
    }

    [Fact]
    public void APadPulledOutAndPluggedBackMidRunCrashesNothing()
    {
        var (game, pad) = Start();
        using var _ = game;
        pad.HoldPad(PadButtons.South).TiltStick(-1f);
        game.Frames(20);
        // Unplugged with South still held, so the press has to end without a release from the pad.
        pad.DisconnectPad();
        game.Frames(20);
        Assert.False(PointerInput.For(game.Host).IsPressed);
        pad.ConnectPad().HoldPad(PadButtons.South);
        game.FramesUntil(() => Boot.GameBindings.Game.FindContinueButton(game.Host) is not null);
    }
}
