/*
 * Pins the text that JsonRecord writes and how it reads text back, using two small record types.
 * The expected JSON holds the C# field names in the order of their declaration, so renaming or
 * moving a field of Bag or Flags breaks these tests.
 */
using RampJet.Engine.Storage;

namespace RampJet.Engine.Tests.Storage;

public sealed class JsonRecordTests
{
    public sealed class Bag
    {
        public int[] levelIndexes = Array.Empty<int>();
    }

    public sealed class Flags
    {
        public bool[] IsFixed = Array.Empty<bool>();
        /// <summary>
        /// Not zero, so a default that was kept can be told from a value that was reset.
        /// </summary>
        public int unlockId = 1;
    }

    [Fact]
    public void WritesFieldsByNameWithoutBlanksAndReadsThemBack()
    {
        string json = JsonRecord.ToJson(new Bag { levelIndexes = new[] { 2, 0 } });
        Assert.Equal("{\"levelIndexes\":[2,0]}", json);
        Assert.Equal(new[] { 2, 0 }, JsonRecord.FromJson<Bag>(json).levelIndexes);
        Assert.Equal("{\"levelIndexes\":[]}", JsonRecord.ToJson(new Bag()));
        Assert.Equal("{\"IsFixed\":[true,false,false],\"unlockId\":1}", JsonRecord.ToJson(new Flags { IsFixed = new[] { true, false, false } }));
    }

    [Fact]
    public void MissingMembersKeepDefaultsAndUnknownMembersAreIgnored()
    {
        var flags = JsonRecord.FromJson<Flags>("{\"IsFixed\":[true],\"addedLater\":5}");
        Assert.Equal(new[] { true }, flags.IsFixed);
        Assert.Equal(1, flags.unlockId);
    }

    /// <summary>
    /// The last three texts are valid JSON, but none of them describes a Bag.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"levelIndexes\":[2,")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("{\"levelIndexes\":\"abc\"}")]
    [InlineData("[1,2]")]
    public void BadTextGivesAFormatExceptionNamingTheRecord(string json)
    {
        var e = Assert.Throws<JsonRecordException>(() => JsonRecord.FromJson<Bag>(json));
        Assert.IsAssignableFrom<FormatException>(e);
        Assert.Contains(nameof(Bag), e.Message);
        // The Try form reports the same texts by returning false instead of throwing.
        Assert.False(JsonRecord.TryFromJson<Bag>(json, out _));
    }
}
