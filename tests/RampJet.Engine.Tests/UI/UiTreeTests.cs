/*
 * Builds small interfaces in a UiWorld, runs frames so that layout takes place, and checks what
 * UiTreeCapture reads from the host. Sizes are set in canvas units but expected in window pixels,
 * so the window size chosen by a test decides the scale. The tests cover geometry, opacity, which
 * elements are left out, the JSON form, and the developer GUI and camera views that share the dump
 * with the canvas. An element made after the last frame has no layout yet, so the order of
 * building, running frames and capturing matters.
 */
using System.Numerics;
using System.Text.Json;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Engine.UI.Tree;

namespace RampJet.Engine.Tests.UI;

public sealed class UiTreeTests
{
    /// <summary>
    /// Fails on no match as well as on several, so a name looked up here must occur once in the
    /// dump.
    /// </summary>
    private static UiElement Only(UiTree tree, string name) => Assert.Single(tree.Elements, e => e.Name == name);

    [Fact]
    public void TheDumpHoldsWhatIsLaidOutInWindowPixelsWithTextOpacityAndPresses()
    {
        // 540×960 is half the reference canvas: every canvas unit is half a pixel.
        using var w = new UiWorld(540, 960);
        var panel = w.Element("Panel", null, Vector2.Zero, Vector2.Zero, new Vector2(100, 200), new Vector2(600, 400));
        // The group sits on the panel, yet the button below it is expected to report 0.5: opacity
        // comes down from the ancestors.
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.GameObject.AddComponent<UICard>();
        var ok = w.Button("Ok", 40, 40, panel.Transform);
        var label = w.Element("Label", ok.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 100)).GameObject.AddComponent<Text>();
        label.Content = "OK";
        label.FontSize = 40f;

        w.Frames();
        var tree = UiTreeCapture.Capture(w.Host);

