/*
 * Drives the developer panel through a whole TestGame by taps, key presses and frames, and checks
 * the result in drawn text, live game objects and saved preferences. DevGame starts a game with
 * the developer tools on, and Open goes on to open the panel with its key. Taps use window
 * coordinates worked out from the panel's layout, so they hold for a 540 × 960 window only. Saved
 * values must be in the PreferenceStore before the game boots. Objects are fetched again after a
 * reload, because the scene then holds new ones.
 */
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Storage;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.Core.Dev;
using RampJet.Game.Track;
using RampJet.Game.Vehicle;
using RampJet.TestKit;

namespace RampJet.Content.Tests.Dev;

public sealed class DevPanelTests
{
    // The panel's places in a 540 × 960 window: S = 97.2 (a button's side), M = 8.1, T = 115.2.
    private const float S = 540f * 0.18f, M = 540f * 0.015f, T = 960f * 0.12f;
    /// <summary>
    /// Buttons stand 1.1 S = 106.92 apart. This one is centred at x = 8.1 + 106.92 + 48.6 = 163.62
    /// and y = 115.2 + 48.6 = 163.8; the next two are at x = 270.54 and 377.46 on the same line.
    /// </summary>
    private static readonly Vector2 Stage = new(M + S * 1.1f + S / 2f, T + S / 2f);
    private static readonly Vector2 AddCoins = new(M + 2f * S * 1.1f + S / 2f, T + S / 2f);
    private static readonly Vector2 NextCar = new(M + 3f * S * 1.1f + S / 2f, T + S / 2f);

    /// <summary>
    /// Rows are 100 apart and levels count from 1. Level 3 gives y = 106.92 + 115.2 + 300 = 522.12,
    /// at x = 108.1.
    /// </summary>
    private static Vector2 LevelRow(int level) => new(M + 100f, S * 1.1f + T + level * 100f - 50f + 50f);

    /// <summary>A game started as a developer's is (with the developer switch on).</summary>
    private static TestGame DevGame(int width = 540, int height = 960, PreferenceStore? prefs = null, DevToolsOptions? options = null)
    {
        // Booting is held back so that the options are on the host before the game starts.
        var game = new TestGame(width, height, prefs, boot: false);
        DevToolsOptions.Set(game.Host, options ?? new DevToolsOptions { Enabled = true });
        return game.Boot();
    }

    private static TestGame Open(PreferenceStore? prefs = null)
    {
        var game = DevGame(prefs: prefs);
        game.Input.PressDevToolsKey();
        // The key press takes effect as frames run, so the panel is checked only after two of
        // them.
        game.Frames(2);
        Assert.True(GameHost.Current.Get<DevPanelSkipLevel>().IsOpen);
        return game;
    }

    /// <summary>
    /// Reads the text from the draw commands, so it tells what is on screen and not merely what
    /// exists in the scene.
    /// </summary>
    private static List<string?> Texts(TestGame game) => game.Commands().Where(c => c.Kind == UIDrawKind.Text).Select(c => c.Text).ToList();

    [Fact]
    public void TheSmallDevButtonOpensThePanelWithEveryLevelScene()
    {
        using var game = DevGame();
        game.Frames(1);
        Assert.Contains("DEV", Texts(game));
        Assert.DoesNotContain("Level 1", Texts(game));

        // The small button lies in the first column; the tap lands at (27.54, 129.78).
        game.Tap(new Vector2(M + S * 0.2f, T + S * 0.15f));
        game.Frames(1);

        var texts = Texts(game);
        // The comparison is exact and ordered: a missing, extra or misplaced level row fails it.
        Assert.Equal(new[] { "Level 1", "Level 2", "Level 3", "Level 4", "Level 5" }, texts.Where(t => t!.StartsWith("Level ", StringComparison.Ordinal)));
        Assert.Contains("2 / 5", texts);
        Assert.Contains(">", texts);
        Assert.Contains("add\n500\ncoin", texts);
        Assert.Contains("cng\ncar", texts);
        Assert.Equal(5, GameHost.Current.Get<DevPanelSkipLevel>().SceneCount);
        Assert.Contains(texts, t => t!.EndsWith(" fps)", StringComparison.Ordinal));   // the frame-rate display comes with it
    }

