/*
 * Drives a booted FlowWorld through start, win, loss and end calls on its GameController, then
 * checks event order, windows, stage growth, logs and analytics. RunWorld prepares the tests that
 * look at windows, while the others boot a world of their own. Tests that read analytics attach a
 * RecordingSink before making the calls they measure. Windows and the developer panel lock arrive
 * only as frames pass, so those checks advance the world by hand. The last theory calls
 * RunProgress.Percent directly and needs no world.
 */
using System.Numerics;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.Storage;
using RampJet.Game.Core;
using RampJet.Game.Tests.Analytics;

namespace RampJet.Game.Tests.Flow;

public sealed class GameControllerTests
{
    /// <summary>
    /// Boots a world and gives the controller two distinguishable window templates before any run
    /// can end. The list fills through a live OnShowWindow subscription, so it keeps growing while
    /// the test runs frames. The world comes back undisposed, and the caller has to dispose it.
    /// </summary>
    private static (FlowWorld World, List<GameObject?> Windows, GameObject Win, GameObject Lose) RunWorld(PreferenceStore? prefs = null)
    {
        var world = new FlowWorld(prefs: prefs).Boot();
        var controller = world.Controller;
        var win = GameObject.CreateTemplate("WinWindow");
        var lose = GameObject.CreateTemplate("LoseWindow");
        controller.winGameWindow = win;
        controller.loseGameWindow = lose;
        var windows = new List<GameObject?>();
        controller.OnShowWindow += windows.Add;
        return (world, windows, win, lose);
    }

    [Fact]
    public void AWinRaisesItsEventsInOrderAndOpensTheWinWindowOnALaterFrame()
    {
        var (world, windows, win, _) = RunWorld();
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the world when the test ends.
        using var _w = world;
        var controller = world.Controller;
        var order = new List<string>();
        // The strings are built while the event is being raised, so they freeze the controller's
        // state at that moment. Reading the same values after WinGame would show only the final
        // state and hide the order.
        controller.OnWinGame += () => order.Add($"win active:{controller.IsActivePlay} reported:{world.Count("Analytics - LevelWin")} logged:{world.Log.Lines.Count(l => l.Message == "Win")}");
        controller.OnLoseGame += () => order.Add("lose");
        controller.OnEndGame += () => order.Add($"end active:{controller.IsActivePlay} blocks:{world.Progress.CurrentBlocksOnThisLevel}");

        controller.StartGame();
        controller.WinGame();

        // Listeners of the win see the analytics report and the log line, and run before the run is marked over;
        // the stage has grown before the end listeners run.
        Assert.Equal(new[] { "win active:False reported:1 logged:1", "end active:True blocks:3" }, order);
        // Checked before any frame has run: WinGame itself must not open the window, and the
        // single frame that follows must.
        Assert.Empty(windows);
        world.Frames(1);
        Assert.Equal(new GameObject?[] { win }, windows);
    }

    [Fact]
    public void ARunEndsOnceWinThenLoseCountsOnlyTheWin()
    {
        var (world, windows, win, _) = RunWorld();
        using var _w = world;
        var sink = RecordingSink.AttachTo(world.Host);
        var controller = world.Controller;
        int ends = 0, loses = 0;
        controller.OnEndGame += () => ends++;
        controller.OnLoseGame += () => loses++;

        controller.StartGame();
        controller.WinGame();
        controller.LoseGame();
        controller.WinGame();
        // Spare frames give a wrongly queued second window time to show up before the list is
        // compared.
        world.Frames(3);

        Assert.Equal(1, ends);
        Assert.Equal(0, loses);
        // A fresh store starts at 2 blocks and one win makes 3, so the second WinGame added
        // nothing.
        Assert.Equal(3, world.Progress.CurrentBlocksOnThisLevel);
        Assert.Equal(new GameObject?[] { win }, windows);
        var finish = Assert.Single(sink.Named("level_finish"));
        Assert.Equal("win", RecordingSink.Value(finish.Params, "result"));
    }

    [Fact]
    public void ACrashThenAFallIsOneLossAndAFinishAfterItIsIgnored()
    {
        var (world, windows, _, lose) = RunWorld();
        using var _w = world;
        var sink = RecordingSink.AttachTo(world.Host);
        var controller = world.Controller;
        int ends = 0;
        controller.OnEndGame += () => ends++;

        controller.StartGame();
        controller.LoseGame();   // the car crashes
        controller.LoseGame();   // then its rider is lost
        controller.WinGame();    // and the body still rolls into the finish
        world.Frames(3);

        Assert.Equal(1, ends);
        Assert.Equal(new GameObject?[] { lose }, windows);
        Assert.Single(sink.Named("level_finish"));
        Assert.Equal(2, world.Progress.CurrentBlocksOnThisLevel);
        // The fallback of 2 lets this pass whether the loss left the key unwritten or wrote the
        // unchanged stage.
        Assert.Equal(2, world.Prefs.GetInt("blockOnThisLevel", 2));
    }

    /// <summary>
    /// EndGame closes the run by itself: the LoseGame after it is ignored, so OnEndGame stays at
    /// one call and neither a window nor a level_finish report follows.
    /// </summary>
    [Fact]
    public void EndGameEndsTheRunWithoutWindowOrReport()
    {
        var (world, windows, _, _) = RunWorld();
        using var _w = world;
        var sink = RecordingSink.AttachTo(world.Host);
        int ends = 0;
        world.Controller.OnEndGame += () => ends++;

        world.Controller.EndGame();
        world.Controller.LoseGame();
        world.Frames(2);

        Assert.Equal(1, ends);
        // IsActivePlay reads true once the run is over, the reverse of what its name suggests. The
        // win test shows the same change, from False at OnWinGame to True at OnEndGame.
        Assert.True(world.Controller.IsActivePlay);
        Assert.Empty(windows);
        Assert.Empty(sink.Named("level_finish"));
    }

