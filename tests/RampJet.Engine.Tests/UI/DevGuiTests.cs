/*
 * Tests the immediate-mode GUI, whose controls are declared again on each OnGui call and report
 * clicks through their return values. Setup puts a Panel with a box, button, toggle and label
 * above a canvas button, and adds a recording handler that sees the presses nobody else took. The
 * tests then press, move and release the simulated pointer, running frames in between so that
 * every change is noticed. Asserts compare the panel's state, the canvas button's clicks and the
 * recorded touches.
 */
using System.Numerics;
using RampJet.Engine.Tests.Input;
using RampJet.Engine.UI;

namespace RampJet.Engine.Tests.UI;

public sealed class DevGuiTests
{
    private sealed class Panel : GuiBehaviour
    {
        public int Clicks;
        public bool Open;
        public bool ShowButton = true;

        /// <summary>
        /// Button reports a click through its return value in the pass where it happens. Toggle
        /// keeps no state here: it gets the current value and returns the new one, which must be
        /// stored back.
        /// </summary>
        public override void OnGui(DevGui gui)
        {
            gui.Box(new RectF(0, 0, 400, 400), "DEV");
            if (ShowButton && gui.Button(new RectF(10, 50, 200, 100), "add\n500\ncoin")) Clicks++;
            Open = gui.Toggle(new RectF(10, 200, 200, 60), Open, "open");
            gui.Label(new RectF(10, 300, 200, 50), "2 / 5");
        }
    }

    /// <summary>
    /// The frames run at the end draw the GUI once, so its controls are known before a test
    /// presses. The caller owns the returned world and disposes it.
    /// </summary>
    private static (UiWorld World, Panel Panel, RecordingHandler Touch) Setup()
    {
        var w = new UiWorld();
        // A canvas button under the GUI: the GUI is on top, so it must not get the press.
        w.Button("under", 0, 0);
        var panel = new Engine.Scenes.GameObject("dev").AddComponent<Panel>();
        var touch = new RecordingHandler();
        w.Pointer.AddHandler(touch);
        w.Frames();
        return (w, panel, touch);
    }

    [Fact]
    public void AButtonReturnsTrueOnceWhenClicked()
    {
        var (w, panel, touch) = Setup();
        using var _ = w;
        int underClicks = 0;
        Engine.Scenes.GameObject.Find("under")!.GetComponent<Button>()!.OnClick.AddListener(() => underClicks++);

        w.Input.PressAt(50, 60);
        w.Frames();
        Assert.Equal(0, panel.Clicks);
        // The GUI holds the pointer from the press on, but the click waits for the release.
        // Running three frames afterwards shows that it is reported once and not repeated.
        Assert.True(w.Ui.Gui.HasPointer);
        w.Input.Release();
        w.Frames(3);

        Assert.Equal(1, panel.Clicks);
        Assert.Equal(0, underClicks);
        Assert.Empty(touch.Calls);
    }

    [Fact]
    public void ReleasingOffTheButtonOrPressingTheBoxDoesNotClick()
    {
        var (w, panel, touch) = Setup();
        using var _ = w;

        w.Input.PressAt(50, 60);
        w.Frames();
        // This point is outside the button, which spans 10 to 210 by 50 to 150, but still inside
        // the box, so the GUI keeps the press and the touch area hears nothing.
        w.Input.MoveTo(300, 380);
        w.Frames();
        w.Input.Release();
        w.Frames();
        w.Tap(390, 390); // on the box only

        Assert.Equal(0, panel.Clicks);
        Assert.Empty(touch.Calls);

        w.Tap(700, 700); // outside the GUI: the touch area
        Assert.Equal(["down", "up"], touch.Calls);
    }

    [Fact]
    public void AToggleFlipsOnClickAndTheGuiDrawsOverTheCanvases()
    {
        var (w, panel, _) = Setup();
        using var __ = w;

        w.Tap(50, 220);
        Assert.True(panel.Open);
        w.Tap(50, 220);
        Assert.False(panel.Open);

        var list = w.Ui.DrawList;
        Assert.Equal(UIDrawKind.Rect, list[0].Kind); // the canvas button comes first
        Assert.Equal(new RectF(0, 0, 400, 400), list[1].Bounds);
        // Commands follow the order of the calls in OnGui, and the label is called last.
        Assert.Equal("2 / 5", list[list.Count - 1].Text);
    }

    [Fact]
    public void ADisabledHandlerDrawsNothingAndItsControlsStopTakingPresses()
    {
        var (w, panel, touch) = Setup();
        using var _ = w;
        int before = w.Ui.DrawList.Count;
        panel.Enabled = false;
        w.Frames();
        // What remains is the single rect of the canvas button.
        Assert.Equal(1, w.Ui.DrawList.Count);
        Assert.True(before > 1);

        w.Tap(300, 380); // where the box was: now the canvas has nothing there either
        Assert.Equal(["down", "up"], touch.Calls);
    }
}
