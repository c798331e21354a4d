/*
 * Checks the store's getters that take a default, a minimum and a maximum, in that order.
 * StoreWith saves values through one store and returns a second one on the same backend, so a test
 * starts with a clean store whose values came from storage.
 */
using RampJet.Engine.Platform;
using RampJet.Engine.Storage;

namespace RampJet.Engine.Tests.Storage;

public sealed class StoredRangeTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the warning count starts at
    /// zero each time.
    /// </summary>
    private readonly MemoryLog _log = new();

    /// <summary>
    /// The log goes to the reading store alone, so lines in it come from reading and not from the
    /// setup.
    /// </summary>
    private PreferenceStore StoreWith(Action<PreferenceStore> fill)
    {
        var backend = new MemoryPreferenceBackend();
        var writer = new PreferenceStore(backend);
        fill(writer);
        writer.Flush();
        return new PreferenceStore(backend, _log);
    }

    [Theory]
    [InlineData(5, 5, 0)]
    [InlineData(2, 2, 0)]
    [InlineData(10, 10, 0)]
    [InlineData(1, 2, 1)]
    [InlineData(-7, 2, 1)]
    [InlineData(int.MinValue, 2, 1)]
    [InlineData(11, 10, 1)]
    [InlineData(int.MaxValue, 10, 1)]
    public void AnIntOutsideItsRangeIsCorrectedStoredAndReportedOnce(int stored, int expected, int warnings)
    {
        var store = StoreWith(s => s.SetInt("blockOnThisLevel", stored));
        // The first read replaces a bad value in the store: 11 becomes 10. The next two reads then
        // find 10 in range and add no warning.
        for (int i = 0; i < 3; i++) Assert.Equal(expected, store.GetInt("blockOnThisLevel", 2, 2, 10));
        // The getter without a range shows that the corrected value was stored, not just returned.
        Assert.Equal(expected, store.GetInt("blockOnThisLevel"));
        Assert.Equal(warnings, _log.Lines.Count);
        Assert.Equal(warnings == 1, store.IsDirty);
    }

    /// <summary>
    /// Infinities move to the nearer end of the range, while NaN has no nearer end and becomes the
    /// default, 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0.01f)]
    [InlineData(-1f, 0.01f)]
    [InlineData(float.NegativeInfinity, 0.01f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NaN, 0.5f)]
    public void AFloatOutsideItsRangeOrNotANumberIsCorrected(float stored, float expected)
    {
        var store = StoreWith(s => s.SetFloat("upgradeIncrement", stored));
        Assert.Equal(expected, store.GetFloat("upgradeIncrement", 0.5f, 0.01f, 1f));
        Assert.Equal(expected, store.GetFloat("upgradeIncrement"));
    }

    [Fact]
    public void AMissingValueIsTheDefaultAndNothingIsWritten()
    {
        var store = StoreWith(_ => { });
        Assert.Equal(1, store.GetInt("levelKey", 1, 1, 100));
        Assert.Equal(0.5f, store.GetFloat("f", 0.5f, 0f, 1f));
        Assert.False(store.HasKey("levelKey"));
        Assert.False(store.IsDirty);
        Assert.Empty(_log.Lines);
    }
}