    /// <summary>
    /// The rows fit (levelId - 1) * 4 + blocks - 1. With 4 blocks on level 3 that is 2 * 4 + 3 =
    /// 11, and the first stage of level 1 gives 1, because stages begin at 2 blocks.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1)]
    [InlineData(3, 1, 2)]
    [InlineData(8, 1, 7)]
    [InlineData(2, 2, 5)]
    [InlineData(4, 3, 11)]
    public void StartReportsTheLevelNumberOfStageAndLevel(int blocks, int levelId, int expected)
    {
        // The stage and level go into the store before Boot, since the world takes its progress
        // from there while booting. Three level scenes keep the levelId of 3 within range.
        var prefs = new PreferenceStore();
        prefs.SetInt("blockOnThisLevel", blocks);
        prefs.SetInt("levelIdKey", levelId);
        using var world = new FlowWorld(levels: 3, prefs: prefs).Boot();
        var sink = RecordingSink.AttachTo(world.Host);

        world.Controller.StartGame();

        var start = Assert.Single(sink.Named("level_start"));
        Assert.Equal(expected, RecordingSink.Value(start.Params, "level_name"));
        Assert.Equal("easy", RecordingSink.Value(start.Params, "level_diff"));
    }

    [Fact]
    public void StartRaisesGameStartedAndLocksTheDeveloperPanelHalfASecondLater()
    {
        using var world = new FlowWorld().Boot();
        int started = 0, locked = 0;
        world.Controller.OnGameStarted += () => started++;
        world.Controller.OnDisableDevPanel += () => locked++;

        world.Controller.StartGame();
        Assert.Equal(1, started);
        // The two checks bracket the delay: still unlocked after 24 frames, locked exactly once
        // after 26. Changing the frame length or the delay means choosing these counts again.
        world.Frames(24);
        Assert.Equal(0, locked);
        world.Frames(2);
        Assert.Equal(1, locked);
        Assert.Equal(60, world.Host.Time.TargetFrameRate);
    }

    /// <summary>
    /// The percentage is the distance from the start divided by the track length of 250. For
    /// example 125 / 250 gives 50, 300 / 250 gives 120 and -50 / 250 gives -20, so neither end is
    /// clamped.
    /// </summary>
    [Theory]
    [InlineData(true, 125f, 0f, 50)]     // rider's hips halfway between start and the end of the track
    [InlineData(true, 300f, 0f, 120)]    // beyond the end: not clamped
    [InlineData(false, 0f, 25f, 10)]     // crashed on the ramp: the crash point counts, not the hips
    [InlineData(false, 999f, -50f, -20)] // crashed behind its start
    public void ALossReportsHowFarTheRunGot(bool launched, float hipsZ, float crashZ, int expected)
    {
        using var world = new FlowWorld().Boot();
        var sink = RecordingSink.AttachTo(world.Host);
        var controller = world.Controller;
        // Start at z 0, curve at z 50, two blocks of 100: the track ends at z 250.
        controller.RunCar = new FakeRunCar { IsEndPath = launched, RiderHipsPosition = new Vector3(3, 1, hipsZ), CrashPosition = new Vector3(0, 0, crashZ) };
        controller.RunTrack = new FakeRunTrack { CurvePosition = new Vector3(0, 20, 50) };

        controller.StartGame();
        controller.LoseGame();

        var finish = Assert.Single(sink.Named("level_finish"));
        Assert.Equal("lose", RecordingSink.Value(finish.Params, "result"));
        Assert.Equal(expected, RecordingSink.Value(finish.Params, "progress"));
        Assert.Equal(1, world.Count($"progress: {expected}"));
    }

    [Fact]
    public void ALossWithoutACarToMeasureReportsNoProgressAndStillEndsTheRun()
    {
        using var world = new FlowWorld().Boot();
        var sink = RecordingSink.AttachTo(world.Host);
        int ends = 0;
        world.Controller.OnEndGame += () => ends++;

        // No RunCar has been set, so there is no position to measure. The loss falls back to a
        // progress of 0 with one warning and still raises OnEndGame.
        world.Controller.LoseGame();

        Assert.Equal(1, ends);
        Assert.Equal(0, RecordingSink.Value(Assert.Single(sink.Named("level_finish")).Params, "progress"));
        // The filter covers the whole log, so a warning written while booting would fail this test
        // as well.
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The track runs from startZ to curveZ + blocks * blockDistance. In the third row 249.9 / 250
    /// is 99.96 percent and floors to 99; in the fourth -0.04 percent floors to -1, where a cast to
    /// int would give 0. The last row ends at -200 + 2 * 100 = 0, a zero length that must return 0
    /// instead of dividing.
    /// </summary>
    [Theory]
    [InlineData(0f, 125f, 50f, 100f, 2, 50)]
    [InlineData(10f, 10f, 50f, 100f, 2, 0)]
    [InlineData(0f, 249.9f, 50f, 100f, 2, 99)]   // rounded down
    [InlineData(0f, -0.1f, 50f, 100f, 2, -1)]    // rounded down below zero too
    [InlineData(0f, 10f, -200f, 100f, 2, 0)]     // a track that ends at its start has no share to tell
    public void ProgressIsTheFloorOfTheShareOfTheTrack(float startZ, float reachedZ, float curveZ, float blockDistance, int blocks, int expected)
    {
        Assert.Equal(expected, RunProgress.Percent(startZ, reachedZ, curveZ, blockDistance, blocks));
    }
}
