/*
 * These tests fix when a checkpoint counts as saved, using a disk whose writes end only when the
 * test allows it. Changes go from the store through BackgroundPreferenceWriter to HeldDisk, where
 * Save blocks until Release is given a permit. That makes the moment between Flush and the end of
 * the write observable.
 */
using RampJet.Engine.Storage;

namespace RampJet.Engine.Tests.Storage;

public sealed class SaveCheckpointTests
{
    /// <summary>Holds every write until it is let go, as a disk that has not answered yet.</summary>
    private sealed class HeldDisk : IPreferenceBackend, IDisposable
    {
        /// <summary>
        /// Starts with no permits, and each one lets a single Save through.
        /// </summary>
        public readonly SemaphoreSlim Release = new(0);
        public bool Fail;
        public int Written;

        public void Load(PreferenceData into)
        {
        }

        public void Dispose() => Release.Dispose();

        public bool Save(PreferenceData data)
        {
            Release.Wait();
            Interlocked.Increment(ref Written);
            return !Fail;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACheckpointIsSavedOnlyOnceItsWriteHasEndedWhetherOrNotAnythingChanged(bool changed)
    {
        using var disk = new HeldDisk();
        using var writer = new BackgroundPreferenceWriter(disk);
        var store = new PreferenceStore(writer);
        if (changed) store.SetInt("coin", 5);

        long checkpoint = store.Checkpoint();
        // A checkpoint asks for a write even when no value has changed.
        Assert.True(store.NeedsFlush);
        Assert.False(store.IsSaved(checkpoint));
        store.Flush();
        Assert.False(store.NeedsFlush);
        // Flush has only handed the write over; the disk is still holding it.
        Assert.False(store.IsSaved(checkpoint));

        disk.Release.Release();
        Assert.True(store.WaitUntilSaved(checkpoint));
        Assert.True(store.IsSaved(checkpoint));
        Assert.Equal(1, disk.Written);
        store.Dispose();
    }

    [Fact]
    public void AFailedWriteSettlesTheCheckpointSoNothingWaitsForEver()
    {
        using var disk = new HeldDisk { Fail = true };
        using var writer = new BackgroundPreferenceWriter(disk);
        var store = new PreferenceStore(writer);
        long checkpoint = store.Checkpoint();
        // Ten permits, so that repeated attempts would not block either.
        disk.Release.Release(10);

        Assert.False(store.WaitUntilSaved(checkpoint));
        // IsSaved means the write has ended, well or badly; the result of WaitUntilSaved tells
        // which.
        Assert.True(store.IsSaved(checkpoint));
    }

    [Fact]
    public void ALaterCheckpointWaitsForItsOwnSaveNotAnEarlierOne()
    {
        using var disk = new HeldDisk();
        using var writer = new BackgroundPreferenceWriter(disk);
        var store = new PreferenceStore(writer);
        long first = store.Checkpoint();
        store.Flush();
        disk.Release.Release();
        store.WaitUntilSaved(first);

        store.SetInt("stage", 3);
        long second = store.Checkpoint();
        Assert.True(store.IsSaved(first));
        // No permit has been given for the second write yet, so only the first checkpoint is
        // settled.
        Assert.False(store.IsSaved(second));
        disk.Release.Release();
        Assert.True(store.WaitUntilSaved(second));
        Assert.Equal(2, disk.Written);
    }
}
