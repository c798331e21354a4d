/*
 * Checks the car catalogue: unlock flags saved as JSON, the search for the next locked car, and
 * the copy that the shop works on. Catalogue builds entries from a list of flags and Flags reads
 * them back, so a test states the state before and after as plain arrays. The search begins at a
 * start index stored under its own preference key; that start is 1 or more, so the starting car at
 * index 0 is not offered as a prize. The shop tests run a whole FlowWorld and reload it to see
 * what survives.
 */
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.UI;

namespace RampJet.Game.Tests.Flow;

public sealed class CarCatalogueTests
{
    // Bound to the preferences of the test's game when it has one already (an authored asset is not).
    private static CarBonusManager Catalogue(params bool[] unlocked)
    {
        // The name matters: the shop's save key is the name of its copy, "Cars(Clone)".
        var catalogue = new CarBonusManager { name = "Cars" };
        if (GameHost.CurrentOrNull is { } host) catalogue.Prefs = host.Prefs;
        for (int i = 0; i < unlocked.Length; i++)
        {
            catalogue.carDatas.Add(new CarData { isUnlocked = unlocked[i], car = GameObject.CreateTemplate("Car" + i), bonusGO = GameObject.CreateTemplate("Bonus" + i) });
        }
        return catalogue;
    }

    private static bool[] Flags(CarBonusManager catalogue) => catalogue.carDatas.Select(c => c.isUnlocked).ToArray();

    private static GameHost NewHost(out MemoryLog log)
    {
        log = new MemoryLog();
        return new GameHost(new HostOptions { Log = log });
    }

    [Fact]
    public void SavedFlagsAreStoredAsCompactJsonAndRestoredExactly()
    {
        using var host = NewHost(out _);
        var saved = Catalogue(true, false, true, false);
        saved.SaveData("Cars(Clone)");

        Assert.Equal("{\"isUnlocked\":[true,false,true,false]}", host.Prefs.GetString("Cars(Clone)"));
        // Differs from the saved flags at indexes 1, 2 and 3, so loading has to clear flags as
        // well as set them.
        var loaded = Catalogue(true, true, false, true);
        Assert.True(loaded.TryLoadData("Cars(Clone)"));
        Assert.Equal(new[] { true, false, true, false }, Flags(loaded));
    }

    [Fact]
    public void NothingStoredKeepsTheAuthoredFlags()
    {
        using var host = NewHost(out _);
        var catalogue = Catalogue(true, false, true);

        Assert.False(catalogue.TryLoadData("Cars(Clone)"));
        Assert.Equal(new[] { true, false, true }, Flags(catalogue));
    }

