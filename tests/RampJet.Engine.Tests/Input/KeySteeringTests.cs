/*
 * Checks that held steering keys act as a finger: PointerInput turns them into a press at the
 * window's middle, horizontal drags and a release, which a RecordingHandler writes down. Scripted
 * input only takes effect when frames run, so each change of keys or pointer is followed by
 * w.Frames. The tests also cover keys mixed with a real pointer, the window's edge and UI buttons.
 */
using System.Numerics;
using RampJet.Engine.Input;
using RampJet.Engine.Tests.UI;

namespace RampJet.Engine.Tests.Input;

public sealed class KeySteeringTests
{
    private const float Step = PointerInput.DefaultKeySteerSpeed * UiWorld.Frame; // pixels a held key moves per frame

    [Theory]
    [InlineData(SteerKey.Right, 1f)]
    [InlineData(SteerKey.Left, -1f)]
    public void AHeldKeyIsAPressWithHorizontalDragsAndAReleaseWithoutAPointer(SteerKey key, float sign)
    {
        using var w = new UiWorld(540, 960);
        var touch = new RecordingHandler();
        w.Pointer.AddHandler(touch);

        w.Input.HoldKey(key);
        w.Frames(3);
        Assert.True(w.Pointer.IsPressed);
        w.Input.ReleaseKey(key);
        w.Frames();

        // Three held frames give three drags, because the first one sends both the press and a
        // drag.
        Assert.Equal(["down", "drag", "drag", "drag", "up"], touch.Calls);
        Assert.Equal(new Vector2(270, 480), touch.Events[0].Position);
        Assert.All(touch.Events.GetRange(1, 3), e =>
        {
            Assert.Equal(sign * Step, e.Delta.X, 0.001f);
            Assert.Equal(0f, e.Delta.Y);
        });
        // The release is reported where the drags ended, three steps from the middle at 270.
        Assert.Equal(270 + sign * 3 * Step, touch.Events[4].Position.X, 0.01f);
        Assert.False(w.Pointer.IsPressed);
    }

    [Fact]
    public void KeysAddToAFingerDragAndThePositionFollows()
    {
        using var w = new UiWorld(540, 960);
        var touch = new RecordingHandler();
        w.Pointer.AddHandler(touch);

        w.Input.PressAt(100, 500);
        w.Frames();
        w.Input.HoldKey(SteerKey.Right);
        w.Frames(2);
        // The key's two steps are added to the finger's 100.
        Assert.Equal(100 + 2 * Step, w.Pointer.Position.X, 0.01f);
        // The finger moves 10 px in a frame without keys. The two steps already made must stay
        // added, giving 110 + 2 × Step.
        w.Input.ReleaseKeys().MoveTo(110, 500);
        w.Frames();
        w.Input.Release();
        w.Frames();

        Assert.Equal(["down", "drag", "drag", "drag", "up"], touch.Calls);
        Assert.Equal(110 + 2 * Step, touch.Events[4].Position.X, 0.01f);
        Assert.Equal(new Vector2(110, 500), w.Pointer.Position); // back to the real pointer once released
    }

    [Fact]
    public void BothKeysCancelAndTheKeyPressStopsAtTheWindowEdge()
    {
        using var w = new UiWorld(540, 960);
        var touch = new RecordingHandler();
        w.Pointer.AddHandler(touch);

        w.Input.HoldKey(SteerKey.Left).HoldKey(SteerKey.Right);
        w.Frames(2);
        // Opposite keys give no movement, and not even a press.
        Assert.Empty(touch.Calls);

        w.Input.ReleaseKey(SteerKey.Left);
        w.Frames(60); // a second at 600 px/s from the middle of a 540-wide window
        Assert.Equal(540f, w.Pointer.Position.X);
        // The edge is 270 px away, which takes 0.45 s at 600 px/s, or about 27 of the 60 frames.
        int drags = touch.Calls.Count(c => c == "drag");
        Assert.True(drags < 60, "no drags once the edge is reached");
    }

    [Fact]
    public void AFingerPressEndsAKeyPressFirst()
    {
        using var w = new UiWorld(540, 960);
        var touch = new RecordingHandler();
        w.Pointer.AddHandler(touch);

        w.Input.HoldKey(SteerKey.Right);
        w.Frames();
        w.Input.PressAt(50, 50);
        w.Frames();

        // The key press is closed before the finger's opens, both in one frame, so a handler does
        // not see two presses overlap.
        Assert.Equal(["down", "drag", "up", "down"], touch.Calls);
        Assert.Equal(new Vector2(50, 50), touch.Events[3].Position);
    }

    [Fact]
    public void KeysNeverPressUiButtons()
    {
        using var w = new UiWorld(1080, 1920);
        var button = w.Button("middle", 440, 910); // covers the window's middle
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var touch = new RecordingHandler();
        w.Pointer.AddHandler(touch);
        w.Frames();

        w.Input.HoldKey(SteerKey.Right);
        w.Frames(2);
        w.Input.ReleaseKeys();
        w.Frames();

        Assert.Equal(0, clicks);
        // The press begins right over the button, yet goes to the handler.
        Assert.Equal("down", touch.Calls[0]);
    }
}
