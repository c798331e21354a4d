/*
 * Checks how rect transforms become rectangles on the canvas and in the window, and what the UI
 * then puts in its draw list. A test builds elements in a UiWorld of a given window size, calls
 * Frames so that layout and drawing run, and then reads the rects or draw commands. CanvasRect is
 * in canvas units and ScreenRect in window pixels, the two differing by the canvas's ScaleFactor.
 * Changes made to an element show in those results after another call of Frames. Names, Kinds and
 * AssertRect turn the results into something easy to compare.
 */
using System.Numerics;
using RampJet.Engine.UI;

namespace RampJet.Engine.Tests.UI;

public sealed class CanvasLayoutTests
{
    private const float Tolerance = 0.01f;

    /// <summary>
    /// Rects are x, y, width, height in window pixels with y growing downwards. The scale is the
    /// geometric mean of width / 1080 and height / 1920: for 720 × 1600 that is √(0.6667 × 0.8333)
    /// = 0.745356, and for 1920 × 1080 the ratios 1.7778 and 0.5625 cancel out to 1.
    /// </summary>
    public static TheoryData<int, int, float, float[], float[], float[]> Windows => new()
    {
        // window, scale, centred 600×400 panel, top bar 150 high, 200×100 button 40 from the bottom-right corner
        { 540, 960, 0.5f, [120, 380, 300, 200], [0, 0, 540, 75], [420, 890, 100, 50] },
        { 1080, 1920, 1f, [240, 760, 600, 400], [0, 0, 1080, 150], [840, 1780, 200, 100] },
        { 720, 1600, 0.745356f, [136.393f, 650.929f, 447.214f, 298.142f], [0, 0, 720, 111.803f], [541.115f, 1495.652f, 149.071f, 74.536f] },
        { 1920, 1080, 1f, [660, 340, 600, 400], [0, 0, 1920, 150], [1680, 940, 200, 100] },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void RectsFollowTheWindow(int width, int height, float scale, float[] panel, float[] bar, float[] corner)
    {
        using var w = new UiWorld(width, height);
        var centred = w.Element("panel", null, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600, 400));
        // The anchors span the full width at the top edge, so a size delta of 0 in x means as wide
        // as the canvas, and 150 is the height itself.
        var top = RectTransform.Of(new Engine.Scenes.GameObject("bar", w.Canvas.Transform)).Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 150));
        // Anchor and pivot are both the bottom-right corner, so the offset of −40 is the gap
        // between the two corners. At scale 1 in a 1080 wide window the left edge is 1080 − 40 −
        // 200 = 840.
        var button = w.Element("button", null, Vector2.One, Vector2.One, new Vector2(-40, -40), new Vector2(200, 100));

        w.Frames();

        Assert.Equal(scale, w.Canvas.ScaleFactor, Tolerance);
        Assert.Equal(width / scale, w.Canvas.Size.X, 0.05f);
        AssertRect(panel, centred.ScreenRect);
        AssertRect(bar, top.ScreenRect);
        AssertRect(corner, button.ScreenRect);
    }

    [Fact]
    public void ANineBySixteenWindowOfAnySizeShowsTheWholeReferenceCanvas()
    {
        // 333 / 1080 and 592 / 1920 are the same ratio, so the blend of the two has no effect and
        // the canvas keeps its reference size.
        using var w = new UiWorld(333, 592);
        w.Frames();
        Assert.Equal(1080f, w.Canvas.Size.X, Tolerance);
        Assert.Equal(1920f, w.Canvas.Size.Y, Tolerance);
    }

    [Theory]
    [InlineData(0f, 1f)]       // width only: 1080 / 1080
    [InlineData(1f, 0.5625f)]  // height only: 1080 / 1920
    public void MatchChoosesWhichSideTheCanvasFollows(float match, float expected)
    {
        using var w = new UiWorld(1080, 1080);
        w.Canvas.MatchWidthOrHeight = match;
        w.Frames();
        Assert.Equal(expected, w.Canvas.ScaleFactor, 0.0001f);
    }

    [Fact]
    public void ChildrenAreLaidOutInsideTheirParentAndScaleWithIt()
    {
        using var w = new UiWorld(540, 960);
        var parent = w.Element("parent", null, Vector2.Zero, Vector2.Zero, new Vector2(100, 200), new Vector2(400, 300));
        var child = RectTransform.Of(new Engine.Scenes.GameObject("child", parent.Transform)).Stretch();
        child.SizeDelta = new Vector2(-20, -20); // 10 inset on each side
        var corner = w.Element("corner", parent.Transform, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(50, 50));

        w.Frames();
        // The window is half the reference size, so the scale is 0.5 and the child's 110, 210,
        // 380, 280 on the canvas become 55, 105, 190, 140 in pixels.
        AssertRect([110, 210, 380, 280], child.CanvasRect);
        AssertRect([55, 105, 190, 140], child.ScreenRect);
        // The parent ends at 500, 500, and a 50 unit square held to that corner begins at 450.
        AssertRect([450, 450, 50, 50], corner.CanvasRect);

        parent.Pivot = new Vector2(0.5f, 0.5f); // scale about the centre: 300, 350
        parent.AnchoredPosition = new Vector2(300, 350);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        w.Frames();
        // Doubling 400 × 300 about 300, 350 gives 800 × 600 starting at −100, 50. Offsets inside
        // the parent double as well: the child's inset of 10 becomes 20, and the corner square
        // becomes 100 wide, ending at 700, 650.
        AssertRect([-100, 50, 800, 600], parent.CanvasRect);
        AssertRect([-80, 70, 760, 560], child.CanvasRect);
        AssertRect([600, 550, 100, 100], corner.CanvasRect);
    }

    [Fact]
    public void APartAddedFirstGivesItsObjectOneRectTransformAndASecondIsReported()
    {
        var log = new Engine.Platform.MemoryLog();
        using var host = new GameHost(new HostOptions { Log = log });
        var go = new Engine.Scenes.GameObject("icon");
        // Adding a graphic to a bare object also gives it a rect transform, and RectTransform.Of
        // returns that same one instead of adding another.
        var image = go.AddComponent<Image>();
        Assert.Same(go.GetComponent<RectTransform>(), image.RectTransform);
        Assert.Same(image.RectTransform, RectTransform.Of(go));

        // A second rect transform is reported through the log and does not throw, so the test
        // needs a MemoryLog to see it.
        go.AddComponent<RectTransform>();
        Assert.True(log.Contains("two rect transforms"));
    }

    [Fact]
    public void InactiveObjectsAreNeitherLaidOutNorDrawn()
    {
        using var w = new UiWorld();
        var panel = w.Element("panel", null, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600, 400));
        panel.GameObject.AddComponent<Image>();
        var label = w.Element("label", panel.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 100)).GameObject.AddComponent<Text>();
        label.Content = "hello";

        w.Frames();
        Assert.Equal(2, w.Ui.DrawList.Count);

        panel.GameObject.SetActive(false);
        // LaidOutFrame records when the element was last laid out. If it stays the same over
        // further frames, layout skipped the label because its parent is inactive.
        long frame = label.RectTransform.LaidOutFrame;
        w.Frames();
        Assert.Equal(0, w.Ui.DrawList.Count);
        Assert.Equal(frame, label.RectTransform.LaidOutFrame);
        Assert.Null(w.Ui.Raycast(new Vector2(540, 960)));
    }

    [Fact]
    public void CanvasesDrawInSortOrderAndSiblingsInOrder()
    {
        using var w = new UiWorld();
        var overlay = new Engine.Scenes.GameObject("Overlay").AddComponent<Canvas>();
        overlay.SortOrder = 10;
        Sprite(overlay.RectTransform.Transform, "top");
        Sprite(w.Canvas.Transform, "a");
        var b = Sprite(w.Canvas.Transform, "b");

        w.Frames();
        Assert.Equal(["a", "b", "top"], Names(w.Ui.DrawList));

        // A negative order moves the overlay below the other canvas, while moving b to the front
        // of its siblings draws it before a.
        overlay.SortOrder = -1;
        b.Transform.SetAsFirstSibling();
        w.Frames();
        Assert.Equal(["top", "b", "a"], Names(w.Ui.DrawList));
    }

    [Fact]
    public void TextScalesToWholePixelsAndBestFitShrinksItIntoTheRect()
    {
        using var w = new UiWorld(540, 960);
        var text = w.Element("label", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 100)).GameObject.AddComponent<Text>();
        text.Content = "1234567890"; // the estimate: 10 glyphs of half the size
        text.FontSize = 62.6f;
        w.Frames();
        Assert.Equal(31f, w.Ui.DrawList[0].FontSize); // 31.3 rounded

        text.BestFit = true; // 200 px wide at 0.5 scale: 10 × 0.5 × size ≤ 200 → 40
        // At scale 0.5 this asks for 60 px, and ten glyphs would need 300 px; best fit brings it
        // down to the 40 px that fill the 200 px width.
        text.FontSize = 120f;
        w.Frames();
        Assert.Equal(40f, text.DrawnFontSize);
        Assert.Equal(40f, w.Ui.DrawList[0].FontSize);

        text.MinFontSize = 100f; // never below the minimum (50 px here), even if it overflows
        w.Frames();
        Assert.Equal(50f, text.DrawnFontSize);
    }

    [Fact]
    public void ImagesDrawInWindowPixelsWithRadiusOutlineAndFill()
    {
        using var w = new UiWorld(540, 960);
        var image = w.Element("bar", null, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(400, 40)).GameObject.AddComponent<Image>();
        image.Color = new Vector4(1, 0, 0, 1);
        image.CornerRadius = 20;
        image.OutlineThickness = 4;
        image.FillAmount = 0.25f;
        w.Frames();

        var list = w.Ui.DrawList;
        Assert.Equal(2, list.Count);
        Assert.Equal(UIDrawKind.Rect, list[0].Kind);
        // The 400 × 40 element is 200 × 20 in pixels. A fill of 0.25 cuts the rect to 50 wide, but
        // the outline keeps the full 200. Radius and thickness are scaled by 0.5 too.
        AssertRect([50, 50, 50, 20], list[0].Bounds);
        Assert.Equal(10f, list[0].CornerRadius);
        Assert.Equal(UIDrawKind.RectOutline, list[1].Kind);
        AssertRect([50, 50, 200, 20], list[1].Bounds);
        Assert.Equal(2f, list[1].Thickness);

        image.Sprite = "coin";
        image.OutlineThickness = 0;
        w.Frames(); // a partly filled sprite is cut by a clip, not squeezed
        // The list fetched before is read again after the new frame, which relies on DrawList
        // being the same object refilled. The clip carries the filled part and the sprite keeps
        // its full bounds.
        Assert.Equal([UIDrawKind.ClipBegin, UIDrawKind.Sprite, UIDrawKind.ClipEnd], Kinds(list));
        AssertRect([50, 50, 50, 20], list[0].Bounds);
        AssertRect([50, 50, 200, 20], list[1].Bounds);
        Assert.Equal("coin", list[1].Text);
    }

    /// <summary>
    /// Gives the image's sprite the same name as its object, so the draw order can be read back
    /// from the Text of the commands.
    /// </summary>
    private static Image Sprite(Engine.Scenes.Transform parent, string name)
    {
        var go = new Engine.Scenes.GameObject(name, parent);
        RectTransform.Of(go).Stretch();
        var image = go.AddComponent<Image>();
        image.Sprite = name;
        return image;
    }

    internal static string[] Names(UIDrawList list)
    {
        var names = new string[list.Count];
        // Commands without text become empty strings, so positions in the array still match the
        // draw list.
        for (int i = 0; i < list.Count; i++) names[i] = list[i].Text ?? "";
        return names;
    }

    internal static UIDrawKind[] Kinds(UIDrawList list)
    {
        var kinds = new UIDrawKind[list.Count];
        for (int i = 0; i < list.Count; i++) kinds[i] = list[i].Kind;
        return kinds;
    }

    /// <summary>
    /// Expects four numbers in the order x, y, width, height. Written as "difference below
    /// tolerance", the check also fails for NaN, since such a comparison is false.
    /// </summary>
    internal static void AssertRect(float[] expected, RectF actual)
    {
        Assert.True(
            MathF.Abs(expected[0] - actual.X) < Tolerance && MathF.Abs(expected[1] - actual.Y) < Tolerance &&
            MathF.Abs(expected[2] - actual.Width) < Tolerance && MathF.Abs(expected[3] - actual.Height) < Tolerance,
            $"expected ({string.Join(", ", expected)}), got {actual}");
    }
}
