/*
 * Checks how SegmentLabel turns a string into one mesh of seven-segment digits. Each test opens a
 * GameHost, makes labels, calls SetText and then reads the label's renderer and mesh. Lit bars are
 * counted through the triangle total, since every bar is expected to add one box's worth of
 * triangles.
 */
using RampJet.Content.Track;
using RampJet.Engine;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Content.Tests.Track;

public sealed class SegmentLabelTests
{
    /// <summary>
    /// Unit for all expected counts: "120" lights 2 + 5 + 6 = 13 bars, so its mesh must hold 13
    /// times this number.
    /// </summary>
    private static readonly int BoxTriangles = PrimitiveMeshes.Get(PrimitiveShape.Box).TriangleCount;

    /// <summary>
    /// Callers open a GameHost before they call this, because it creates a GameObject.
    /// </summary>
    private static SegmentLabel Label(string name = "Points")
    {
        var label = new GameObject(name).AddComponent<SegmentLabel>();
        label.material = new Material("label", 0x223344);
        return label;
    }

    [Theory]
    [InlineData("8", 7)]
    [InlineData("120", 2 + 5 + 6)]
    [InlineData("x1y", 2)]      // only digits are drawn
    public void EachDigitIsDrawnWithItsBarsInOneMeshOnTheLabel(string text, int bars)
    {
        using var host = new GameHost();
        var label = Label();
        label.SetText(text);
        Assert.Equal(0, label.Transform.ChildCount);
        var renderer = label.Renderer!;
        Assert.True(renderer.Enabled);
        Assert.Same(label.material, renderer.SharedMaterial);
        Assert.Equal(bars * BoxTriangles, renderer.Mesh.TriangleCount);
    }

    [Fact]
    public void DigitsRunLeftToRightCentredOnTheLabel()
    {
        using var host = new GameHost();
        var one = Label();
        one.SetText("8");
        var two = Label();
        two.SetText("88");
        var single = one.Renderer!.Mesh.LocalBounds;
        var both = two.Renderer!.Mesh.LocalBounds;
        Assert.Equal(0f, single.Center.X, 3);
        Assert.Equal(0f, both.Center.X, 3);
        // More than double, not just double, because a gap must separate the two digits.
        Assert.True(both.Size.X > single.Size.X * 2f);
    }

    [Fact]
    public void ANewTextReplacesTheBarsAndLabelsOfAGameShareTheirMeshes()
    {
        using var host = new GameHost();
        var first = Label();
        first.SetText("40");
        var second = Label();
        second.SetText("40");
        // Same text, same mesh instance, although the labels are separate objects.
        Assert.Same(first.Renderer!.Mesh, second.Renderer!.Mesh);

        second.SetText("7");
        Assert.Equal(3 * BoxTriangles, second.Renderer.Mesh.TriangleCount);
        // Changing the text must reuse the renderer; a second one would draw the old digits under
        // the new.
        Assert.Single(second.GameObject.Components.OfType<MeshRenderer>());
        second.SetText("");
        Assert.False(second.Renderer.Enabled);
    }

    [Fact]
    public void ACopyOfALabelDrawsWithItsOwnRenderer()
    {
        using var host = new GameHost();
        var template = GameObject.CreateTemplate("zone");
        var label = new GameObject("Points", template.Transform).AddComponent<SegmentLabel>();
        label.SetText("5");
        var copy = GameObject.Instantiate(label);
        copy.SetText("60");
        Assert.NotSame(label.Renderer, copy.Renderer);
        Assert.Same(copy.GameObject, copy.Renderer!.GameObject);
        // The copy now shows "60", 12 bars; the source must still have the 5 bars of its own
        // digit.
        Assert.Equal(5 * BoxTriangles, label.Renderer!.Mesh.TriangleCount);
    }
}
