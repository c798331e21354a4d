/*
 * Checks who receives a pointer press: a UI button, a handler on a UI object, or the handlers
 * added to the pointer itself. Setup gives a world with one button that logs its clicks and a
 * global handler that logs down, drag and up. The target is chosen when the press begins and keeps
 * it until release, so most tests script a press, a move and a release with a frame after each.
 * Tap does the whole press in one call.
 */
using System.Numerics;
using RampJet.Engine.Tests.UI;
using RampJet.Engine.UI;

namespace RampJet.Engine.Tests.Input;

public sealed class PointerRoutingTests
{
    // Buttons in these tests sit at canvas (100, 100)–(300, 200); the window is the reference size.
    private static (UiWorld World, Button Button, RecordingHandler Touch, List<string> Clicks) Setup()
    {
        var w = new UiWorld();
        var button = w.Button("buy", 100, 100);
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add("buy"));
        var touch = new RecordingHandler();
        w.Pointer.AddHandler(touch);
        // Runs a frame before any input, so each test starts with the button and handler already
        // in place.
        w.Frames();
        return (w, button, touch, clicks);
    }

    [Fact]
    public void AButtonTakesThePressAndTheTouchAreaGetsTheRest()
    {
        var (w, button, touch, clicks) = Setup();
        using var _ = w;

        w.Input.PressAt(150, 150);
        w.Frames();
        Assert.True(button.IsPressed);
        Assert.True(w.Pointer.IsPressOnUI);
        Assert.Equal(Button.DefaultPressedColor, button.RectTransform.Graphic!.Tint);
        // A move that stays within the button keeps the press, so the release still clicks.
        w.Input.MoveTo(160, 150);
        w.Frames();
        w.Input.Release();
        w.Frames();
        Assert.Equal(["buy"], clicks);
        // The handler hears nothing of a press owned by a button, not even the move.
        Assert.Empty(touch.Calls);
        Assert.False(button.IsPressed);

        w.Input.PressAt(500, 900);
        w.Frames();
        w.Input.MoveTo(530, 890);
        w.Frames();
        w.Input.Release();
        w.Frames();
        Assert.Equal(["down", "drag", "up"], touch.Calls);
        // From (500, 900) to (530, 890) is a delta of (30, -10).
        Assert.Equal(new Vector2(30, -10), touch.Events[1].Delta);
        // The release still carries the point where the press began, not the last position.
        Assert.Equal(new Vector2(500, 900), touch.Events[2].PressPosition);
        Assert.Equal(["buy"], clicks);
    }

    [Fact]
    public void ADragThatStartsOnTheTouchAreaStaysThereOverAButton()
    {
        var (w, button, touch, clicks) = Setup();
        using var _ = w;

        w.Input.PressAt(500, 900);
        w.Frames();
        w.Input.MoveTo(150, 150);
        w.Frames();
        // Moving onto a button in the middle of a drag does not press it, since the press already
        // belongs to the touch area.
        Assert.False(button.IsPressed);
        w.Input.Release();
        w.Frames();

        Assert.Empty(clicks);
        Assert.Equal(["down", "drag", "up"], touch.Calls);
        Assert.Equal(new Vector2(150, 150), touch.Events[2].Position);
    }

    [Fact]
    public void APressThatLeavesTheButtonBeforeReleaseDoesNotClick()
    {
        var (w, button, touch, clicks) = Setup();
        using var _ = w;

        w.Input.PressAt(150, 150);
        w.Frames();
        w.Input.MoveTo(600, 600);
        w.Frames();
        // Leaving the button ends its pressed state at once, before the release.
        Assert.False(button.IsPressed);
        w.Input.Release();
        w.Frames();

        Assert.Empty(clicks);
        // The abandoned press is not handed on to the touch area.
        Assert.Empty(touch.Calls);
    }

    [Theory]
    [InlineData(false, true, true, false)]  // the button itself is not interactable
    [InlineData(true, false, true, false)]  // a group above it is not interactable
    [InlineData(true, true, false, true)]   // a group above it lets raycasts through: the touch area gets it
    [InlineData(true, true, true, false)]   // control case: clicks
    public void InteractableFlagsAndGroupsDecideWhoGetsThePress(bool buttonInteractable, bool groupInteractable, bool groupBlocks, bool touchGetsIt)
    {
        using var w = new UiWorld();
        var panel = w.Element("panel", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1080, 1920));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = groupInteractable;
        group.BlocksRaycasts = groupBlocks;
        var button = w.Button("buy", 100, 100, panel.Transform);
        button.Interactable = buttonInteractable;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var touch = new RecordingHandler();
        w.Pointer.AddHandler(touch);
        w.Frames();

        w.Tap(150, 150);

        // A click needs all three flags. Without interactable the press is swallowed, without
        // raycasts it passes through.
        bool shouldClick = buttonInteractable && groupInteractable && groupBlocks;
        Assert.Equal(shouldClick ? 1 : 0, clicks);
        Assert.Equal(touchGetsIt, touch.Calls.Count > 0);
        // A group that lets raycasts through is not part of this: the button keeps its normal look
        // and still counts as interactable.
        if (!(buttonInteractable && groupInteractable)) Assert.Equal(Button.DefaultDisabledColor, button.RectTransform.Graphic!.Tint);
        Assert.Equal(buttonInteractable && groupInteractable, button.IsInteractable);
    }

    [Fact]
    public void TheTopMostTargetWinsAndPlainPanelsSwallowPresses()
    {
        using var w = new UiWorld();
        var below = w.Button("below", 100, 100);
        // Made after the button, so it lies above it; it spans 0 to 400 and hides the button's 100
        // to 300.
        var cover = w.Element("cover", null, Vector2.Zero, Vector2.Zero, new Vector2(0, 0), new Vector2(400, 400));
        var coverImage = cover.GameObject.AddComponent<Image>();
        coverImage.Color = Vector4.Zero; // invisible, still in the way
        int clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        var touch = new RecordingHandler();
        w.Pointer.AddHandler(touch);
        w.Frames();

        w.Tap(150, 150);
        Assert.Equal(0, clicks);
        Assert.Empty(touch.Calls);

        // The image stays where it is and only stops being a target, which is enough for the tap
        // to reach the button.
        coverImage.RaycastTarget = false;
        w.Frames();
        w.Tap(150, 150);
        Assert.Equal(1, clicks);

        below.GameObject.SetActive(false);
        w.Frames();
        w.Tap(150, 150);
        // The list holds just the third tap: the cover took the first and the button the second.
        Assert.Equal(["down", "up"], touch.Calls);
    }

    [Fact]
    public void ALabelOnAButtonPassesThePressToTheButton()
    {
        using var w = new UiWorld();
        var button = w.Button("buy", 100, 100);
        // Stretched over the whole button as its child, so a tap at (150, 150) hits the label
        // first.
        var label = RectTransform.Of(new Engine.Scenes.GameObject("label", button.Transform)).Stretch().GameObject.AddComponent<Text>();
        label.Content = "50";
        label.RaycastTarget = true; // even as a target, the click bubbles up to the button
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        w.Frames();

        w.Tap(150, 150);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AHandlerOnAUiObjectGetsThePressesThatLandOnIt()
    {
        using var w = new UiWorld();
        // Covers y from 0 to 1000, so the tap at 500 lands on it and the one at 1500 misses.
        var area = w.Element("area", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1080, 1000));
        area.GameObject.AddComponent<Image>().Color = Vector4.Zero;
        var handler = area.GameObject.AddComponent<TouchAreaComponent>();
        var global = new RecordingHandler();
        w.Pointer.AddHandler(global);
        w.Frames();

        w.Tap(500, 500);
        w.Tap(500, 1500);
        Assert.Equal(["down", "up"], handler.Recorder.Calls);
        // Only the tap outside the area reaches the global handler; the one inside is not
        // delivered twice.
        Assert.Equal(["down", "up"], global.Calls);
        Assert.Equal(new Vector2(500, 500), handler.Recorder.Events[0].Position);
    }

    [Fact]
    public void AButtonDestroyedWhilePressedIsNeitherClickedNorAskedForItsRect()
    {
        var (w, button, touch, clicks) = Setup();
        using var _ = w;

        w.Input.PressAt(150, 150);
        w.Frames();
        Engine.Scenes.GameObject.Destroy(button.GameObject);
        // The button is gone for a whole frame while the pointer is still down, so the pointer
        // must cope with a pressed target that no longer exists.
        w.Frames();
        w.Input.Release();
        w.Frames();

        Assert.Empty(clicks);
        // The orphaned press goes to nobody; the touch area gets only presses that begin later.
        Assert.Empty(touch.Calls);
        w.Tap(150, 150); // the place is free again
        Assert.Equal(["down", "up"], touch.Calls);
    }

    [Fact]
    public void AHandlerRemovedDuringAnEventMissesOnlyLaterEvents()
    {
        using var w = new UiWorld();
        var first = new RecordingHandler();
        var second = new RecordingHandler();
        // Added first, so it removes the second handler while the same "down" is still being
        // passed round.
        w.Pointer.AddHandler(new ActionHandler(() => w.Pointer.RemoveHandler(second)));
        w.Pointer.AddHandler(first);
        w.Pointer.AddHandler(second);
        w.Frames();

        w.Tap(500, 500);
        Assert.Equal(["down", "up"], first.Calls);
        // The "down" already under way still reaches the removed handler; only the "up" is missed.
        Assert.Equal(["down"], second.Calls);
    }

    /// <summary>
    /// Lets a UI object be a handler: a component can be attached to it, and each event is passed
    /// on to the recorder that the test reads.
    /// </summary>
    private sealed class TouchAreaComponent : Engine.Scenes.Component, Engine.Input.IPointerHandler
    {
        public RecordingHandler Recorder { get; } = new();

        public void OnPointerDown(in Engine.Input.PointerEvent e) => Recorder.OnPointerDown(e);

        public void OnDrag(in Engine.Input.PointerEvent e) => Recorder.OnDrag(e);

        public void OnPointerUp(in Engine.Input.PointerEvent e) => Recorder.OnPointerUp(e);
    }

    /// <summary>
    /// Runs the given action on each press and ignores drags and releases, so one tap triggers it
    /// once.
    /// </summary>
    private sealed class ActionHandler(Action onDown) : Engine.Input.IPointerHandler
    {
        public void OnPointerDown(in Engine.Input.PointerEvent e) => onDown();

        public void OnDrag(in Engine.Input.PointerEvent e) { }

        public void OnPointerUp(in Engine.Input.PointerEvent e) { }
    }
}
