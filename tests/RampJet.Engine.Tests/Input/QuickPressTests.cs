/*
 * Drives the pointer with scripted input and compares two outcomes: clicks on a canvas button and
 * the raw events that reach a touch handler. Setup builds a world holding both, and a test scripts
 * its input first, then runs a frame that reads it, then asserts. Points inside the button's
 * rectangle should end up in the click list, and points such as (500, 900) in the handler's list.
 * The nested source replaces the scripted one where a test needs an exact press count.
 */
using RampJet.Engine.Input;

namespace RampJet.Engine.Tests.Input;

/// <summary>Presses that begin and end between two frames still count, each as a press and a release.</summary>
public sealed class QuickPressTests
{
    // The button sits at canvas (100, 100)–(300, 200); the window is the reference size.
    private static (UI.UiWorld World, RecordingHandler Touch, List<string> Clicks) Setup()
    {
        var w = new UI.UiWorld();
        var button = w.Button("buy", 100, 100);
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add("buy"));
        var touch = new RecordingHandler();
        w.Pointer.AddHandler(touch);
        w.Frames();
        return (w, touch, clicks);
    }

    [Fact]
    public void APressAndReleaseInsideOneFrameClicksTheButton()
    {
        var (w, touch, clicks) = Setup();
        using var _ = w;

        w.Input.TapAt(150, 150);
        w.Frames();

        Assert.Equal(["buy"], clicks);
        // The button took the press, so the touch handler behind it must have heard nothing.
        Assert.Empty(touch.Calls);
        Assert.False(w.Pointer.IsPressed);
        // Further frames with no new input show that the tap is used up once and does not click
        // again.
        w.Frames(3);
        Assert.Equal(["buy"], clicks);
    }

    [Fact]
    public void EveryQuickPressOfAFrameCounts()
    {
        var (w, touch, clicks) = Setup();
        using var _ = w;

        // Two taps wait for the same frame and must give two clicks; merging them into one pressed
        // state would give one.
        w.Input.TapAt(150, 150).TapAt(150, 150);
        w.Frames();
        w.Input.TapAt(500, 900);
        w.Frames();

        Assert.Equal(["buy", "buy"], clicks);
        Assert.Equal(["down", "up"], touch.Calls);
    }

    [Fact]
    public void AHeldPressEndsBeforeTheQuickPressesThatFollowIt()
    {
        var (w, touch, clicks) = Setup();
        using var _ = w;

        w.Input.PressAt(500, 900);
        w.Frames();
        w.Input.TapAt(150, 150);
        w.Frames();

        // The first frame gives "down" alone. The second moves the pointer onto the button, yet
        // "drag" and "up" still go to the handler that took the press, and the tap then counts as
        // a fresh press on the button.
        Assert.Equal(["down", "drag", "up"], touch.Calls);
        Assert.Equal(["buy"], clicks);
        Assert.False(w.Pointer.IsPressed);
    }

    [Fact]
    public void AQuickPressThenAHeldOneGivesTheHeldOneItsOwnPress()
    {
        var (w, _, clicks) = Setup();
        using var _ = w;

        // The source saw two presses; the second is still down.
        w.Input.TapAt(150, 150);
        // Two presses with the button still down mean one finished press and one in progress, so
        // one click is expected and the pointer stays pressed.
        var held = new ScriptedInputWithHeld(w.Input, 2);
        w.Pointer.Source = held;
        w.Frames();

        Assert.Equal(["buy"], clicks);
        Assert.True(w.Pointer.IsPressed);
        Assert.True(w.Pointer.IsPressOnUI);
    }

    [Fact]
    public void ASourceThatReportsOnlyWhatIsHeldStillGetsItsPresses()
    {
        var (w, touch, _) = Setup();
        using var world = w;

        w.Input.PressAt(500, 900);
        w.Frames();
        w.Input.Release();
        w.Frames();

        // The pointer did not move between the two frames, so no "drag" comes between the events.
        Assert.Equal(["down", "up"], touch.Calls);
    }

    /// <summary>Reports the scripted state with the button held and a given count of presses.</summary>
    private sealed class ScriptedInputWithHeld(ScriptedInput inner, int presses) : IInputSource
    {
        /// <summary>
        /// Presses not yet reported; the first read hands them over and later reads report zero.
        /// </summary>
        private int _presses = presses;

        public void Read(ref InputState state)
        {
            // The inner source fills the state first, so its position is kept and the two values
            // set below are not overwritten.
            inner.Read(ref state);
            state.PointerDown = true;
            state.PointerPresses = _presses;
            // Without this reset the same presses would be reported again on the next read.
            _presses = 0;
        }
    }
}
