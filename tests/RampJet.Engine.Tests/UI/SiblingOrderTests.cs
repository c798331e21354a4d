/*
 * Checks how sibling order is changed and what it means on screen: an index is clamped to the
 * child list, and of two overlapping elements the later sibling is the one a raycast hits.
 */
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.UI;

public sealed class SiblingOrderTests
{
    [Theory]
    [InlineData(0, new[] { "c", "a", "b" })]
    [InlineData(1, new[] { "a", "c", "b" })]
    [InlineData(99, new[] { "a", "b", "c" })] // past the end: last
    [InlineData(-5, new[] { "c", "a", "b" })] // before the start: first
    public void SetSiblingIndexMovesAChildAndClampsTheIndex(int index, string[] expected)
    {
        using var host = new GameHost();
        var parent = new GameObject("parent");
        foreach (var n in new[] { "a", "b", "c" }) _ = new GameObject(n, parent.Transform);
        // Taken while c is at index 2; the reference follows the object, not the slot, so it can
        // be asked for its new index after the move.
        var c = parent.Transform.GetChild(2);

        c.SetSiblingIndex(index);

        Assert.Equal(expected, parent.Transform.Children.Select(t => t.GameObject.Name).ToArray());
        Assert.Equal(Array.IndexOf(expected, "c"), c.SiblingIndex);
    }

    [Fact]
    public void AsLastSiblingDrawsOnTop()
    {
        using var w = new UiWorld();
        var coins = w.Button("coins", 0, 0);
        w.Button("window", 0, 0);
        w.Frames();
        // Both buttons have the same rectangle, so only their sibling order decides which one the
        // point hits.
        Assert.Equal("window", w.Ui.Raycast(new System.Numerics.Vector2(50, 50))!.Name);

        coins.RectTransform.SetAsLastSibling();
        w.Frames();
        Assert.Equal("coins", w.Ui.Raycast(new System.Numerics.Vector2(50, 50))!.Name);
    }
}
