/*
 * Checks the numbers, parameters and output that the analytics manager produces when levels,
 * advertisements, unlocks and app events are reported to it. Some tests play through the
 * controller of a FlowWorld, others call the manager directly on a bare GameHost. Results are read
 * back from a RecordingSink, the memory log, the preference store or the events file. The manager
 * is looked up through GameHost.Current, so a test has to create its host or world first, and
 * attach its sink before the calls it wants to see.
 */
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.Storage;
using RampJet.Game.Analytics;
using RampJet.Game.Tests.Flow;

namespace RampJet.Game.Tests.Analytics;

public sealed class MyAnalyticsManagerTests
{
    [Fact]
    public void TheFirstStartOfAFreshInstallIsLevelOneOfLoopOne()
    {
        using var world = new FlowWorld().Boot();

        world.Controller.StartGame();

        // The log line and the three stored counters are checked together, because later starts
        // are numbered from the stored values.
        Assert.Contains(world.Log.Lines, l => l.Message == "Analytics - LevelStart: currentLevel: 1 levelName: 1 totalLevelsPlayed: 1 levelLoop: 1 levelDiff: easy levelRandom: False");
        Assert.Equal(1, world.Prefs.GetInt("Analytics_TotalLevelStartCounter"));
        Assert.Equal(1, world.Prefs.GetInt("Analytics_LevelIncrementalNumber"));
        Assert.Equal(1, world.Prefs.GetInt("Analytics_LevelPreviousNumber"));
    }

    [Fact]
    public void ReplayingTheSameStageKeepsTheRunningNumber()
    {
        using var world = new FlowWorld().Boot();
        var sink = RecordingSink.AttachTo(world.Host);

        world.Controller.StartGame();
        world.Controller.LoseGame();
        // Losing and reloading stays on the same stage, so the second start repeats level_number
        // 1, while level_count still rises to 2.
        world.Reload();
        world.Controller.StartGame();

        var starts = sink.Named("level_start").ToList();
        Assert.Equal(new object?[] { 1, 1 }, starts.Select(s => RecordingSink.Value(s.Params, "level_number")));
        Assert.Equal(new object?[] { 1, 2 }, starts.Select(s => RecordingSink.Value(s.Params, "level_count")));
    }

    [Fact]
    public void LevelNumberingContinuesAfterARestart()
    {
        // This store outlives both worlds and so plays the part of the saved data across a
        // restart; the first world is disposed before the second boots.
        var prefs = new PreferenceStore();
        using (var first = new FlowWorld(prefs: prefs).Boot())
        {
            MyAnalyticsManager.For(GameHost.Current).LevelStart(1, "easy");
            MyAnalyticsManager.For(GameHost.Current).LevelStart(2, "easy");
        }

        using var second = new FlowWorld(prefs: prefs).Boot();
        var sink = RecordingSink.AttachTo(second.Host);
        MyAnalyticsManager.For(GameHost.Current).LevelStart(2, "easy");   // the same level as before the restart
        MyAnalyticsManager.For(GameHost.Current).LevelStart(3, "easy");

        var starts = sink.Named("level_start").ToList();
        // The first world reached number 2 and count 2. Starting level 2 again keeps number 2 but
        // makes count 3; level 3 then gives number 3 and count 4.
        Assert.Equal(new object?[] { 2, 3 }, starts.Select(s => RecordingSink.Value(s.Params, "level_number")));
        Assert.Equal(new object?[] { 3, 4 }, starts.Select(s => RecordingSink.Value(s.Params, "level_count")));
        Assert.Equal(3, prefs.GetInt("Analytics_LevelPreviousNumber"));
    }

    /// <summary>
    /// With 16 unique levels the rows fit loop = running / 16 + 1 in whole numbers: 15 gives 1, 16
    /// and 31 give 2, 32 gives 3. Random needs the randomizer and a running number above 16, so 16
    /// is already in loop 2 but not yet random.
    /// </summary>
    [Theory]
    // randomizer, running number reached, loop, random
    [InlineData(false, 15, 1, false)]
    [InlineData(false, 16, 2, false)]
    [InlineData(false, 31, 2, false)]
    [InlineData(false, 32, 3, false)]
    [InlineData(true, 16, 2, false)]
    [InlineData(true, 17, 2, true)]
    public void LoopAndRandomFollowTheUniqueLevelCount(bool randomizer, int running, int loop, bool random)
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var sink = RecordingSink.AttachTo(host);
        MyAnalyticsManager.For(GameHost.Current).SetUniqueLevelsCount(16);
        MyAnalyticsManager.For(GameHost.Current).SetLevelsRandomizer(randomizer);

        // Each start uses a new level, so the running number goes up by one every time and ends at
        // the value of the row.
        for (int level = 1; level <= running; level++) MyAnalyticsManager.For(GameHost.Current).LevelStart(level, "easy");

