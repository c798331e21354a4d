/*
 * These tests cover the preference file from both sides: what a store writes is read back by a
 * second store on the same directory, and hand-written files show what is accepted, salvaged or
 * set aside. Most of them follow one path: change values, call FlushAndWait so the write has
 * ended, then open a new store that knows only what is on disk. The host-driven tests go through
 * GameHost frames and Quit instead. Many also check the log, because a sound file must produce no
 * lines and a bad one a single warning.
 */
using System.Text;
using System.Text.Json;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.Storage;

namespace RampJet.Engine.Tests.Storage;

public sealed class FilePreferenceBackendTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Every call acts as a fresh start of the game, since the new backend has to load from disk.
    /// The optional clock lets a test fix the time used in the names of kept copies.
    /// </summary>
    private PreferenceStore OpenStore(Func<DateTime>? clock = null) =>
        new(new FilePreferenceBackend(_dir.Path, _log, clock));

    private string PrefsFile => _dir.File(FilePreferenceBackend.FileName);

    private int Warnings => _log.Lines.Count(l => l.Level == LogLevel.Warning);

    /// <summary>
    /// Adds one coin per update, so the stored number equals the frames run. It reaches the
    /// preferences through GameHost.Current, so a host must exist before it updates.
    /// </summary>
    private sealed class CoinCounter : Component, IUpdatable
    {
        public void Update() => GameHost.Current.Prefs.SetInt("coin", GameHost.Current.Prefs.GetInt("coin") + 1);
    }

    [Fact]
    public void ValuesSurviveARestartOfTheGame()
    {
        using (var host = new GameHost(new HostOptions { Prefs = PreferenceStore.Open(_dir.Path, _log), DataDirectory = _dir.Path }))
        {
            new GameObject("counter").AddComponent<CoinCounter>();
            for (int i = 0; i < 3; i++) host.RunFrame(0.02f);
            host.Prefs.SetString("unlock", "{\"isUnlocked\":[true,false]}");
            // Nothing is flushed by hand here: the values have to reach the disk through Quit and
            // the disposal of the host.
            host.Quit();
        }
        using (var host = new GameHost(new HostOptions { Prefs = PreferenceStore.Open(_dir.Path, _log), DataDirectory = _dir.Path }))
        {
            Assert.Equal(3, host.Prefs.GetInt("coin"));
            Assert.Equal("{\"isUnlocked\":[true,false]}", host.Prefs.GetString("unlock"));
        }
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// These are values that a careless text form would lose: 1/3 has no finite decimal form,
    /// negative zero can lose its sign, Epsilon is the smallest positive float, and NaN and the
    /// infinities have no JSON number literal.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777216f, 1e-38f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsReadBackBitForBit(float value)
    {
        var store = OpenStore();
        store.SetFloat("f", value);
        store.FlushAndWait();
        // Bits are compared because == calls -0 and 0 equal, which would hide a lost sign, and
        // never finds NaN equal to itself.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(OpenStore().GetFloat("f")));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void IntsAndStringsReadBackExactly()
    {
        // Mixes characters that JSON must escape with Cyrillic, markup characters and an emoji
        // that takes two UTF-16 units.
        const string awkward = "quote \" backslash \\ line\nbreak tab\t Сцена загружена <b> & ✓ 🚀";
        var store = OpenStore();
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetString("text", awkward);
        // An empty string is a valid key, not a missing one.
        store.SetString("", "empty key");
        store.SetString("key with \"quotes\"", "");
        store.FlushAndWait();

        var again = OpenStore();
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        Assert.Equal(awkward, again.GetString("text"));
        Assert.Equal("empty key", again.GetString(""));
        // HasKey separates a stored empty value from a key that was never written.
        Assert.True(again.HasKey("key with \"quotes\""));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void TheFileIsOneObjectWithASectionPerType()
    {
        var store = OpenStore();
        store.SetInt("coin", 3);
        store.SetFloat("upgradeIncrement", 0.25f);
        store.SetString("name", "Car");
        store.FlushAndWait();

        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsFile));
        var root = doc.RootElement;
        // The sequence comparison fixes the order of the sections as well as their names, so
        // adding or moving one fails here.
        Assert.Equal(new[] { "int", "float", "string" }, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, root.GetProperty("int").GetProperty("coin").GetInt32());
        Assert.Equal(0.25f, root.GetProperty("float").GetProperty("upgradeIncrement").GetSingle());
        Assert.Equal("Car", root.GetProperty("string").GetProperty("name").GetString());
    }

    [Fact]
    public void WritesLeaveOnlyThePreferenceFile()
    {
        var store = OpenStore();
        for (int i = 0; i < 5; i++)
        {
            // Waiting inside the loop makes each change a write of its own, so a leftover from any
            // of the five would show in the listing.
            store.SetInt("coin", i);
            store.FlushAndWait();
        }
        Assert.Equal(new[] { FilePreferenceBackend.FileName }, _dir.Names());
    }

    [Fact]
    public void ASaveReplacesTheFileAndNeverWritesIntoTheOldOne()
    {
        var store = OpenStore();
        store.SetInt("coin", 40);
        store.FlushAndWait();
        byte[] first = File.ReadAllBytes(PrefsFile);
        // A reader that opened the file before the save (another tool, a backup) must still see the
        // whole old file: a save that truncated and rewrote the file in place would show it torn or new.
        using var before = new FileStream(PrefsFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        store.SetInt("coin", 41);
        store.SetString("unlock", new string('x', 200));
        store.FlushAndWait();

        var seen = new MemoryStream();
        before.CopyTo(seen);
        // The open handle stays with the old file, because a rename changes what the name points
        // to and not what is already open.
        Assert.Equal(first, seen.ToArray());
        Assert.Equal(41, OpenStore().GetInt("coin"));
    }

    [Fact]
    public void ALeftoverFromAKilledWriteIsIgnoredAndRemoved()
    {
        var store = OpenStore();
        store.SetInt("coin", 40);
        store.FlushAndWait();
        // What a write killed between creating its temporary file and renaming it leaves behind.
        File.WriteAllText(PrefsFile + ".tmp-0123456789abcdef", "{\"int\":{\"coin\":9");

        // Opening alone must both ignore the leftover and delete it; no save happens before the
        // listing is checked.
        Assert.Equal(40, OpenStore().GetInt("coin"));
        Assert.Equal(new[] { FilePreferenceBackend.FileName }, _dir.Names());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void TheDataDirectoryIsCreatedOnTheFirstWrite()
    {
        string nested = Path.Combine(_dir.Path, "a", "b");
        var store = new PreferenceStore(new FilePreferenceBackend(nested, _log));
        // Creating the store loads from a directory that does not exist, which must neither fail
        // nor create it.
        Assert.False(Directory.Exists(nested));
        store.SetInt("coin", 1);
        store.FlushAndWait();
        Assert.Equal(1, new PreferenceStore(new FilePreferenceBackend(nested, _log)).GetInt("coin"));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// No row may yield a "coin", though the truncated one holds a complete 12: broken syntax costs
    /// the whole file, while a wrong-typed value costs only itself. The range rows lie just past
    /// what fits or far beyond it: 3000000000 is over int.MaxValue (2147483647), and 1e40 is over
    /// float.MaxValue (about 3.4e38).
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "garbage text", Encoding.UTF8.GetBytes("this is not json at all") },
        { "truncated JSON", Encoding.UTF8.GetBytes("{\"int\":{\"coin\":12,\"level") },
        { "wrong-typed value", Encoding.UTF8.GetBytes("{\"int\":{\"coin\":\"abc\"}}") },
        { "wrong-typed section", Encoding.UTF8.GetBytes("{\"int\":[1,2],\"float\":{}}") },
        { "empty file", Array.Empty<byte>() },
        { "top level not an object", Encoding.UTF8.GetBytes("[{\"int\":{}}]") },
        { "invalid UTF-8", new byte[] { 0x7B, 0xFF, 0xFE, 0x7D } },
        { "fraction as int", Encoding.UTF8.GetBytes("{\"int\":{\"coin\":1.5}}") },
        { "int out of range", Encoding.UTF8.GetBytes("{\"int\":{\"coin\":3000000000}}") },
        { "float beyond float range", Encoding.UTF8.GetBytes("{\"float\":{\"f\":1e40}}") },
        { "null value", Encoding.UTF8.GetBytes("{\"string\":{\"s\":null}}") },
        { "unknown section", Encoding.UTF8.GetBytes("{\"bool\":{\"vibro\":true}}") },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableFileIsKeptAsideAndDefaultsAreUsed(string caseName, byte[] content)
    {
        File.WriteAllBytes(PrefsFile, content);
        var store = OpenStore();

        Assert.False(store.HasKey("coin"), caseName);
        Assert.Equal(1, Warnings);
        string kept = Assert.Single(Directory.GetFiles(_dir.Path, FilePreferenceBackend.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(kept));
        // The warning has to name the kept copy, so that a player can find it.
        Assert.Contains(Path.GetFileName(kept), _log.Lines[0].Message);

        // The salvaged state was written back, so the next start is clean.
        var again = OpenStore();
        Assert.Equal(1, Warnings);
        again.SetInt("coin", 5);
        again.FlushAndWait();
        Assert.Equal(5, OpenStore().GetInt("coin"));
        // The later save and reopenings must not set a second copy aside.
        Assert.Single(Directory.GetFiles(_dir.Path, FilePreferenceBackend.FileName + ".corrupt-*"));
    }

    [Theory]
    [InlineData("{}", 0)]
    [InlineData("{\"int\":{\"coin\":7}}", 7)]
    [InlineData("\uFEFF{\"int\":{\"coin\":7},\"float\":{},\"string\":{}}", 7)]
    public void AFileWithoutSomeSectionsOrWithAByteOrderMarkIsRead(string json, int coin)
    {
        File.WriteAllText(PrefsFile, json);
        // With "{}" there is no "int" section at all, so the key is absent and reads as 0.
        Assert.Equal(coin, OpenStore().GetInt("coin"));
        Assert.Empty(_log.Lines);
        Assert.Equal(new[] { FilePreferenceBackend.FileName }, _dir.Names());
    }

    [Fact]
    public void AWrongTypedSectionLeavesTheOtherSectionsRead()
    {
        File.WriteAllText(PrefsFile, "{\"int\":{\"coin\":7},\"float\":\"oops\",\"string\":{\"s\":\"x\"}}");
        var store = OpenStore();
        Assert.Equal(7, store.GetInt("coin"));
        Assert.Equal("x", store.GetString("s"));
        // The warning quotes the name of the bad section, and it is the only line logged.
        Assert.Contains("\"float\"", Assert.Single(_log.Lines).Message);
    }

    [Fact]
    public void ReadableValuesAreKeptBesideAWrongTypedOne()
    {
        // Two entries are bad: "coin" is text among the ints and "bad" is a boolean among the
        // floats. Their neighbours in the same sections are sound.
        File.WriteAllText(PrefsFile,
            "{\"int\":{\"coin\":\"abc\",\"levelKey\":4},\"float\":{\"upgradeIncrement\":0.25,\"bad\":true},\"string\":{\"unlock\":\"{}\"}}");
        var store = OpenStore();

        Assert.Equal(4, store.GetInt("levelKey"));
        Assert.Equal(0.25f, store.GetFloat("upgradeIncrement"));
        Assert.Equal("{}", store.GetString("unlock"));
        Assert.False(store.HasKey("coin"));
        Assert.False(store.HasKey("bad"));
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("coin", warning.Message);
        // The first bad entry is named and the rest are counted, so two bad entries give "coin"
        // and "1 more".
        Assert.Contains("1 more", warning.Message);
        // A second start finds the salvaged value, so it was written back and not just held in
        // memory.
        Assert.Equal(4, OpenStore().GetInt("levelKey"));
    }

    /// <summary>
    /// A key is unique across all types, so the same name in two sections counts as a duplicate
    /// just like a repeat within one. The value that comes first in the file wins: 1 in both rows.
    /// </summary>
    [Theory]
    [InlineData("{\"int\":{\"coin\":1},\"string\":{\"coin\":\"2\"}}")]
    [InlineData("{\"int\":{\"coin\":1,\"coin\":2}}")]
    public void AKeyStoredTwiceKeepsItsFirstValueAndTheFileIsKept(string json)
    {
        File.WriteAllText(PrefsFile, json);
        var store = OpenStore();
        Assert.Equal(1, store.GetInt("coin"));
        Assert.Equal(1, Warnings);
        Assert.Single(Directory.GetFiles(_dir.Path, FilePreferenceBackend.FileName + ".corrupt-*"));
    }

    [Fact]
    public void CopiesKeptInTheSameSecondHaveDistinctSortableNames()
    {
        // With the clock fixed, all three copies get the same time stamp, so something after it
        // has to tell them apart.
        var instant = new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(PrefsFile, "broken " + i);
            // Opening is enough to move the broken file aside, which frees the name for the next
            // round.
            OpenStore(() => instant);
        }
        var kept = Directory.GetFiles(_dir.Path, FilePreferenceBackend.FileName + ".corrupt-*").Select(Path.GetFileName).ToArray();
        Assert.Equal(3, kept.Length);
        Assert.All(kept, name => Assert.StartsWith("prefs.json.corrupt-20250304T050607", name));
        // Ordinal order of the names must match the order in which the copies were made, or the
        // latest could not be told from a listing.
        var sorted = kept.OrderBy(n => n, StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "broken 0", "broken 1", "broken 2" }, sorted.Select(n => File.ReadAllText(_dir.File(n!))));
    }

    [Fact]
    public void AnUnwritableDirectoryWarnsOnceAndPlaysOnInMemory()
    {
        // Tests run as root, which ignores permissions; a path below a regular file cannot be created by anyone.
        string blocker = _dir.File("blocker");
        File.WriteAllText(blocker, "a file, not a directory");
        string dataDir = Path.Combine(blocker, "rampjet");
        using var host = new GameHost(new HostOptions { Prefs = PreferenceStore.Open(dataDir, _log), Log = _log });
        new GameObject("counter").AddComponent<CoinCounter>();

        for (int i = 0; i < 10; i++) host.RunFrame(0.02f);
        host.Quit();

        Assert.Equal(10, host.Prefs.GetInt("coin"));
        // The host writes to the same log, so this also shows that neither the frames nor Quit
        // added a line after the one warning.
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(dataDir, warning.Message);

        // Once the way is clear the next write goes through and says so.
        File.Delete(blocker);
        // The preferences still accept changes and save after Quit, which this retry depends on.
        host.Prefs.SetInt("coin", 11);
        host.Prefs.FlushAndWait();
        Assert.Equal(11, PreferenceStore.Open(dataDir, _log).GetInt("coin"));
        Assert.Equal(LogLevel.Info, _log.Lines[^1].Level);
    }

    [Fact]
    public void AFileThatCannotBeReadIsNeverOverwritten()
    {
        // Reading a directory fails as reading a file without permission would.
        Directory.CreateDirectory(PrefsFile);
        var store = OpenStore();
        store.SetInt("coin", 1);
        store.FlushAndWait();
        store.SetInt("coin", 2);
        store.FlushAndWait();

        // The values go on changing in memory although nothing can be saved.
        Assert.Equal(2, store.GetInt("coin"));
        // Had a save been renamed into place, a regular file would now stand here.
        Assert.True(Directory.Exists(PrefsFile));
        // One line says both: it cannot be read, and the game plays without saving.
        Assert.Equal(1, Warnings);
        Assert.All(_log.Lines, l => Assert.Contains(PrefsFile, l.Message));
    }
}