        Assert.Equal(540, tree.Width);
        Assert.Equal(960, tree.Height);
        var button = Only(tree, "Ok");
        Assert.Equal(UiElementKind.Button, button.Kind);
        Assert.Equal("Canvas/Panel/Ok", button.Path);
        Assert.Equal("Panel", button.Window);
        Assert.Equal("OK", button.Text);
        // The panel's (100, 200) plus the button's (40, 40) gives (140, 240) in canvas units.
        // Halved, that is (70, 120), and the 200×100 size becomes 100×50.
        Assert.Equal(new RectF(70, 120, 100, 50), button.Rect);
        Assert.True(button.Interactive && button.Enabled);
        Assert.Equal(0.5f, button.Opacity, 3);
        Assert.Equal("Canvas/Panel", button.Card);
        // The card is the panel itself: position (100, 200) and size 600×400, both halved.
        Assert.Equal(new RectF(50, 100, 300, 200), button.CardRect);
        var text = Only(tree, "Label");
        Assert.Equal(UiElementKind.Text, text.Kind);
        Assert.False(text.Interactive);
        Assert.Equal(20f, text.FontSize);
        // Two glyphs of the estimate, centred in the 100×50 box.
        Assert.Equal(new RectF(110, 135, 20, 20), text.Ink);
        // The label covers the same box as the button and is ordered above it, which is what makes
        // the hit test below meaningful: it must pass over the text and find the button.
        Assert.True(text.Order > button.Order);
        Assert.Equal(button, tree.ButtonAt(new Vector2(75, 125)));
    }

    [Fact]
    public void HiddenFadedAndNotYetLaidOutElementsAreLeftOutButAnInvisibleButtonThatTakesPressesIsKept()
    {
        using var w = new UiWorld(1080, 1920);
        var inactive = w.Button("Inactive", 0, 0);
        inactive.GameObject.SetActive(false);
        var faded = w.Element("Faded", null, Vector2.Zero, Vector2.Zero, new Vector2(0, 300), new Vector2(100, 100)).GameObject.AddComponent<Image>();
        faded.Alpha = 0f;
        // Alpha 0 alone is not enough to be left out, as an unseen image could still take presses;
        // this switches that off too.
        faded.RaycastTarget = false;
        var ghost = w.Button("Ghost", 0, 600);
        // The group keeps its default of blocking raycasts, so this button cannot be seen but can
        // still be pressed. That is the one difference from PassThrough below.
        ghost.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var passThrough = w.Button("PassThrough", 0, 900);
        var group = passThrough.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        w.Frames();
        // Made after the frames have run and captured before another one, so it has never been
        // laid out.
        var late = w.Button("Late", 400, 0);

        var names = UiTreeCapture.Capture(w.Host).Elements.Select(e => e.Name).ToList();

        Assert.DoesNotContain("Inactive", names);
        Assert.DoesNotContain("Faded", names);
        Assert.DoesNotContain("PassThrough", names);
        Assert.DoesNotContain("Late", names);
        Assert.Contains("Ghost", names);
    }

    [Fact]
    public void AGreyedButtonStillTakesThePressButIsNotEnabled()
    {
        using var w = new UiWorld(1080, 1920);
        w.Button("Greyed", 0, 0).Interactable = false;
        w.Frames();

        var greyed = Only(UiTreeCapture.Capture(w.Host), "Greyed");

        // Interactive says that the element takes the press, Enabled that the press has an effect.
        // A greyed button still covers what lies beneath it.
        Assert.True(greyed.Interactive);
        Assert.False(greyed.Enabled);
    }

    [Fact]
    public void TheJsonIsOneObjectWithFrameSizeAndElementsInTheDocumentedShape()
    {
        using var w = new UiWorld(540, 960);
        w.Button("Go", 0, 0);
        var caption = w.Element("Caption", null, Vector2.Zero, Vector2.Zero, new Vector2(0, 500), new Vector2(400, 100)).GameObject.AddComponent<Text>();
        // The quotes check escaping: the text must come back unchanged after being written and
        // parsed.
        caption.Content = "HELLO \"you\"";
        w.Frames(3);

        using var doc = JsonDocument.Parse(UiTreeCapture.Capture(w.Host).ToJson());

        var root = doc.RootElement;
        // Matches the three frames run above.
        Assert.Equal(3, root.GetProperty("frame").GetInt64());
        Assert.Equal(540, root.GetProperty("width").GetInt32());
        Assert.Equal(960, root.GetProperty("height").GetInt32());
        var elements = root.GetProperty("elements").EnumerateArray().ToList();
        var go = elements.Single(e => e.GetProperty("name").GetString() == "Go");
        Assert.Equal("Canvas/Go", go.GetProperty("path").GetString());
        Assert.Equal("Go", go.GetProperty("window").GetString());
        // GetProperty throws on a missing name, so this also proves that an absent text is written
        // as null and not left out.
        Assert.Equal(JsonValueKind.Null, go.GetProperty("text").ValueKind);
        Assert.True(go.GetProperty("interactive").GetBoolean());
        Assert.Equal(1.0, go.GetProperty("opacity").GetDouble());
        var rect = go.GetProperty("rect");
        // A 200×100 button at half scale. The values are picked by name, so the order of the
        // properties in the JSON does not matter.
        Assert.Equal([0.0, 0.0, 100.0, 50.0], new[] { "x", "y", "width", "height" }.Select(k => rect.GetProperty(k).GetDouble()));
        var text = elements.Single(e => e.GetProperty("name").GetString() == "Caption");
        Assert.Equal("HELLO \"you\"", text.GetProperty("text").GetString());
        Assert.False(text.GetProperty("interactive").GetBoolean());
    }

    [Fact]
    public void TheDeveloperGuiAndAnInsetViewAreInTheDumpToo()
    {
        using var w = new UiWorld(1000, 1000);
        var tools = new GameObject("Tools").AddComponent<GuiHandler>();
        w.Ui.Gui.AddHandler(tools);
        var lens = new GameObject("Lens").AddComponent<RampJet.Engine.Rendering.Camera>();
        // Fractions of the window: 0.1, 0.2, 0.5 and 0.25 of 1000 pixels give the rectangle (100,
        // 200, 500, 250) expected below, with y counted from the top.
        lens.ScreenRect = new Vector4(0.1f, 0.2f, 0.5f, 0.25f);
        w.Frames();

        var tree = UiTreeCapture.Capture(w.Host);

        // A developer GUI control carries its handler's object name as its window, which is how it
        // is found here.
        var button = Assert.Single(tree.Elements, e => e.Window == "Tools" && e.Interactive);
        Assert.Equal("DEV", button.Text);
        Assert.Equal(new RectF(10, 20, 80, 40), button.Rect);
        var view = Only(tree, "Lens");
        Assert.Equal(UiElementKind.View, view.Kind);
        Assert.Equal(new RectF(100, 200, 500, 250), view.Rect);
    }

    private sealed class GuiHandler : Component, IGuiHandler
    {
        public void OnGui(DevGui gui) => gui.Button(new RectF(10, 20, 80, 40), "DEV");
    }
}
