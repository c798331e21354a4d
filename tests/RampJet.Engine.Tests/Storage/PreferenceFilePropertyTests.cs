/*
 * Feeds generated preference contents through real files on disk and checks what a store opened on
 * them still holds. Data makes the contents, FileOf has the file backend turn them into bytes, and
 * a test may then shorten or edit those bytes. Open writes the result under the name the backend
 * uses and starts a store on it. AssertHolds, or a check per key, compares the store with the
 * generated contents. Samples share no state, because each works in temporary directories of its
 * own.
 */
using System.Text;
using CsCheck;
using RampJet.Engine.Platform;
using RampJet.Engine.Storage;

namespace RampJet.Engine.Tests.Storage;

/// <summary>
/// Random, cut-off and wrong-typed preference files: the store always opens, never invents a value,
/// keeps every value that was sound, and what it writes back reads as what it holds.
/// </summary>
public sealed class PreferenceFilePropertyTests
{
    /// <summary>
    /// At least one character long, so no empty key is generated. Cyrillic letters take two bytes
    /// in UTF-8, so key lengths in bytes and characters differ.
    /// </summary>
    private static readonly Gen<string> Key =
        Gen.String[Gen.OneOf(Gen.Char.AlphaNumeric, Gen.Char['а', 'я'], Gen.Const('_'), Gen.Const(' ')), 1, 16];

    /// <summary>
    /// Quotes, backslashes and line breaks need escaping in JSON, and the euro sign takes three
    /// UTF-8 bytes. The empty string is a possible value too.
    /// </summary>
    private static readonly Gen<string> Text =
        Gen.String[Gen.OneOf(Gen.Char.AlphaNumeric, Gen.Char['а', 'я'], Gen.Const('"'), Gen.Const('\\'), Gen.Const('\n'), Gen.Const('€')), 0, 40];

    /// <summary>A store's content: each key in one map only, as the store keeps it.</summary>
    private static readonly Gen<PreferenceData> Data =
        Gen.Select(Key.HashSet[0, 12], Gen.Int.Array[12], Gen.Float.Array[12], Text.Array[12], Gen.Int[0, 2].Array[12], (keys, ints, floats, texts, kinds) =>
        {
            var data = new PreferenceData();
            // The set holds at most 12 distinct keys and each array has exactly 12 entries, so i
            // stays in range. With 3 keys, entries 0 to 2 are used and the rest ignored.
            int i = 0;
            foreach (var key in keys)
            {
                switch (kinds[i])
                {
                    case 0: data.Ints[key] = ints[i]; break;
                    case 1: data.Floats[key] = floats[i]; break;
                    default: data.Strings[key] = texts[i]; break;
                }
                i++;
            }
            return data;
        });

    private static PreferenceStore Open(TempDirectory dir, byte[] file)
    {
        File.WriteAllBytes(dir.File(FilePreferenceBackend.FileName), file);
        return PreferenceStore.Open(dir.Path, new MemoryLog());
    }

    /// <summary>
    /// The bytes are read before the directory is deleted on return, so the caller gets an array
    /// that no longer depends on any file.
    /// </summary>
    private static byte[] FileOf(PreferenceData data)
    {
        using var dir = new TempDirectory();
        var backend = new FilePreferenceBackend(dir.Path, new MemoryLog());
        Assert.True(backend.Save(data));
        return File.ReadAllBytes(backend.FilePath);
    }

    /// <summary>
    /// A lost key must not pass by accident, so the defaults differ from what is expected: 8 stands
    /// in when the value is 7, and Text cannot generate the zero character. Floats are compared by
    /// their bits because == treats 0 and -0 as equal and NaN as unequal to itself.
    /// </summary>
    private static void AssertHolds(PreferenceStore store, PreferenceData expected)
    {
        foreach (var (k, v) in expected.Ints) Assert.Equal(v, store.GetInt(k, v == 7 ? 8 : 7));
        foreach (var (k, v) in expected.Floats) Assert.Equal(BitConverter.SingleToInt32Bits(v), BitConverter.SingleToInt32Bits(store.GetFloat(k, float.Epsilon)));
        foreach (var (k, v) in expected.Strings) Assert.Equal(v, store.GetString(k, "\0absent"));
    }

