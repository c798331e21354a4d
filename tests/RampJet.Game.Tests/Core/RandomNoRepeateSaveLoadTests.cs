/*
 * Checks a picker that deals each index below a count once per pass and keeps the undealt ones in
 * preferences, so that a pass outlives the game session. SetCount reads the stored count and bag
 * or writes new ones, and each GetAvailable removes one index and stores the rest. Tests therefore
 * fill the two keys before calling Picker and then compare the stored JSON as exact text. Records
 * that cannot be used are replaced by a full bag and reported with a warning.
 */
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Storage;
using RampJet.Game.Core;

namespace RampJet.Game.Tests.Core;

public sealed class RandomNoRepeateSaveLoadTests
{
    private const string DataKey = "CarColorChangerDataKey";
    private const string CountKey = "CarColorChangerCountKey";

    /// <summary>
    /// Builds the expected text without spaces and in the given order, since the comparison is by
    /// characters: 0 and 2 give {"levelIndexes":[0,2]}.
    /// </summary>
    private static string Record(IEnumerable<int> indexes) => "{\"levelIndexes\":[" + string.Join(",", indexes) + "]}";

    /// <summary>
    /// Needs a running host, and loads the stored state at once through SetCount, so anything put
    /// into the preferences later is not part of the setup.
    /// </summary>
    private static RandomNoRepeateSaveLoad Picker(int count) => new RandomNoRepeateSaveLoad(GameHost.Current).SetCount(count, DataKey, CountKey);

    [Fact]
    public void FirstUseStoresTheCountAndTheFullBagThenTheRestAfterEachDraw()
    {
        using var host = new GameHost();
        var picker = Picker(3);

        // Both keys are already written here, before the first draw.
        Assert.Equal(3, host.Prefs.GetInt(CountKey));
        Assert.Equal("{\"levelIndexes\":[0,1,2]}", host.Prefs.GetString(DataKey));

        int drawn = picker.GetAvailable();

        // The drawn index is random, so the expected rest is worked out from it.
        Assert.Equal(Record(new[] { 0, 1, 2 }.Where(i => i != drawn)), host.Prefs.GetString(DataKey));
    }

    [Fact]
    public void TheStoredRecordKeepsBagOrder()
    {
        using var host = new GameHost();
        host.Prefs.SetInt(CountKey, 3);
        // An unsorted bag makes the order visible: drawing 0 must leave [2,1], not [1,2].
        host.Prefs.SetString(DataKey, "{\"levelIndexes\":[2,0,1]}");
        var picker = Picker(3);

        int drawn = picker.GetAvailable();

        Assert.Equal(Record(new[] { 2, 0, 1 }.Where(i => i != drawn)), host.Prefs.GetString(DataKey));
    }

    [Fact]
    public void APassContinuesAcrossAppStarts()
    {
        // The store is created outside the loop and outlives each host, which is what makes the
        // three hosts act as three starts of one game.
        var prefs = new PreferenceStore();
        var drawn = new List<int>();
        for (int start = 0; start < 3; start++)
        {
            // Each start gets another seed, so only the stored bag can keep the draws from
            // repeating.
            using var host = new GameHost(new HostOptions { Prefs = prefs, Seed = (ulong)start });
            drawn.Add(Picker(3).GetAvailable());
        }

        Assert.Equal(new[] { 0, 1, 2 }, drawn.OrderBy(i => i));
        // The last draw leaves an empty bag in the store; refilling waits until the next draw.
        Assert.Equal("{\"levelIndexes\":[]}", prefs.GetString(DataKey));
    }

    [Fact]
    public void AnEmptyStoredBagRefillsOnTheNextDraw()
    {
        using var host = new GameHost();
        host.Prefs.SetInt(CountKey, 3);
        // An empty list is a valid record of a finished pass, unlike the unreadable ones further
        // down.
        host.Prefs.SetString(DataKey, "{\"levelIndexes\":[]}");
        var picker = Picker(3);

        int drawn = picker.GetAvailable();

        Assert.InRange(drawn, 0, 2);
        Assert.Equal(Record(new[] { 0, 1, 2 }.Where(i => i != drawn)), host.Prefs.GetString(DataKey));
    }

    [Fact]
    public void TheStoredCountWinsOverThePassedOne()
    {
        using var host = new GameHost();
        // Only the count is stored, so the bag is built fresh, from 3 and not from the passed 5.
        host.Prefs.SetInt(CountKey, 3);
        var picker = Picker(5);

        // The query is lazy: the three draws run while the assertion enumerates it, so the check
        // for an empty stored bag has to come after that.
        var pass = Enumerable.Range(0, 3).Select(_ => picker.GetAvailable()).OrderBy(i => i);

        Assert.Equal(3, picker.Count);
        Assert.Equal(new[] { 0, 1, 2 }, pass);
        Assert.Equal(3, host.Prefs.GetInt(CountKey));
        Assert.Equal("{\"levelIndexes\":[]}", host.Prefs.GetString(DataKey));
    }

    /// <summary>
    /// Besides broken JSON and wrong shapes, a record fails when an index lies outside 0 to 2 or
    /// occurs twice. One bad index discards the whole record: [0,7] is not cut down to [0].
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"levelIndexes\":[0,1")]
    [InlineData("[0,1]")]
    [InlineData("null")]
    [InlineData("{\"levelIndexes\":null}")]
    [InlineData("{\"levelIndexes\":\"0,1\"}")]
    [InlineData("{\"levelIndexes\":[0,7]}")]
    [InlineData("{\"levelIndexes\":[-1]}")]
    [InlineData("{\"levelIndexes\":[1,1]}")]
    public void AnUnreadableStoredRecordStartsAFreshBagWithOneWarning(string stored)
    {
        var log = new MemoryLog();
        using var host = new GameHost(new HostOptions { Log = log });
        host.Prefs.SetInt(CountKey, 3);
        host.Prefs.SetString(DataKey, stored);

        var picker = Picker(3);

        // The replacement is stored by SetCount, before any draw.
        Assert.Equal("{\"levelIndexes\":[0,1,2]}", host.Prefs.GetString(DataKey));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(DataKey));
        var pass = Enumerable.Range(0, 3).Select(_ => picker.GetAvailable()).OrderBy(i => i);
        Assert.Equal(new[] { 0, 1, 2 }, pass);
    }

    [Fact]
    public void ARecordStoredAsAnotherTypeCountsAsUnreadable()
    {
        var log = new MemoryLog();
        using var host = new GameHost(new HostOptions { Log = log });
        host.Prefs.SetInt(CountKey, 2);
        // The key exists but holds an integer where the picker reads a string; it must be
        // overwritten with a proper record.
        host.Prefs.SetInt(DataKey, 5);

        Picker(2);

        Assert.Equal("{\"levelIndexes\":[0,1]}", host.Prefs.GetString(DataKey));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// A stored count wins only when it is positive. Zero and negative values are replaced by the
    /// passed count, with a warning that names the count's key.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void AStoredCountOfNothingGivesWayToThePassedOne(int storedCount)
    {
        var log = new MemoryLog();
        using var host = new GameHost(new HostOptions { Log = log });
        host.Prefs.SetInt(CountKey, storedCount);

        var picker = Picker(4);

        Assert.Equal(4, picker.Count);
        Assert.Equal(4, host.Prefs.GetInt(CountKey));
        Assert.Equal("{\"levelIndexes\":[0,1,2,3]}", host.Prefs.GetString(DataKey));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(CountKey));
    }
}
