/*
 * Plays the game in the test process through a GameSession and checks what happened in the run and
 * what was stored. Watch waits for the car and hooks event counters to it and the game controller;
 * PlayToResultWindow then advances frames until the continue button is found, and the test reads
 * the shared RunLog. Tests of several runs let the simulator play instead. Live state is reached
 * through the static GameHost.Current, so it is read while the session is open, whereas
 * preferences are reopened from disk after the session is disposed.
 */
using RampJet.Engine;
using RampJet.Engine.Storage;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Tests.EndToEnd;

/// <summary>Whole runs of the game, headless, with a fixed seed and frame time, on fresh data directories.</summary>
public sealed class FullRunTests
{
    /// <summary>
    /// Filled by the handlers that Watch attaches. Rider stays null until the car reports the end
    /// of its path, and RiderMaxProgress stays 0 until then.
    /// </summary>
    private sealed class RunLog
    {
        public int EndPath, Wins, Losses, Ends, Starts;
        public Character? Rider;
        public float RiderMaxProgress;
    }

    /// <summary>
    /// Call this before the run starts, since events raised before the handlers are attached are
    /// not counted. The controller is looked up with GetOrNull because it may not exist in the
    /// first frames.
    /// </summary>
    private static RunLog Watch(GameSession game)
    {
        var log = new RunLog();
        game.FramesUntil(() => GameHost.Current.GetOrNull<CarController>()?.CurrentCar != null);
        var car = GameHost.Current.Get<CarController>().CurrentCar!;
        car.OnEndPath += rider => { log.EndPath++; log.Rider = rider; };
        var controller = GameHost.Current.Get<GameController>();
        controller.OnGameStarted += () => log.Starts++;
        controller.OnWinGame += () => log.Wins++;
        controller.OnLoseGame += () => log.Losses++;
        controller.OnEndGame += () => log.Ends++;
        return log;
    }

    private static void PlayToResultWindow(GameSession game, RunLog log)
    {
        // The condition has a second job: whenever it is checked it records the rider's highest
        // progress, which could not be read back once the run is over.
        game.FramesUntil(() =>
        {
            if (log.Rider != null) log.RiderMaxProgress = MathF.Max(log.RiderMaxProgress, log.Rider.Progress);
            return Boot.GameBindings.Game.FindContinueButton(game.Host) is not null;
        });
    }