    /// <summary>
    /// A readable object counts as loaded even when it says nothing about the cars, and gives no
    /// warning. Flags are applied by index: [true,true] over the authored true, false, false, true
    /// changes index 1 and leaves 2 and 3 alone.
    /// </summary>
    [Theory]
    [InlineData("{\"isUnlocked\":[true,true]}", new[] { true, true, false, true })]                  // cars added after the record: authored flags
    [InlineData("{\"isUnlocked\":[false,true,true,false,true,true]}", new[] { false, true, true, false })] // extra flags ignored
    [InlineData("{}", new[] { true, false, false, true })]                                             // a record without the array
    [InlineData("{\"isUnlocked\":null}", new[] { true, false, false, true })]
    [InlineData("{\"isUnlocked\":[]}", new[] { true, false, false, true })]
    public void ARecordOfAnotherLengthFillsWhatItKnows(string stored, bool[] expected)
    {
        using var host = NewHost(out var log);
        host.Prefs.SetString("Cars(Clone)", stored);
        var catalogue = Catalogue(true, false, false, true);

        Assert.True(catalogue.TryLoadData("Cars(Clone)"));

        Assert.Equal(expected, Flags(catalogue));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// An unreadable record is dropped as a whole. In [true,1] the first flag is fine, yet none is
    /// taken over, so the catalogue never ends up half loaded.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("[true,false]")]
    [InlineData("{\"isUnlocked\":\"yes\"}")]
    [InlineData("{\"isUnlocked\":[true,1]}")]
    [InlineData("{\"isUnlocked\":[true,")]
    public void AnUnreadableRecordKeepsTheAuthoredFlagsWithOneWarning(string stored)
    {
        using var host = NewHost(out var log);
        host.Prefs.SetString("Cars(Clone)", stored);
        var catalogue = Catalogue(true, false, true);

        Assert.False(catalogue.TryLoadData("Cars(Clone)"));

        Assert.Equal(new[] { true, false, true }, Flags(catalogue));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Cars(Clone)"));
    }

    /// <summary>
    /// The search runs from the start to the end of the list and, if it finds nothing while a car
    /// is locked, once more from 1. With true, false, true, true and start 3, index 3 is owned, the
    /// start is rewritten to 1 and car 1 is found. With start 1 and car 2 locked, the start stays
    /// 1, because finding a prize does not move it.
    /// </summary>
    [Theory]
    // flags, stored search start (0 = none stored), found, id, search start stored afterwards (0 = none)
    [InlineData(new[] { true, true, true }, 2, false, 0, 2)]          // all owned: nothing, start untouched
    [InlineData(new[] { true, true, true }, 0, false, 0, 0)]
    [InlineData(new[] { false, true, true }, 2, false, 0, 1)]         // only the starting car locked: no prize, start rewritten
    [InlineData(new[] { true, false, true, true }, 3, true, 1, 1)]    // locked only below the start: one wrap
    [InlineData(new[] { true, true, false, false }, 1, true, 2, 1)]   // the prize is not the start itself
    [InlineData(new[] { true, false, false }, 0, true, 1, 0)]         // fresh install: search from 1
    public void TheNextLockedCarIsSearchedFromTheStoredStartWithOneWrap(bool[] flags, int storedStart, bool found, int id, int startAfter)
    {
        using var host = NewHost(out _);
        // Zero in the table means that the key is absent, not that 0 is stored; the check after
        // the search uses HasKey for the same reason.
        if (storedStart > 0) host.Prefs.SetInt("unlockedIDKey", storedStart);
        var catalogue = Catalogue(flags);

        Assert.Equal(found, catalogue.TryGetLockedData(out var car, out int carId));

        // The id is 0 when nothing is found, which is also a valid index, so callers must go by
        // the returned bool.
        Assert.Equal(id, carId);
        if (found) Assert.Same(catalogue.carDatas[id], car);
        else Assert.Null(car);
        Assert.Equal(startAfter > 0, host.Prefs.HasKey("unlockedIDKey"));
        if (startAfter > 0) Assert.Equal(startAfter, host.Prefs.GetInt("unlockedIDKey"));
    }

    /// <summary>
    /// The start goes up by one and falls back to 1 when it reaches the number of cars. From 4 of 5
    /// it becomes 5, is logged as "5/5" and stored as 1; from 2 it becomes 3 and stays. A single
    /// car gives "2/1" and again 1.
    /// </summary>
    [Theory]
    [InlineData(5, 4, "5/5", 1)]
    [InlineData(5, 2, "3/5", 3)]
    [InlineData(1, 1, "2/1", 1)]
    public void MovingTheSearchStartWrapsToOneNeverZero(int cars, int start, string logged, int stored)
    {
        using var host = NewHost(out var log);
        host.Prefs.SetInt("unlockedIDKey", start);
        var catalogue = Catalogue(Enumerable.Repeat(true, cars).ToArray());
        // All cars are owned, so this search leaves the stored start as it was set.
        catalogue.TryGetLockedData(out _, out _);

        catalogue.IncreaseUnlockedID();

        // The last two lines are the raw start over the number of cars, logged before wrapping,
        // and then the value that was stored.
        Assert.Equal(new[] { logged, stored.ToString() }, log.Lines.Select(l => l.Message).TakeLast(2));
        Assert.Equal(stored, host.Prefs.GetInt("unlockedIDKey"));
    }

    /// <summary>
    /// Nothing is stored at first, so the search begins at 1 and finds car 2. The start then moves
    /// from 1 to 2, and the second search meets the same car, which is still locked. Moving the
    /// start therefore skips no prize here.
    /// </summary>
    [Fact]
    public void AnUnclaimedPrizeIsOfferedAgainAfterTheStartMoves()
    {
        using var host = NewHost(out _);
        var catalogue = Catalogue(true, true, false, false);

        catalogue.TryGetLockedData(out _, out int first);
        catalogue.IncreaseUnlockedID();
        catalogue.TryGetLockedData(out _, out int second);

        Assert.Equal(2, first);
        Assert.Equal(2, second);
        Assert.Equal(2, host.Prefs.GetInt("unlockedIDKey"));
    }

    /// <summary>
    /// Entries are matched by reference. An object that is not in the list unlocks nothing and
    /// raises no error, so callers must pass the entry they got from the catalogue.
    /// </summary>
    [Fact]
    public void UnlockingMarksOnlyTheSameEntryObject()
    {
        using var host = NewHost(out _);
        var catalogue = Catalogue(true, false, false);

        catalogue.SetUnlockData(new CarData { car = catalogue.carDatas[1].car });   // equal content, another object
        Assert.Equal(new[] { true, false, false }, Flags(catalogue));

        catalogue.SetUnlockData(catalogue.carDatas[2]);
        Assert.Equal(new[] { true, false, true }, Flags(catalogue));
    }

    [Fact]
    public void TheShopWorksOnACopyAndAClaimedCarSurvivesTheReload()
    {
        var asset = Catalogue(true, false, false);
        // The build action runs on every level load, so the reload below creates a new Shop that
        // is given the same asset.
        using var world = new FlowWorld(extraLevelContent: _ => new GameObject("Shop").AddComponent<Shop>().carsManager = asset).Boot();
        var copy = GameHost.Current.Get<Shop>().CarBonusManager;
        Assert.NotSame(asset, copy);
        Assert.Equal("Cars(Clone)", GameHost.Current.Get<Shop>().SaveKey);

        Assert.True(copy.TryGetLockedData(out var prize, out int id));
        copy.SetUnlockData(prize!);
        // Unlocking changes just the copy in memory; this save is what carries the car over to the
        // next scene.
        copy.SaveData(GameHost.Current.Get<Shop>().SaveKey);

        Assert.Equal(1, id);
        Assert.Equal(new[] { true, false, false }, Flags(asset));   // the authored asset never changes
        Assert.Same(asset.carDatas[1].car, copy.carDatas[1].car);    // templates are shared
        world.Reload();
        // The new shop makes a fresh copy of the unchanged asset, so the second true can come only
        // from the stored record.
        Assert.Equal(new[] { true, true, false }, Flags(GameHost.Current.Get<Shop>().CarBonusManager));
    }

    [Fact]
    public void TheShopFindsTheRegisteredCatalogueWhenNoneIsSet()
    {
        var asset = Catalogue(true, false);
        using var world = new FlowWorld(extraLevelContent: _ => new GameObject("Shop").AddComponent<Shop>());
        // Has to happen between creating the world, which provides the host, and Boot, which loads
        // the level with the shop.
        world.Host.Assets.Register(CarBonusManager.AssetName, asset);
        world.Boot();

        Assert.Equal(2, GameHost.Current.Get<Shop>().CarBonusManager.CarDatas.Count);
        Assert.True(GameHost.Current.Get<Shop>().CarBonusManager.CheckLockedData());
    }
}
