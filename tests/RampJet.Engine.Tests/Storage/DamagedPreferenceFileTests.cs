/*
 * Each test plants a damaged, oversized or linked preference file in a temporary directory, or
 * fills a small disk, then opens a store on it and checks the values, the copies set aside and the
 * log. xUnit creates a new instance for each case, so the directory and the log start empty.
 * Stores opened within one test usually share the log, so a count that stays at one after
 * reopening shows that the second start was silent.
 */
using System.Text;
using RampJet.Engine.Platform;
using RampJet.Engine.Storage;
using RampJet.TestKit;

namespace RampJet.Engine.Tests.Storage;

/// <summary>Files damaged in ways a disk, an editor or a runaway value can: the game starts, keeps what is sound, warns once.</summary>
public sealed class DamagedPreferenceFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _dir.Dispose();

    private PreferenceStore OpenStore() => PreferenceStore.Open(_dir.Path, _log);

    private string PrefsFile => _dir.File(FilePreferenceBackend.FileName);

    private string[] KeptCopies => Directory.GetFiles(_dir.Path, FilePreferenceBackend.FileName + ".corrupt-*");

    private int Warnings => _log.Lines.Count(l => l.Level == LogLevel.Warning);

    /// <summary>
    /// The bad bytes are spliced in raw because no C# string encodes to invalid UTF-8.
    /// </summary>
    private static byte[] Bytes(string before, byte[] bad, string after) =>
        Encoding.UTF8.GetBytes(before).Concat(bad).Concat(Encoding.UTF8.GetBytes(after)).ToArray();

    /// <summary>
    /// The damage sits in a key or a value of its own, with sound entries around it. In the first
    /// case "coin" comes before the stray byte and "name" after it, so reading has to go on past
    /// the damage.
    /// </summary>
    public static TheoryData<string, byte[]> NotUtf8 => new()
    {
        { "a stray byte in a key", Bytes("{\"int\":{\"coin\":500,\"bl", [0xFF], "ck\":3},\"string\":{\"name\":\"ok\"}}") },
        { "a stray byte in a string value", Bytes("{\"int\":{\"coin\":500},\"string\":{\"name\":\"ok\",\"car\":\"a", [0xFE], "\"}}") },
        { "an overlong encoding", Bytes("{\"int\":{\"coin\":500},\"string\":{\"name\":\"ok\",\"k\":\"", [0xC0, 0xAF], "\"}}") },
        { "a cut-off sequence", Bytes("{\"int\":{\"coin\":500},\"string\":{\"name\":\"ok\",\"k\":\"", [0xE2, 0x82], "\"}}") },
    };

    [Theory]
    [MemberData(nameof(NotUtf8))]
    public void BytesThatAreNotUtf8AreKeptAsideAndTheSoundValuesSurvive(string caseName, byte[] content)
    {
        File.WriteAllBytes(PrefsFile, content);
        var store = OpenStore();

        Assert.Equal(500, store.GetInt("coin"));
        Assert.Equal("ok", store.GetString("name"));
        Assert.Equal(1, Warnings);
        Assert.Contains("UTF-8", _log.Lines[0].Message);
        // Single demands exactly one copy, which must match the planted file byte for byte.
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(KeptCopies)));
        // The rewritten file is clean: the next start says nothing.
        Assert.Equal(500, OpenStore().GetInt("coin"));
        Assert.True(System.Text.Unicode.Utf8.IsValid(File.ReadAllBytes(PrefsFile)), caseName);
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void AStoredValueBeyondTheBoundIsDroppedAndTheOthersSurvive()
    {
        // One character over the limit; a string of exactly the limit is accepted in a later test.
        string huge = new('x', PreferenceStore.MaxStringLength + 1);
        File.WriteAllText(PrefsFile, "{\"int\":{\"coin\":9},\"string\":{\"unlock\":\"" + huge + "\",\"name\":\"ok\"}}");
        var store = OpenStore();

        Assert.False(store.HasKey("unlock"));
        Assert.Equal(9, store.GetInt("coin"));
        Assert.Equal("ok", store.GetString("name"));
        Assert.Equal(1, Warnings);
        Assert.Single(KeptCopies);
        // The long value must be gone from the rewritten file too, not just from memory.
        Assert.True(new FileInfo(PrefsFile).Length < 1000);
    }

    [Fact]
    public void AFileLargerThanTheGameEverWritesIsMovedAsideUnread()
    {
        // The handle has to be closed before the store opens the file, hence the using statement.
        using (var big = File.Create(PrefsFile)) big.SetLength(FilePreferenceBackend.MaxFileBytes + 1);
        var store = OpenStore();
        store.SetInt("coin", 3);
        store.FlushAndWait();

        Assert.Equal(1, Warnings);
        Assert.Equal(FilePreferenceBackend.MaxFileBytes + 1, new FileInfo(Assert.Single(KeptCopies)).Length);
        Assert.Equal(3, OpenStore().GetInt("coin"));
    }

    [Fact]
    public void AValueTooLongToStoreIsRefusedWithOneWarningAndTheOldValueStays()
    {
        var store = OpenStore();
        store.SetString("unlock", "{}");
        store.FlushAndWait();
        string huge = new('x', PreferenceStore.MaxStringLength + 1);
        for (int i = 0; i < 3; i++) store.SetString("unlock", huge);

        // The flush left the store clean, and a refused value must not mark it as changed.
        Assert.False(store.IsDirty);
        Assert.Equal("{}", store.GetString("unlock"));
        Assert.Equal(1, Warnings);
        // The bound is inclusive: exactly MaxStringLength characters are taken.
        store.SetString("unlock", new string('y', PreferenceStore.MaxStringLength));
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void ASymbolicLinkIsWrittenThroughToItsTarget()
    {
        // The target gets a directory of its own, so the listing at the end would show any
        // temporary file left beside it.
        string target = _dir.File("synced/prefs-real.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, "{\"int\":{\"coin\":4}}");
        File.CreateSymbolicLink(PrefsFile, target);

        var store = OpenStore();
        Assert.Equal(4, store.GetInt("coin"));
        store.SetInt("coin", 5);
        store.FlushAndWait();

        // Renaming a new file over the link would have turned it into a regular file, leaving
        // LinkTarget null.
        Assert.NotNull(new FileInfo(PrefsFile).LinkTarget);
        Assert.Equal(5, PreferenceStore.Open(_dir.Path, _log).GetInt("coin"));
        Assert.Contains("\"coin\": 5", File.ReadAllText(target));
        Assert.Equal(new[] { "prefs-real.json" }, Directory.GetFiles(Path.GetDirectoryName(target)!).Select(Path.GetFileName));
        Assert.Empty(_log.Lines);
    }

    [SkippableFact]
    public void AFullDiskWarnsOnceAndTheNextChangeAfterSpaceReturnsIsSaved()
    {
        using var disk = SmallDisk.TryMount();
        Skip.If(disk is null, "needs root to mount a small file system of its own");
        var store = PreferenceStore.Open(disk.Path, _log);
        store.SetInt("coin", 1);
        store.FlushAndWait();

        disk.Fill();
        // Four changes in a row meet the full disk, yet they may add just one warning between
        // them.
        for (int coin = 2; coin <= 5; coin++)
        {
            store.SetInt("coin", coin);
            store.FlushAndWait();
        }
        Assert.Equal(1, Warnings);
        // The last good save must survive the failed ones. A separate log keeps this reader's
        // lines out of the warning count.
        Assert.Equal(1, PreferenceStore.Open(disk.Path, new MemoryLog()).GetInt("coin"));

        disk.Free();
        store.SetInt("coin", 6);
        store.FlushAndWait();
        Assert.Equal(6, PreferenceStore.Open(disk.Path, new MemoryLog()).GetInt("coin"));
        // The failed writes must leave no partial files behind.
        Assert.Equal(new[] { FilePreferenceBackend.FileName }, Directory.GetFiles(disk.Path).Select(Path.GetFileName));
        Assert.Equal(1, Warnings);
    }
}
