/*
 * Builds the coin counter and the vibration switch that ScreensWorld places on its canvas, and
 * supplies the Node helper with which the other test builders make their rectangles. Each builder
 * adds the components first and then fills in the view's references by hand.
 */
using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.UI;

namespace RampJet.Game.Tests.Screens;

/// <summary>Bare screen pieces for tests: right components and references, no styling.</summary>
internal static class TestScreens
{
    /// <summary>
    /// Position defaults to zero, so nodes made without one lie on top of each other under their
    /// parent.
    /// </summary>
    public static RectTransform Node(string name, Transform parent, Vector2 size, Vector2 position = default) =>
        RectTransform.Of(new GameObject(name, parent)).Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);

    public static CoinView CoinView(Transform parent)
    {
        var root = Node("CoinView", parent, new Vector2(300f, 100f), new Vector2(300f, -800f));
        var animator = root.GameObject.AddComponent<UIAnimator>();
        // The longer name is needed because plain CoinView means the method here, not the type.
        animator.AddPulse(Game.UI.CoinView.GetCoinTrigger, 1.2f, 0.1f);
        var icon = Node("Icon", root.Transform, new Vector2(90f)).GameObject.AddComponent<Image>();
        var text = Node("Text", root.Transform, new Vector2(200f, 90f)).GameObject.AddComponent<Text>();
        var view = root.GameObject.AddComponent<CoinView>();
        view.coinText = text;
        view.coinIcon = icon;
        view.animator = animator;
        return view;
    }

    public static VibroButton VibroButton(Transform parent)
    {
        var root = Node("VibroButton", parent, new Vector2(120f), new Vector2(-400f, -800f));
        root.GameObject.AddComponent<Image>();
        root.GameObject.AddComponent<Button>();
        var off = Node("Off", root.Transform, new Vector2(80f)).GameObject;
        var on = Node("On", root.Transform, new Vector2(80f)).GameObject;
        var vibro = root.GameObject.AddComponent<VibroButton>();
        // Order matters: index 0 is the "off" picture and index 1 the "on" one.
        vibro.imageVibro = new[] { off, on };
        return vibro;
    }
}