    [Fact]
    public void TheStageButtonSkipsToTheNextStageAndReloads()
    {
        using var game = Open();
        var before = GameHost.Current.Get<GameController>();

        game.Tap(Stage);
        game.Frames(3);

        // A fresh save starts at stage 2, shown as "2 / 5", so one skip gives 3. The new
        // GameController below proves that the scene was really reloaded.
        Assert.Equal(3, GameHost.Current.Get<LevelProgress>().CurrentBlocksOnThisLevel);
        Assert.NotSame(before, GameHost.Current.Get<GameController>());
    }

    [Fact]
    public void AtTheLastStageTheStageButtonReadsMaxAndDoesNothing()
    {
        var prefs = new PreferenceStore();
        // Stage 5 is the last one, and it has to be saved before the boot that reads it.
        prefs.SetInt("blockOnThisLevel", 5);
        using var game = Open(prefs);
        var before = GameHost.Current.Get<GameController>();
        Assert.Contains("MAX", Texts(game));

        game.Tap(Stage);
        game.Frames(3);

        Assert.Equal(5, GameHost.Current.Get<LevelProgress>().CurrentBlocksOnThisLevel);
        Assert.Same(before, GameHost.Current.Get<GameController>());
        // The level must not move on either. The fallback of 1 lets this pass when the key was
        // never written.
        Assert.Equal(1, game.Prefs.GetInt("levelIdKey", 1));
    }

