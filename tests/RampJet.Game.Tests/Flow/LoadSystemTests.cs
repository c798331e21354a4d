/*
 * Checks which level scene the loader picks, how it stores and advances the index, and when it
 * raises its events. Build index 0 is the boot scene and the levels follow from 1, so a valid
 * LevelId equals the build index of its scene. Boot brings a world to its stored level; after that
 * a new index is only stored until Reload or LoadBuIndex loads the scene. The loader also listens
 * to the stage progress of the loaded scene, which is how a win on the last stage advances the
 * level.
 */
using RampJet.Engine.Platform;
using RampJet.Engine.Storage;

namespace RampJet.Game.Tests.Flow;

public sealed class LoadSystemTests
{
    [Fact]
    public void FirstLaunchLoadsTheFirstLevelScene()
    {
        using var world = new FlowWorld().Boot();

        Assert.Equal(1, world.ActiveScene.BuildIndex);
        Assert.Equal(1, world.Loader.Level);
        Assert.Equal(1, world.Loader.LevelId);
        Assert.Equal(1, world.Count("Сцена загружена"));
    }

    [Fact]
    public void StoredLevelIndexIsLoadedAsStored()
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("levelIdKey", 3);
        // Level is a running counter and may exceed the number of scenes; only levelIdKey has to
        // name an existing one.
        prefs.SetInt("levelKey", 12);
        using var world = new FlowWorld(prefs: prefs).Boot();

        Assert.Equal(3, world.ActiveScene.BuildIndex);
        Assert.Equal(12, world.Loader.Level);
    }

    /// <summary>
    /// With three level scenes the accepted range is 1 to 3. Anything else becomes 1, is written
    /// back to the store so that the bad index does not persist, and leaves one warning naming the
    /// rejected value.
    /// </summary>
    [Theory]
    [InlineData(0)]   // the boot scene is never a level
    [InlineData(4)]   // one past the last of three level scenes
    [InlineData(57)]
    [InlineData(-2)]
    public void StoredLevelIndexOutsideTheLevelScenesFallsBackToTheFirstLevel(int stored)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("levelIdKey", stored);
        using var world = new FlowWorld(levels: 3, prefs: prefs).Boot();

        Assert.Equal(1, world.ActiveScene.BuildIndex);
        Assert.Equal(1, world.Loader.LevelId);
        Assert.Equal(1, prefs.GetInt("levelIdKey"));
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"Level index {stored}"));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(4, 5)]
    [InlineData(5, 1)]   // the last level wraps to the first, never to the boot scene
    public void NextLevelAdvancesAndWraps(int stored, int expected)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("levelIdKey", stored);
        using var world = new FlowWorld(levels: 5, prefs: prefs).Boot();

        world.Loader.CalculateNextLevel();

        Assert.Equal(expected, world.Loader.LevelId);
        Assert.Equal(expected, prefs.GetInt("levelIdKey"));
        Assert.Equal(stored, world.ActiveScene.BuildIndex);   // nothing loads until the reload
        world.Reload();
        Assert.Equal(expected, world.ActiveScene.BuildIndex);
    }

    [Fact]
    public void ReloadingTheSameLevelKeepsExactlyOneNextLevelSubscription()
    {
        // With a maximum of 2 blocks the opening stage is already the last, so a single win ends
        // the level. One subscription moves LevelId from 1 to 2.
        using var world = new FlowWorld(levels: 3, maxBlocks: 2).Boot();
        world.Reload();
        world.Reload();
        world.Reload();

        // Winning the only stage ends the level: a doubled subscription would skip a level.
        world.Controller.WinGame();

        Assert.Equal(2, world.Loader.LevelId);
    }

    [Fact]
    public void SubscriptionComesTwoFramesAfterTheLoad()
    {
        using var world = new FlowWorld(levels: 3);
        int sceneLoadedEvents = 0;
        // Boot is not used here, so the test can subscribe before the level loads and count each
        // frame itself. The level is in place after frame 1 and the event comes in frame 3.
        world.Host.Scenes.LoadSceneNow(0);
        world.Loader.OnSceneLoaded += () => sceneLoadedEvents++;

        world.Frames(1);   // the level scene loads at the end of this frame
        world.Frames(1);
        Assert.Equal(0, sceneLoadedEvents);
        world.Frames(1);
        Assert.Equal(1, sceneLoadedEvents);
    }

    [Fact]
    public void LoadBuIndexRaisesItsEventsInOrderStoresAndLoads()
    {
        using var world = new FlowWorld(levels: 3, maxBlocks: 2).Boot();
        var order = new List<string>();
        var loader = world.Loader;
        // Each entry records state as its event fires. The start event still sees the old index 1,
        // and the end event already finds 3 in the store, so saving happens before the scene load
        // begins.
        loader.OnStartCalculateNextLevel += () => order.Add("start:" + loader.LevelId);
        loader.OnEndCalculateNextLevel += () => order.Add("end:" + world.Prefs.GetInt("levelIdKey"));
        loader.OnSceneStartLoad += () => order.Add("load");
        loader.OnSceneLoaded += () => order.Add("loaded");

        loader.LoadBuIndex(3);
        world.Frames(3);

        Assert.Equal(new[] { "start:1", "end:3", "load", "loaded" }, order);
        Assert.Equal(3, world.ActiveScene.BuildIndex);
        // After the load the loader listens to the new scene's stage progress.
        world.Controller.WinGame();
        // Level 3 is the last of three, so the win wraps to 1. Without a subscription to the new
        // scene's progress LevelId would stay at 3.
        Assert.Equal(1, loader.LevelId);
    }

    [Fact]
    public void LoadBuIndexOfNoLevelSceneLoadsTheFirstLevel()
    {
        using var world = new FlowWorld(levels: 3).Boot();
        // Moving to level 2 first makes the fallback visible; from level 1 the test would pass
        // even if the call did nothing.
        world.Loader.LoadBuIndex(2);
        world.Frames(3);

        world.Loader.LoadBuIndex(9);
        world.Frames(3);

        Assert.Equal(1, world.ActiveScene.BuildIndex);
        Assert.Equal(1, world.Prefs.GetInt("levelIdKey"));
    }
}
