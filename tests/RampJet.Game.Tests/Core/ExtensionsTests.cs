/*
 * Checks that Resize changes a list in place to the wanted length, cutting from the end or padding
 * with the default of the item type.
 */
using RampJet.Game.Core;

namespace RampJet.Game.Tests.Core;

public sealed class ExtensionsTests
{
    /// <summary>
    /// A negative count empties the list just as zero does. Growing two items to 4 adds two nulls,
    /// and an equal count changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "a", "b", "c" }, new string?[0])]
    [InlineData(-4, new[] { "a", "b", "c" }, new string?[0])]
    [InlineData(4, new[] { "a", "b" }, new[] { "a", "b", null, null })]
    [InlineData(1, new[] { "a", "b", "c" }, new[] { "a" })]
    [InlineData(2, new[] { "a", "b" }, new[] { "a", "b" })]
    public void ResizeBringsTheListToExactlyTheCount(int newCount, string[] start, string?[] expected)
    {
        var list = new List<string?>(start);
        list.Resize(newCount);
        Assert.Equal(expected, list);
    }

    [Fact]
    public void ResizePadsValueListsWithTheDefault()
    {
        var list = new List<int> { 7 };
        list.Resize(3);
        Assert.Equal(new[] { 7, 0, 0 }, list);
    }
}