    [Fact]
    public void TheCoinButtonAdds500()
    {
        using var game = Open();
        int before = GameHost.Current.Get<CoinController>().Coin;

        game.Tap(AddCoins);

        Assert.Equal(before + 500, GameHost.Current.Get<CoinController>().Coin);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 0)]   // the last of five cars goes round to the first
    public void TheCarButtonCyclesThroughTheCatalogue(int current, int expected)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(CarController.currentCarIDKey, current);
        using var game = Open(prefs);
        var car = GameHost.Current.Get<CarController>().CurrentCar;

        game.Tap(NextCar);
        game.Frames(2);

        Assert.Equal(expected, GameHost.Current.Get<CarController>().CurrentCarId);
        // The choice must be in the preferences as well as in the live controller, or it would be
        // lost at the next start.
        Assert.Equal(expected, game.Prefs.GetInt(CarController.currentCarIDKey));
        Assert.NotSame(car, GameHost.Current.Get<CarController>().CurrentCar);
    }

    [Fact]
    public void ALevelRowStartsThatLevelFromItsFirstStageWithFreshUpgrades()
    {
        // The saved stage and upgrades all differ from the values expected after the tap (stage 2,
        // both upgrades 1), so leftovers from the old save cannot pass for a fresh start.
        var prefs = new PreferenceStore();
        prefs.SetInt("blockOnThisLevel", 4);
        prefs.SetInt("carPowerUpgrade", 3);
        prefs.SetInt("fuelUpgrade", 2);
        using var game = Open(prefs);

        game.Tap(LevelRow(3));
        game.Frames(3);

        Assert.Equal(3, game.Host.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(3, GameHost.Current.Get<LoadSystem>().LevelId);
        Assert.Equal(2, GameHost.Current.Get<LevelProgress>().CurrentBlocksOnThisLevel);
        Assert.Equal(1, GameHost.Current.Get<LevelProgress>().FlyProgress.CountCarPowerUpgrade);
        Assert.Equal(1, GameHost.Current.Get<LevelProgress>().FlyProgress.CountFuelUpgrade);
    }

    [Fact]
    public void TheRestartButtonShowsWhileThePanelIsOpenAndReloadsTheScene()
    {
        using var game = DevGame();
        // The button's object is inactive while the panel is closed, so the search has to include
        // inactive objects.
        var restart = game.Host.Scenes.FindObjectOfType<Restart>(includeInactive: true)!;
        Assert.False(restart.GameObject.ActiveInHierarchy);
        game.Input.PressDevToolsKey();
        game.Frames(2);
        Assert.True(restart.GameObject.ActiveInHierarchy);
        var scene = game.Host.Scenes.ActiveScene;

        game.Tap(RectTransform.Of(restart.GameObject));
        game.Frames(3);

        // A reload gives a new scene object with the same build index, so both are compared: the
        // first rules out that nothing happened, the second that another level was loaded.
        Assert.NotSame(scene, game.Host.Scenes.ActiveScene);
        Assert.Equal(scene.BuildIndex, game.Host.Scenes.ActiveScene.BuildIndex);
        Assert.Contains(game.Log.Lines, l => l.Message == "Click");
    }

    [Fact]
    public void HalfASecondIntoARunThePanelHidesAndF1BringsItBack()
    {
        using var game = DevGame();
        // The press on the open road starts the run, and 0.6 seconds goes just past the half
        // second after which the panel hides.
        game.Input.PressAt(270, 600);
        game.Seconds(0.6f);
        Assert.False(GameHost.Current.Get<DevPanelSkipLevel>().IsAvailable);
        Assert.DoesNotContain("DEV", Texts(game));

        game.Input.PressDevToolsKey();
        game.Frames(2);

        Assert.True(GameHost.Current.Get<DevPanelSkipLevel>().IsOpen);
        Assert.Contains("DEV", Texts(game));
    }

    [Fact]
    public void ForScreenshotsTheClosedPanelDrawsNothingButF1StillOpensIt()
    {
        using var game = DevGame(options: new DevToolsOptions { Enabled = true, ShowClosedButton = false });
        game.Frames(1);
        Assert.DoesNotContain("DEV", Texts(game));

        game.Input.PressDevToolsKey();
        game.Frames(2);
        Assert.Contains("DEV", Texts(game));
    }

    [Fact]
    public void InTheSmallestWindowEveryLevelRowIsStillOnScreen()
    {
        using var game = DevGame(180, 320);
        game.Input.PressDevToolsKey();
        game.Frames(2);

        var rows = game.Commands().Where(c => c.Kind == UIDrawKind.Text && c.Text!.StartsWith("Level ", StringComparison.Ordinal)).ToList();

        Assert.Equal(5, rows.Count);
        // Checks the vertical centre of each row's text against the window height of 320, so a row
        // may overhang the edge by less than half its height.
        Assert.All(rows, r => Assert.InRange(r.Bounds.Y + r.Bounds.Height * 0.5f, 0f, 320f));
    }

    [Fact]
    public void APlayersGameHasNoDeveloperPanelAndF1DoesNothing()
    {
        using var game = new TestGame();
        game.Frames(1);
        game.Input.PressDevToolsKey();
        game.Frames(2);

        // The panel is absent from the game altogether, not just closed, so the key has nothing to
        // open.
        Assert.Null(game.Find<DevPanelSkipLevel>());
        Assert.DoesNotContain("DEV", Texts(game));
        Assert.DoesNotContain("Level 1", Texts(game));
    }

    /// <summary>
    /// A frame of 1/60 s is 16.67 ms, shown as 16.7. A frame time of zero must read as 0 fps, where
    /// a plain division would give infinity.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, "16.7 ms (60 fps)")]
    [InlineData(0.05f, "50.0 ms (20 fps)")]
    [InlineData(0f, "0.0 ms (0 fps)")]
    public void TheFrameRateReadsInMillisecondsAndFramesPerSecond(float deltaTime, string expected) =>
        Assert.Equal(expected, FPSDisplay.Format(deltaTime));
}