    [Fact]
    public void WhatIsSavedReadsBackBitForBit() =>
        Data.Sample(data =>
        {
            using var dir = new TempDirectory();
            using var store = Open(dir, FileOf(data));
            AssertHolds(store, data);
        }, iter: 300);

    [Fact]
    public void AFileCutOffAnywhereOpensAndInventsNothing() =>
        Gen.Select(Data, Gen.Double[0, 1]).Sample((data, cut) =>
        {
            var whole = FileOf(data);
            // The cast rounds down: 200 bytes with a cut of 0.5 leave 100, and a cut of 0 leaves
            // an empty file. The cut may fall inside a multi-byte character.
            var part = whole[..(int)(whole.Length * cut)];
            using var dir = new TempDirectory();
            using var store = Open(dir, part);
            foreach (var key in data.Ints.Keys.Concat(data.Floats.Keys).Concat(data.Strings.Keys))
            {
                // Losing a key to the cut is allowed. A key that is still there must have its old
                // value under its old type.
                if (!store.HasKey(key)) continue;
                if (data.Ints.TryGetValue(key, out int i)) Assert.Equal(i, store.GetInt(key));
                else if (data.Floats.TryGetValue(key, out float f)) Assert.Equal(f, store.GetFloat(key));
                else Assert.Equal(data.Strings[key], store.GetString(key));
            }
            // The store still works, and saves over the damaged file.
            store.SetInt("after", 1);
            // The write has to be finished before the second store reads the same directory.
            Assert.True(store.FlushAndWait());
            using var reopened = PreferenceStore.Open(dir.Path, new MemoryLog());
            Assert.Equal(1, reopened.GetInt("after"));
        }, iter: 300);

    [Fact]
    public void AValueOfTheWrongTypeLosesOnlyItself()
    {
        // Some of these fit one section, such as 1.5 among the floats. That does not matter, since
        // the added key itself is not checked, just its neighbours.
        string[] wrong = ["\"text\"", "1.5", "true", "null", "[1,2]", "{\"a\":1}", "99999999999999999999"];
        Gen.Select(Data, Key, Gen.Int[0, wrong.Length - 1], Gen.Int[0, 2]).Sample((data, key, w, section) =>
        {
            // An existing key would appear twice in the file and could disturb a sound value that
            // AssertHolds expects.
            if (data.ContainsKey(key)) return;
            var json = Encoding.UTF8.GetString(FileOf(data));
            string name = section switch { 0 => "\"int\": {", 1 => "\"float\": {", _ => "\"string\": {" };
            // Relies on the backend writing the section header with exactly this spacing. If that
            // layout changes, IndexOf returns -1 and the member lands in the wrong place.
            int at = json.IndexOf(name, StringComparison.Ordinal) + name.Length;
            string member = System.Text.Json.JsonSerializer.Serialize(key) + ":" + wrong[w];
            // A comma is needed only when members follow: {"a":1} becomes {"k":true,"a":1}, while
            // {} becomes {"k":true}.
            bool empty = json[at..].TrimStart().StartsWith('}');
            json = json[..at] + member + (empty ? "" : ",") + json[at..];
            using var dir = new TempDirectory();
            using var store = Open(dir, Encoding.UTF8.GetBytes(json));
            AssertHolds(store, data);
        }, iter: 300);
    }

    /// <summary>
    /// Covers input that need not be JSON or even valid UTF-8, including an empty file. Success is
    /// judged by a value set afterwards, because nothing is expected of the random bytes.
    /// </summary>
    [Fact]
    public void AnyBytesAtAllOpenAndTheNextSaveIsSound() =>
        Gen.Byte.Array[0, 300].Sample(bytes =>
        {
            using var dir = new TempDirectory();
            using var store = Open(dir, bytes);
            store.SetString("k", "v");
            Assert.True(store.FlushAndWait());
            using var reopened = PreferenceStore.Open(dir.Path, new MemoryLog());
            Assert.Equal("v", reopened.GetString("k"));
        }, iter: 300);
}