        var last = sink.Named("level_start").Last().Params;
        Assert.Equal(running, RecordingSink.Value(last, "level_number"));
        Assert.Equal(loop, RecordingSink.Value(last, "level_loop"));
        Assert.Equal(random, RecordingSink.Value(last, "level_random"));
    }

    /// <summary>
    /// With 2 unique levels, levels 1 and 2 are not random anyway. Level 3 would be, but the
    /// restart just before it holds the flag at false for that one start, and level 4 is reported
    /// random again. The randomizer is not set here, so the test also relies on it being on by
    /// default.
    /// </summary>
    [Fact]
    public void ARestartedLevelIsNeverReportedRandomButOnlyOnce()
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var sink = RecordingSink.AttachTo(host);
        MyAnalyticsManager.For(GameHost.Current).SetUniqueLevelsCount(2);

        MyAnalyticsManager.For(GameHost.Current).LevelStart(1, "easy");
        MyAnalyticsManager.For(GameHost.Current).LevelStart(2, "easy");
        MyAnalyticsManager.For(GameHost.Current).LevelRestart();
        MyAnalyticsManager.For(GameHost.Current).LevelStart(3, "easy");
        MyAnalyticsManager.For(GameHost.Current).LevelStart(4, "easy");

        Assert.Equal(new object?[] { false, false, false, true }, sink.Named("level_start").Select(s => RecordingSink.Value(s.Params, "level_random")));
    }

    /// <summary>
    /// The losing row follows from the positions set below: the track is 50 + 2 * 100 = 250 long,
    /// and -50 / 250 is -20 %. Progress is not clamped at zero. The winning row uses the same crash
    /// position and still expects 100, so a win does not depend on where the car is.
    /// </summary>
    [Theory]
    [InlineData(true, 37, "win", 100)]
    [InlineData(false, 12, "lose", -20)]
    public void ARunWritesItsStartAndFinishToTheEventsFile(bool won, int seconds, string result, int progress)
    {
        using var dir = new TempDirectory();
        using var world = new FlowWorld(dataDirectory: dir.Path).Boot();
        var controller = world.Controller;
        // Start at z 0, curve at z 50, two blocks of 100: a crash at z -50 is at -20 %.
        controller.RunCar = new FakeRunCar { CrashPosition = new System.Numerics.Vector3(0, 0, -50) };
        controller.RunTrack = new FakeRunTrack { CurvePosition = new System.Numerics.Vector3(0, 0, 50) };

        controller.StartGame();
        // A frame of 0.0625 s is 1/16 s, which a float holds exactly, so 16 frames add up to one
        // second without rounding error. That is why the time can be compared for equality below,
        // for example 37 * 16 = 592 frames for 37 s.
        world.Frames(seconds * 16, 0.0625f);
        if (won) controller.WinGame(); else controller.LoseGame();

        var lines = EventsFile.Read(dir.Path);
        // The order matters as well as the content: the later checks pick the start and finish out
        // of this list by index 2 and 4.
        Assert.Equal(
            new[] { "app_events:activate_app", "app_events:game_start", "events:level_start", "app_events:game_end", "events:level_finish" },
            lines.Select(l => l.Sdk + ":" + l.Name));
        Assert.All(lines, l => Assert.True(DateTimeOffset.TryParse(l.Time, out _)));

        var start = lines[2].Params;
        Assert.Equal(new[] { "level_number", "level_name", "level_count", "level_diff", "level_loop", "level_random" }, start.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, start.GetProperty("level_number").GetInt32());
        Assert.Equal(1, start.GetProperty("level_name").GetInt32());
        Assert.Equal("easy", start.GetProperty("level_diff").GetString());
        Assert.False(start.GetProperty("level_random").GetBoolean());

        var finish = lines[4].Params;
        // The finish repeats the six parameters of the start, in the same order, and adds its own
        // three at the end.
        Assert.Equal(new[] { "level_number", "level_name", "level_count", "level_diff", "level_loop", "level_random", "result", "time", "progress" }, finish.EnumerateObject().Select(p => p.Name));
        Assert.Equal(result, finish.GetProperty("result").GetString());
        Assert.Equal((float)seconds, finish.GetProperty("time").GetSingle());
        Assert.Equal(progress, finish.GetProperty("progress").GetInt32());
        // The winning log line goes on with the difficulty after the progress, so the expected
        // text differs between the two rows.
        Assert.Contains(world.Log.Lines, l => l.Message.Contains($" time: {seconds} progress: {(won ? "100 levelDiff: easy" : progress.ToString())}"));
    }

    /// <summary>
    /// Runs 5 s before the win and 3 s after it. The length must stay at 5 and not reach 8, and the
    /// next start must set it back to 0 before any frame has run.
    /// </summary>
    [Fact]
    public void TheLevelTimerStopsAtTheFinish()
    {
        using var world = new FlowWorld().Boot();
        MyAnalyticsManager.For(GameHost.Current).LevelStart(1, "easy");
        world.Frames(5 * 16, 0.0625f);
        MyAnalyticsManager.For(GameHost.Current).LevelWin(0);
        world.Frames(3 * 16, 0.0625f);

        Assert.Equal(5f, MyAnalyticsManager.For(GameHost.Current).LevelLength);
        MyAnalyticsManager.For(GameHost.Current).LevelStart(2, "easy");
        Assert.Equal(0f, MyAnalyticsManager.For(GameHost.Current).LevelLength);
    }

    [Fact]
    public void AdsAndUnlockEventsCarryTheirParameters()
    {
        using var host = new GameHost(new HostOptions { Log = new MemoryLog() });
        var log = (MemoryLog)host.Log;
        var sink = RecordingSink.AttachTo(host);

        MyAnalyticsManager.For(GameHost.Current).AdsEvent("video_ads_watch", "rewarded", "x2 bonus", "canceled", true);
        MyAnalyticsManager.For(GameHost.Current).SkinUnlockEvent("Bonus3", "car_skin_bonus");

        // Compares names, values and order. The cast on the first value makes the tuples hold
        // object, so text and bool can stand in one array.
        Assert.Equal(
            new[] { ("ad_type", (object?)"rewarded"), ("placement", "x2 bonus"), ("result", "canceled"), ("connection", true) },
            sink.Named("video_ads_watch").Single().Params.Select(p => (p.Name, p.Value)));
        Assert.Equal(
            new[] { ("skin_Name", (object?)"Bonus3"), ("unlock_Type", "car_skin_bonus") },
            sink.Named("skin_unlock").Single().Params.Select(p => (p.Name, p.Value)));
        // The log text for the advertisement leaves out the result, \"canceled\", which only the
        // event carries.
        Assert.Equal(new[] { "Ads Event: video_ads_watch rewarded x2 bonus True", "SkinUnlockEvent: Bonus3 car_skin_bonus" }, log.Lines.Select(l => l.Message));
    }

    /// <summary>
    /// Two events are sent before the component exists, and \"first\" is overwritten by the second.
    /// Once the component is added, its own activation event is written first, then the kept one,
    /// then later events directly. No frame is run, so none of this may wait for one.
    /// </summary>
    [Fact]
    public void AnAppEventBeforeTheSdkIsReadyIsSentOnceItIs()
    {
        using var dir = new TempDirectory();
        using var host = new GameHost(new HostOptions { Log = new MemoryLog(), DataDirectory = dir.Path });

        MyAnalyticsManager.For(GameHost.Current).AppEvent("first");
        MyAnalyticsManager.For(GameHost.Current).AppEvent("tutorial: step_name - 1");   // only the last one is kept
        new GameObject("Analytics").AddComponent<MyAppEventsAnalytics>();
        MyAnalyticsManager.For(GameHost.Current).AppEvent("game_start");

        Assert.Equal(new[] { "activate_app", "tutorial: step_name - 1", "game_start" }, EventsFile.Read(dir.Path).Select(l => l.Name));
    }

    [Fact]
    public void TheAttributionKeyIsNeverWritten()
    {
        using var dir = new TempDirectory();
        var log = new MemoryLog();
        using var host = new GameHost(new HostOptions { Log = log, DataDirectory = dir.Path });
        var attribution = new GameObject("Attribution").AddComponent<MyAttribution>();
        // The key is set after the component is added but before the first frame. The event
        // reports has_dev_key as true, so the component must read the key in that frame and not
        // while it is being added.
        attribution.devKey = "sEcReT-dev-key-1234";
        host.RunFrame(0.02f);

        var line = Assert.Single(EventsFile.Read(dir.Path));
        Assert.Equal(("attribution", "init"), (line.Sdk, line.Name));
        Assert.True(line.Params.GetProperty("has_dev_key").GetBoolean());
        // Looks for the beginning of the key only, so a shortened key in the file or the log would
        // fail the test too.
        Assert.DoesNotContain("sEcReT", File.ReadAllText(Path.Combine(dir.Path, "events.jsonl")));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("sEcReT"));
    }

    [Fact]
    public void ASinkThatCannotWriteWarnsOnceAndTheGameGoesOn()
    {
        using var dir = new TempDirectory();
        // A file stands at the path meant for the data directory, so events.jsonl cannot be
        // created beneath it and writing fails.
        var blocked = Path.Combine(dir.Path, "not-a-directory");
        File.WriteAllText(blocked, "a file where the data directory should be");
        using var world = new FlowWorld(dataDirectory: blocked).Boot();

        world.Controller.StartGame();
        world.Controller.WinGame();
        world.Frames(2);
        world.Reload();
        world.Controller.StartGame();

        // Two starts, a win and a reload produce several events that fail to write, yet one
        // warning is allowed.
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("events.jsonl"));
        // The win still counted: the next level has three blocks, where the first had two.
        Assert.Equal(3, world.Progress.CurrentBlocksOnThisLevel);
    }
}
