/*
 * Checks how a game pad drives the pointer: South held is a finger at the window's middle, the
 * stick drags it, and a button whose PadShortcut matches takes the press instead. Setup connects
 * the pad and runs a frame first, so a later HoldPad counts as a new press. Each scripted change
 * needs a frame to be seen. The remaining tests cover what must stop the pad from playing: covers,
 * disabled buttons, unplugging, paused time and a blocking overlay.
 */
using System.Numerics;
using RampJet.Engine.Input;
using RampJet.Engine.Tests.UI;
using RampJet.Engine.UI;

namespace RampJet.Engine.Tests.Input;

public sealed class PadInputTests
{
    private const float Step = PointerInput.DefaultKeySteerSpeed * UiWorld.Frame;

    private static (UiWorld World, RecordingHandler Touch) Setup()
    {
        var w = new UiWorld(540, 960);
        var touch = new RecordingHandler();
        w.Pointer.AddHandler(touch);
        w.Input.ConnectPad();
        w.Frames();
        return (w, touch);
    }

    [Fact]
    public void HeldSouthIsAFingerAtTheMiddleAndTheStickDragsByItsTilt()
    {
        var (w, touch) = Setup();
        using var _ = w;
        w.Input.HoldPad(PadButtons.South);
        // South held with the stick at rest gives only the press; drags begin with the tilt.
        w.Frames(2);
        w.Input.TiltStick(0.5f);
        w.Frames(2);
        w.Input.TiltStick(-1f);
        w.Frames();
        // Stick and button are let go in the same frame, so the release comes without a further
        // drag.
        w.Input.TiltStick(0f).ReleasePad(PadButtons.South);
        w.Frames();

        Assert.Equal(["down", "drag", "drag", "drag", "up"], touch.Calls);
        Assert.Equal(new Vector2(270, 480), touch.Events[0].Position);
        // Half a tilt moves half a step per frame; full tilt to the left, below, moves a whole
        // step back.
        Assert.Equal(0.5f * Step, touch.Events[1].Delta.X, 0.001f);
        Assert.Equal(-Step, touch.Events[3].Delta.X, 0.001f);
        Assert.False(w.Pointer.IsPressed);
    }

    [Fact]
    public void ThePadsShortcutClicksItsButtonInsteadOfPlaying()
    {
        var (w, touch) = Setup();
        using var _ = w;
        var ok = w.Button("ok", 100, 100);
        ok.PadShortcut = PadButtons.South;
        var buy = w.Button("buy", 400, 100);
        buy.PadShortcut = PadButtons.West;
        var clicks = new List<string>();
        ok.OnClick.AddListener(() => clicks.Add("ok"));
        buy.OnClick.AddListener(() => clicks.Add("buy"));
        PadButtons? announced = null;
        // Keeps the last button announced. Start is no button's shortcut here, so it must come
        // through this event.
        w.Pointer.PadPressed += b => announced = b;
        w.Frames();

        w.Input.HoldPad(PadButtons.South | PadButtons.West);
        w.Frames(3); // held: one click each, and the spent A is no finger
        w.Input.ReleasePad(PadButtons.South | PadButtons.West).HoldPad(PadButtons.Start);
        w.Frames();

        Assert.Equal(["ok", "buy"], clicks);
        // South was held for three frames, but once spent on a shortcut it may not turn into a
        // finger.
        Assert.Empty(touch.Calls);
        Assert.Equal(PadButtons.Start, announced);
    }

    [Fact]
    public void ACoveredOrDisabledButtonIsNoShortcutAndAPressedOneLeavesTheNextPressToTheGame()
    {
        var (w, touch) = Setup();
        using var _ = w;
        var ok = w.Button("ok", 100, 100);
        ok.PadShortcut = PadButtons.South;
        int clicks = 0;
        ok.OnClick.AddListener(() => clicks++);
        var cover = w.Element("cover", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(540, 960));
        // A fully transparent image still covers, so it must block the shortcut as it would block
        // a tap.
        cover.GameObject.AddComponent<Image>().Color = Vector4.Zero;
        w.Frames();

        w.Input.HoldPad(PadButtons.South);
        w.Frames();
        w.Input.ReleasePad(PadButtons.South);
        w.Frames();
        Assert.Equal(0, clicks);

        cover.GameObject.SetActive(false);
        // The cover is gone, but a disabled button takes no shortcut either, so this South goes to
        // the game.
        ok.Interactable = false;
        w.Frames();
        w.Input.HoldPad(PadButtons.South);
        w.Frames();
        w.Input.ReleasePad(PadButtons.South);
        w.Frames();
        Assert.Equal(0, clicks);
        // Under the cover the A played nothing; with the cover gone it is a finger on the game.
        Assert.Equal(["down", "up"], touch.Calls);
    }

    [Fact]
    public void APadPulledOutMidPressLetsTheFingerGoAndAComebackStartsClean()
    {
        var (w, touch) = Setup();
        using var _ = w;
        w.Input.HoldPad(PadButtons.South).TiltStick(1f);
        w.Frames(2);
        w.Input.DisconnectPad();
        w.Frames(3);
        Assert.False(w.Pointer.IsPressed);
        // The handler must get its "up" though South was never released, or the drag would stay
        // open.
        Assert.Equal("up", touch.Calls[^1]);

        w.Input.ConnectPad();
        w.Frames(2);
        // Plugging in again must not press by itself; only a new HoldPad does.
        Assert.False(w.Pointer.IsPressed);
        w.Input.HoldPad(PadButtons.South);
        w.Frames();
        Assert.True(w.Pointer.IsPressed);
    }

    [Fact]
    public void WhileTimeStandsStillThePadDrivesNothing()
    {
        var (w, touch) = Setup();
        using var _ = w;
        // Time is stopped before South goes down, so the whole press falls within the pause.
        w.Host.Time.TimeScale = 0f;
        w.Input.HoldPad(PadButtons.South).TiltStick(1f);
        w.Frames(3);
        Assert.Empty(touch.Calls);
        w.Host.Time.TimeScale = 1f;
        w.Input.TiltStick(0f);
        w.Frames();
        Assert.Empty(touch.Calls); // the A held through the pause stays spent until it is pressed again
        w.Input.ReleasePad(PadButtons.South);
        // The release needs a frame of its own, or the next HoldPad would not look like a new
        // press.
        w.Frames();
        w.Input.HoldPad(PadButtons.South);
        w.Frames();
        Assert.Equal(["down"], touch.Calls);
    }

    [Fact]
    public void UnderABlockingOverlayThePadPlaysNothing()
    {
        var (w, touch) = Setup();
        using var _ = w;
        // The overlay must stop both uses of South: the finger on the game and the shortcut's
        // click.
        w.Pointer.Overlay = new BlockingOverlay();
        var ok = w.Button("ok", 100, 100);
        ok.PadShortcut = PadButtons.South;
        int clicks = 0;
        ok.OnClick.AddListener(() => clicks++);
        w.Frames();
        w.Input.HoldPad(PadButtons.South).TiltStick(1f);
        w.Frames(3);
        Assert.Empty(touch.Calls);
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Claims to block at all times and accepts a press at any point, so nothing below it should be
    /// reached.
    /// </summary>
    private sealed class BlockingOverlay : IPointerOverlay
    {
        public bool IsBlocking => true;

        public bool TryPress(Vector2 point) => true;

        public void Release(Vector2 point)
        {
        }
    }
}