    [Fact]
    public void FirstRunOnAFreshStoreDrivesLaunchesFliesLandsAndEndsOnce()
    {
        using var game = new GameSession(GameSession.NewDataDir());
        var log = Watch(game);

        Assert.Equal(1, game.Host.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(2, GameHost.Current.Get<LevelProgress>().CurrentBlocksOnThisLevel);
        var car = GameHost.Current.Get<CarController>().CurrentCar!;

        PlayToResultWindow(game, log);
        game.Frames(100); // the window stays up a while: nothing more may happen to the run

        Assert.Equal(1, log.Starts);
        Assert.Equal(1, log.EndPath);
        Assert.True(car.IsEndPathCollide);
        Assert.NotNull(log.Rider);
        Assert.True(log.Rider!.IsEndPath || log.Rider.IsBlow, "the rider left the curve and landed");
        // With the first upgrades the rider is carried a quarter of the curve, then falls free.
        Assert.InRange(log.RiderMaxProgress, 0.2f, 0.3f);
        // Fresh upgrades may win or lose; the rule is that exactly one of the two is raised, and
        // only once.
        Assert.Equal(1, log.Wins + log.Losses);
        Assert.Equal(1, log.Ends);
        Assert.Equal("rest", car.Outcome.CauseName);
    }

    [Fact]
    public void AWonRunGrowsTheStageAndStoresItsKeys()
    {
        // The strong upgrades make this run a win, which the stored values below depend on.
        var dir = GameSession.NewDataDir(GameSession.StrongUpgrades());
        using (var game = new GameSession(dir))
        {
            var log = Watch(game);
            PlayToResultWindow(game, log);
            Assert.Equal(1, log.Wins);
            Assert.Equal(0, log.Losses);
        }

        var prefs = PreferenceStore.Open(dir);
        Assert.Equal(3, prefs.GetInt("blockOnThisLevel"));
        // The expected increment is a half divided by the blocks of the new stage: 3 blocks give
        // about 0.167, and the 2 blocks after a level change give 0.25.
        Assert.Equal(0.5f / 3f, prefs.GetFloat("upgradeIncrement"));
        Assert.Equal(2, prefs.GetInt("levelKey"));
        Assert.Equal(10, prefs.GetInt("carPowerUpgrade"));
        Assert.Equal(10, prefs.GetInt("fuelUpgrade"));
        // Passes when the key is absent or holds 1; only another stored level fails, since winning
        // a stage that is not the last must not change the level.
        Assert.False(prefs.HasKey("levelIdKey") && prefs.GetInt("levelIdKey") != 1);
        Assert.True(prefs.GetInt("coin") > 0, "the finish zone paid its reward");
        Assert.Equal(1, prefs.GetInt("Analytics_TotalLevelStartCounter"));
    }

    [Fact]
    public void WinningTheLastStageAdvancesTheLevelAndResetsTheUpgrades()
    {
        // Level_Universal's last stage has 5 blocks.
        var dir = GameSession.NewDataDir(GameSession.StrongUpgrades(blocks: 5));
        using (var game = new GameSession(dir))
        {
            var log = Watch(game);
            Assert.Equal(5, GameHost.Current.Get<LevelProgress>().CurrentBlocksOnThisLevel);
            PlayToResultWindow(game, log);
            Assert.Equal(1, log.Wins);
            // Leaving the window loads the next level's scene.
            game.FramesUntil(() => game.Host.Scenes.ActiveScene.BuildIndex == 2);
            Assert.Equal(2, GameHost.Current.Get<LevelProgress>().CurrentBlocksOnThisLevel);
        }

        var prefs = PreferenceStore.Open(dir);
        // Winning the last stage moves the level from 1 to 2, puts the blocks back from 5 to 2 and
        // drops both upgrades to 1, where an ordinary win keeps them at 10.
        Assert.Equal(2, prefs.GetInt("levelIdKey"));
        Assert.Equal(2, prefs.GetInt("blockOnThisLevel"));
        Assert.Equal(1, prefs.GetInt("carPowerUpgrade"));
        Assert.Equal(1, prefs.GetInt("fuelUpgrade"));
        Assert.Equal(0.25f, prefs.GetFloat("upgradeIncrement"));
    }

    [Fact]
    public void RestartingTheGameResumesWhereItWas()
    {
        var dir = GameSession.NewDataDir(GameSession.StrongUpgrades());
        int coins;
        using (var game = new GameSession(dir))
        {
            // Two wins take the stage from 2 blocks to 4 and levelKey from 1 to 3, the values
            // expected after the restart.
            game.Simulator.Play(2);
            coins = game.Host.Prefs.GetInt("coin");
        }

        using (var again = new GameSession(dir))
        {
            // Stops as soon as the car exists, before a run is played, so the wallet can be
            // compared exactly.
            again.FramesUntil(() => GameHost.Current.GetOrNull<CarController>()?.CurrentCar != null);
            Assert.Equal(1, again.Host.Scenes.ActiveScene.BuildIndex);
            Assert.Equal(4, GameHost.Current.Get<LevelProgress>().CurrentBlocksOnThisLevel);
            Assert.Equal(coins, again.Host.Prefs.GetInt("coin"));
            Assert.Equal(3, again.Host.Prefs.GetInt("levelKey"));
        }
    }

    [Fact]
    public void TheSameSeedAndDataGiveTheSameRuns()
    {
        // Each call makes a new directory with the same preferences. Sharing one would let the
        // second series continue from the progress saved by the first and differ.
        string Play()
        {
            using var game = new GameSession(GameSession.NewDataDir(GameSession.StrongUpgrades(blocks: 4)), seed: 3);
            return string.Join("\n", game.Simulator.Play(3).Select(r => r.ToJson()));
        }
        var first = Play();
        Assert.Equal(first, Play());
        // Equal texts alone would also pass if no run got anywhere; at least one win shows that
        // the compared series contains real play.
        Assert.Contains("\"outcome\":\"win\"", first);
    }
}
