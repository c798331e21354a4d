/*
 * Drives a PreferenceStore over a BackgroundPreferenceWriter whose disk is a GatedBackend, so that
 * a test decides when a write may finish and whether it fails. Its Save signals Entered, waits for
 * Open, then either uses up a planned failure or records the data as one line of sorted key=value
 * text. Tests that need no held write set Open before the first save. The last test goes through
 * real files instead.
 */
using RampJet.Engine.Platform;
using RampJet.Engine.Storage;

namespace RampJet.Engine.Tests.Storage;

/// <summary>
/// The frame hands a snapshot over and goes on; one thread writes the latest snapshot; a quit waits
/// for it; a write that fails or throws is reported and tried again, and never stops later saves.
/// </summary>
public sealed class BackgroundPreferenceWriterTests
{
    [Fact]
    public void ASaveReturnsWhileTheDiskIsBusyAndOnlyTheLatestWaitingStateIsWritten()
    {
        var disk = new GatedBackend();
        using var writer = new BackgroundPreferenceWriter(disk);
        var store = new PreferenceStore(writer);

        store.SetInt("coin", 1);
        store.Flush();
        // Waits until the writer is inside Save with coin 1. Without this, a later snapshot could
        // replace the first before it was picked up, and the 1 would be missing below.
        Assert.True(disk.Entered.Wait(TimeSpan.FromSeconds(10)));
        // The first write is held on the disk; the game plays on and changes more.
        for (int coin = 2; coin <= 5; coin++)
        {
            store.SetInt("coin", coin);
            store.Flush();
        }
        // The store answers from memory; the disk is still held at its first write.
        Assert.Equal(5, store.GetInt("coin"));
        disk.Open.Set();

        Assert.True(store.FlushAndWait());
        // The snapshots with 2, 3 and 4 were each replaced while they waited, so only the last one
        // follows the 1.
        Assert.Equal(new[] { 1, 5 }, disk.WrittenCoins);
    }

    [Fact]
    public void TheSnapshotIsACopyLaterChangesDoNotReachTheWriteUnderWay()
    {
        var disk = new GatedBackend();
        using var writer = new BackgroundPreferenceWriter(disk);
        var store = new PreferenceStore(writer);
        store.SetInt("coin", 1);
        store.SetString("name", "a");
        store.Flush();
        Assert.True(disk.Entered.Wait(TimeSpan.FromSeconds(10)));
        // GatedBackend reads the data only after the gate opens, so if the snapshot shared the
        // store's values, this change and the delete would show up in the recorded line.
        store.SetString("name", "b");
        store.DeleteKey("coin");
        disk.Open.Set();
        writer.WaitForWrites();

        Assert.Equal("coin=1 name=a", disk.Written[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailedOrThrowingWriteIsReportedAndTheQuitTriesAgain(bool throws)
    {
        var disk = new GatedBackend { FailuresLeft = 1, Throws = throws };
        disk.Open.Set();
        var log = new MemoryLog();
        using var writer = new BackgroundPreferenceWriter(disk, log);
        var store = new PreferenceStore(writer, log);
        store.SetInt("coin", 7);

        // One call covers the failed attempt and the one after it: it returns true although the
        // first Save did not succeed.
        Assert.True(store.FlushAndWait());
        Assert.Equal(new[] { 7 }, disk.WrittenCoins);
        // An exception is logged as an error once; a plain false from the backend is not logged as
        // an error.
        Assert.Equal(throws ? 1 : 0, log.Lines.Count(l => l.Level == LogLevel.Error));

        // The writer thread lives on: later saves are written.
        store.SetInt("coin", 8);
        Assert.True(store.FlushAndWait());
        Assert.Equal(new[] { 7, 8 }, disk.WrittenCoins);
    }

    [Fact]
    public void DisposeWritesWhatIsWaitingAndLaterSavesAreWrittenAtOnce()
    {
        var disk = new GatedBackend();
        disk.Open.Set();
        var writer = new BackgroundPreferenceWriter(disk);
        var store = new PreferenceStore(writer);
        store.SetInt("coin", 3);
        store.Flush();
        // Disposing the store waits for the pending write, so the check that follows needs no wait
        // of its own.
        store.Dispose();
        Assert.Equal(new[] { 3 }, disk.WrittenCoins);

        store.SetInt("coin", 4);
        // With the writer disposed, Flush returns only when the write is done, so 4 can be checked
        // straight away.
        store.Flush();
        Assert.Equal(new[] { 3, 4 }, disk.WrittenCoins);
    }

    [Fact]
    public void AGameStoreOnDiskIsWrittenInTheBackgroundAndReadsBackAfterTheQuit()
    {
        string dir = Directory.CreateTempSubdirectory("rampjet-writer-").FullName;
        try
        {
            using (var store = PreferenceStore.Open(dir))
            {
                for (int i = 0; i < 50; i++)
                {
                    store.SetInt("coin", i);
                    store.Flush();
                }
            }
            // Snapshots between the first and the last may be skipped, but leaving the using block
            // must have written the last value, 49.
            Assert.Equal(49, PreferenceStore.Open(dir).GetInt("coin"));
            Assert.Equal(new[] { FilePreferenceBackend.FileName }, Directory.GetFiles(dir).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A disk whose writes can be held at a gate, that records what it was given and can fail.</summary>
    private sealed class GatedBackend : IPreferenceBackend
    {
        /// <summary>
        /// Guards the list, which the writer thread fills while the test thread reads it; readers
        /// get a copy.
        /// </summary>
        private readonly object _gate = new();
        private readonly List<string> _written = new();

        public ManualResetEventSlim Entered { get; } = new();

        public ManualResetEventSlim Open { get; } = new();

        public int FailuresLeft;
        public bool Throws;

        public List<string> Written
        {
            get { lock (_gate) return _written.ToList(); }
        }

        /// <summary>
        /// Reads the first entry of each line, so "coin=1 name=a" gives 1. A key that sorts before
        /// "coin" would break the parse.
        /// </summary>
        public int[] WrittenCoins => Written.Select(w => int.Parse(w.Split(' ')[0]["coin=".Length..])).ToArray();

        public void Load(PreferenceData into) { }

        public bool Save(PreferenceData data)
        {
            // Must come before the wait: tests wait for Entered and only then open the gate.
            Entered.Set();
            Assert.True(Open.Wait(TimeSpan.FromSeconds(10)));
            if (FailuresLeft > 0)
            {
                FailuresLeft--;
                if (Throws) throw new InvalidOperationException("disk on fire");
                return false;
            }
            // Sorted so that the recorded text does not depend on the order in which the data
            // lists its keys.
            var entries = data.Ints.Select(p => $"{p.Key}={p.Value}").Concat(data.Strings.Select(p => $"{p.Key}={p.Value}")).Order(StringComparer.Ordinal);
            lock (_gate) _written.Add(string.Join(" ", entries));
            return true;
        }
    }
}
