/*
 * Checks what PreferenceStore keeps of a file holding many, long or deeply nested values. The
 * tests write JSON by hand into a temporary folder, open a store on it, change a value and dispose
 * of the store, then count the keys or reopen the file to see what was saved. A MemoryLog collects
 * the warnings, so the tests can also demand silence or exactly one line.
 */
using System.Text;
using System.Text.Json;
using RampJet.Engine.Platform;
using RampJet.Engine.Storage;

namespace RampJet.Engine.Tests.Storage;

/// <summary>
/// Keys the game does not know (a newer version's, stray ones) are kept for that version's sake, but only
/// so many: beyond the cap they would be rewritten on every save, about once a game second.
/// </summary>
public sealed class BoundedUnknownKeysTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _dir.Dispose();

    private string PrefsFile => _dir.File(FilePreferenceBackend.FileName);

    /// <summary>
    /// There are three keys besides the strays: coin, zz-late and a-first. Padding to six digits
    /// makes text order match number order. The method's name hides System.IO.File inside this
    /// class, which is why that one is written out in full.
    /// </summary>
    private static string File(int strays, string strayValue = "x") =>
        "{\"int\":{\"coin\":500,\"zz-late\":7," + string.Join(",", Enumerable.Range(0, strays).Select(i => $"\"stray{i:D6}\":{i}")) +
        "},\"float\":{},\"string\":{\"a-first\":\"" + strayValue + "\"}}";

    /// <summary>
    /// Keys are counted across the sections, not the sections themselves, and from the file on
    /// disk, so only what was really saved counts.
    /// </summary>
    private int KeysInFile()
    {
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllBytes(PrefsFile));
        return doc.RootElement.EnumerateObject().Sum(section => section.Value.EnumerateObject().Count());
    }

    [Fact]
    public void AFileWithinTheCapKeepsEveryUnknownKeyWithoutAWord()
    {
        System.IO.File.WriteAllText(PrefsFile, File(strays: 200));
        var store = PreferenceStore.Open(_dir.Path, _log);
        store.SetInt("coin", 600);
        // The file is read right after this, so disposing must already have written the change.
        store.Dispose();

        Assert.Empty(_log.Lines);
        // 200 strays and the three other keys make 203; coin was there before, so setting it adds
        // none.
        Assert.Equal(203, KeysInFile());
    }

    [Fact]
    public void BeyondTheCapTheRestIsLeftOutOfSavesWithOneWarningButWhatTheGameUsesStays()
    {
        System.IO.File.WriteAllText(PrefsFile, File(strays: 5000));
        var store = PreferenceStore.Open(_dir.Path, _log);

        // "zz-late" sorts after every stray key, past the cap; the game asks for it, so it is kept.
        Assert.Equal(7, store.GetInt("zz-late"));
        Assert.Equal(500, store.GetInt("coin"));
        store.SetInt("coin", 600);
        store.Dispose();

        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // The number is that of the keys found in the file, 5000 + 3, not of those left out.
        Assert.Contains("5003 keys", warning.Message);
        // One key above the cap is allowed, which leaves room for a key from beyond it that the
        // game has asked for.
        Assert.InRange(KeysInFile(), PreferenceStore.MaxKeptKeys, PreferenceStore.MaxKeptKeys + 1);
        var reread = PreferenceStore.Open(_dir.Path, new MemoryLog());
        Assert.Equal(600, reread.GetInt("coin"));
        Assert.Equal(7, reread.GetInt("zz-late"));
        Assert.Equal("x", reread.GetString("a-first"));
    }

    [Fact]
    public void TheCharacterCapHoldsForFewButLongValues()
    {
        // Under the key cap, over the character cap: 40 values of 60,000 characters.
        var json = new StringBuilder("{\"int\":{\"coin\":500},\"float\":{},\"string\":{");
        // Together the values come to 2.4 million characters in only 41 keys, coin included.
        json.AppendJoin(",", Enumerable.Range(0, 40).Select(i => $"\"long{i:D2}\":\"{new string('y', 60_000)}\""));
        json.Append("}}");
        System.IO.File.WriteAllText(PrefsFile, json.ToString());

        var store = PreferenceStore.Open(_dir.Path, _log);
        store.SetInt("coin", 501);
        store.Dispose();

        Assert.Single(_log.Lines);
        // The cap counts characters and the file length counts bytes; these values are ASCII, one
        // byte each in UTF-8. The extra 64 KiB leaves room for the keys and punctuation.
        Assert.InRange(new FileInfo(PrefsFile).Length, 1, PreferenceStore.MaxKeptChars + 64 * 1024);
        Assert.Equal(501, PreferenceStore.Open(_dir.Path, new MemoryLog()).GetInt("coin"));
    }

    [Theory]
    [InlineData(65)]
    [InlineData(5000)]
    public void AMemberNestedTooDeepLosesOnlyItself(int depth)
    {
        // A depth of 65 is just past 64, the default limit of System.Text.Json, and the value
        // already sits inside two objects. 5000 is far beyond it.
        string deep = new string('[', depth) + new string(']', depth);
        System.IO.File.WriteAllText(PrefsFile, "{\"int\":{\"coin\":500,\"blockOnThisLevel\":3},\"float\":{},\"string\":{\"deep\":" + deep + ",\"name\":\"ok\"}}");

        var store = PreferenceStore.Open(_dir.Path, _log);

        Assert.Equal(500, store.GetInt("coin"));
        Assert.Equal(3, store.GetInt("blockOnThisLevel"));
        Assert.Equal("ok", store.GetString("name"));
        Assert.False(store.HasKey("deep"));
        // Exactly one warning is expected, and it must name the lost key; its neighbour in the
        // same section, name, was still read.
        Assert.Contains("\"deep\"", Assert.Single(_log.Lines).Message);
        store.Dispose();
    }
}
