/*
 * Covers the parts that build on layout: canvas groups, the state-driven UIAnimator, sliders, and
 * cloning of buttons. Elements are created in a UiWorld, then a trigger, tween or value is set and
 * a number of frames is run. The results are read from CanvasRect, the draw list and the
 * animator's state. The frame counts fit steps of about 1/60 s, so 15 frames are close to 0.25 s;
 * a change of frame length would upset these tests.
 */
using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;
using RampJet.Engine.UI;

namespace RampJet.Engine.Tests.UI;

public sealed class GroupAndAnimatorTests
{
    [Fact]
    public void GroupAlphaMultipliesDownTheTree()
    {
        using var w = new UiWorld();
        var outer = w.Element("outer", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(500, 500));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = w.Element("inner", outer.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = inner.GameObject.AddComponent<Image>();
        image.Color = new Vector4(1, 1, 1, 0.8f);

        w.Frames();
        // The drawn alpha is 0.5 × 0.5 × 0.8 = 0.2. AlphaInHierarchy holds just the groups' share,
        // 0.25, without the image's own colour.
        Assert.Equal(0.2f, w.Ui.DrawList[0].Color.W, 0.0001f);
        Assert.Equal(0.25f, inner.AlphaInHierarchy, 0.0001f);

        outer.GetComponent<CanvasGroup>()!.Alpha = 0f; // invisible: nothing drawn, still a raycast target
        w.Frames();
        Assert.Equal(0, w.Ui.DrawList.Count);
        Assert.Same(image, w.Ui.Raycast(new Vector2(50, 50)));
    }

    [Fact]
    public void AGroupFadeIsATweenOfItsAlpha()
    {
        using var w = new UiWorld();
        var group = w.Element("panel", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.FadeTo(1f, 0.5f).SetEase(Ease.Linear);
        // Half of the 0.5 s fade gives about 0.5; the tolerance allows for roughly half a frame of
        // difference. The next 20 frames go past the end, where the value must be exactly 1.
        w.Frames(15);
        Assert.Equal(0.5f, group.Alpha, 0.02f);
        w.Frames(20);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void ShowAndHideTriggersSlideAndFadeFromTheOffset()
    {
        using var w = new UiWorld();
        var window = w.Element("window", null, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
        window.GameObject.AddComponent<Image>();
        var animator = window.GameObject.AddComponent<UIAnimator>();
        animator.AddShowHide(new Vector2(0, 600), 0.5f);

        w.Frames();
        Assert.Equal("Hidden", animator.CurrentState);
        Assert.Equal(0, w.Ui.DrawList.Count); // transparent while hidden
        // The hidden state adds the offset to the resting place: 100 + 600 = 700. It applies from
        // the first frame, without any trigger.
        Assert.Equal(700f, window.CanvasRect.Y, 0.01f);

        Assert.True(animator.SetTrigger("Show"));
        w.Frames(15);
        // Midway through, position and alpha must both lie strictly between their ends. The ranges
        // leave the shape of the ease open.
        Assert.InRange(window.CanvasRect.Y, 100.5f, 699f);
        Assert.InRange(w.Ui.DrawList[0].Color.W, 0.01f, 0.99f);
        w.Frames(20);
        Assert.True(animator.IsInState("Shown"));
        Assert.False(animator.IsTransitioning);
        Assert.Equal(100f, window.CanvasRect.Y, 0.01f);
        Assert.Equal(1f, w.Ui.DrawList[0].Color.W);

        // A trigger with no matching transition returns false and changes nothing, so the Hide
        // after it still starts from Shown.
        Assert.False(animator.SetTrigger("Unknown"));
        animator.SetTrigger("Hide");
        w.Frames(40);
        Assert.Equal(700f, window.CanvasRect.Y, 0.01f);
    }

    [Fact]
    public void APulseGrowsAboutThePivotAndReturnsToRest()
    {
        using var w = new UiWorld();
        // The pivot is the element's centre, placed at 200, 200. At scale 1.5 the width is 150, so
        // the left edge lies at 200 − 75 = 125.
        var icon = w.Element("coin", null, Vector2.Zero, new Vector2(0.5f), new Vector2(200, 200), new Vector2(100, 100));
        var animator = icon.GameObject.AddComponent<UIAnimator>().AddPulse("GetCoin", 1.5f, 0.1f);
        w.Frames();

        animator.SetTrigger("GetCoin");
        // Six frames are the 0.1 s given to AddPulse, after which the scale is at its peak; seven
        // more are enough to bring it back to Idle.
        w.Frames(6);
        Assert.Equal(1.5f, animator.Scale, 0.001f);
        Assert.Equal(150f, icon.CanvasRect.Width, 0.01f);
        Assert.Equal(125f, icon.CanvasRect.X, 0.01f);
        w.Frames(7);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(100f, icon.CanvasRect.Width, 0.01f);

        animator.SetTrigger("GetCoin"); // fires again while pulsing: starts over from where it is
        w.Frames(3);
        animator.SetTrigger("GetCoin");
        w.Frames(20);
        // However the two pulses overlapped, the scale must come back to exactly 1 and not build
        // up from the interrupted one.
        Assert.Equal(1f, animator.Scale);
    }

    [Fact]
    public void TransitionsCanBeLimitedToAStateAndUnknownStatesAreRejected()
    {
        using var w = new UiWorld();
        var animator = w.Element("popup", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10)).GameObject.AddComponent<UIAnimator>();
        // The first state added becomes the current one at once, with no frame needed.
        // AddTransition takes the trigger, the target state and, optionally, the state it may
        // start from.
        animator.AddState(new UIAnimState("Open"))
            .AddState(new UIAnimState("Close") { Alpha = 0f, Duration = 0.2f })
            .AddTransition("Close", "Close", from: "Open");

        Assert.True(animator.IsInState("Open"));
        Assert.True(animator.SetTrigger("Close"));
        Assert.False(animator.SetTrigger("Close")); // already closing: no transition from "Close"
        // The target state must exist before a transition can name it, and a state name can be
        // added once.
        Assert.Throws<ArgumentException>(() => animator.AddTransition("Go", "Nowhere"));
        Assert.Throws<ArgumentException>(() => animator.AddState(new UIAnimState("Open")));
    }

    [Fact]
    public void ASliderShowsItsValueOnTheFillAndTheHandle()
    {
        using var w = new UiWorld(540, 960);
        var track = w.Element("slider", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 40));
        var slider = track.GameObject.AddComponent<Slider>();
        var fillGo = new GameObject("fill", track.Transform);
        RectTransform.Of(fillGo).Stretch();
        slider.Fill = fillGo.AddComponent<Image>();
        // The handle is anchored to the left edge over the full height, with its pivot in its
        // centre and a width of 20. The slider moves it along the track, so its centre marks the
        // value.
        var handle = RectTransform.Of(new GameObject("handle", track.Transform)).Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0.5f), Vector2.Zero, new Vector2(20, 0));
        slider.Handle = handle;

        slider.Value = 0.3072f;
        w.Frames();
        // The fill covers 400 × 0.3072 = 122.88 canvas units, or 61.44 px at scale 0.5. The
        // handle's left edge is half its width before that point, at 112.88.
        Assert.Equal(400f * 0.3072f * 0.5f, w.Ui.DrawList[0].Bounds.Width, 0.01f);
        Assert.Equal(400f * 0.3072f - 10f, handle.CanvasRect.X, 0.01f);

        slider.Value = 1.4f; // clamped: a full gauge
        Assert.Equal(1f, slider.Value);
        slider.MaxValue = 2f;
        slider.Value = 1f;
        // With the maximum raised to 2, a value of 1 is half of the range.
        Assert.Equal(0.5f, slider.NormalizedValue);
        // NaN would pass through a plain clamp, as its comparisons are false; here it must become
        // 0 so that it cannot reach the layout.
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void ClonedButtonsKeepNoListenersAndFindTheirOwnParts()
    {
        using var w = new UiWorld();
        var template = GameObject.CreateTemplate("window");
        var rt = template.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100));
        var image = template.AddComponent<Image>();
        var button = template.AddComponent<Button>();
        button.TargetGraphic = image;
        int templateClicks = 0;
        button.OnClick.AddListener(() => templateClicks++);

        // The copy must point to its own Image, not the template's, and start without the
        // template's listener. Otherwise a click on the copy would tint or trigger the wrong
        // object.
        var copy = GameObject.Instantiate(template, w.Canvas.Transform);
        var copyButton = copy.GetComponent<Button>()!;
        int copyClicks = 0;
        copyButton.OnClick.AddListener(() => copyClicks++);
        Assert.Same(copy.GetComponent<Image>(), copyButton.TargetGraphic);
        w.Frames();

        // The copy spans 100 to 300 by 100 to 200, so this tap lands on it.
        w.Tap(150, 150);
        Assert.Equal(1, copyClicks);
        Assert.Equal(0, templateClicks);
        Assert.NotSame(rt, copyButton.RectTransform);
    }
}
