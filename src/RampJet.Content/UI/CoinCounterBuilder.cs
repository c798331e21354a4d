using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.UI;

namespace RampJet.Content.UI;

/// <summary>The coin counter at the top right: a dark pill with the coin icon and a large number that pops on every change.</summary>
internal static class CoinCounterBuilder
{
    public static readonly Vector2 Size = new(360f, 120f);

    public static CoinView Build(Transform canvas)
    {
        var root = UiParts.Node("CoinView", canvas, UiParts.TopRight, Size, new Vector2(-40f, 70f));
        // The pop scales about the pill's middle, so it grows in place rather than from its corner.
        var body = UiParts.Fill("Body", root.Transform);
        var animator = body.GameObject.AddComponent<UIAnimator>();
        animator.AddPulse(CoinView.GetCoinTrigger, scale: 1.18f, halfDuration: 0.08f);

        var pill = UiParts.Fill("Pill", body.Transform).GameObject.AddComponent<Image>();
        pill.Color = UiPalette.Shade;
        pill.CornerRadius = Size.Y * 0.5f;
        pill.RaycastTarget = false;

        var icon = UiParts.Sprite("CoinIcon", body.Transform, UiParts.CoinSprite, UiParts.Left, new Vector2(104f), new Vector2(10f, 0f));
        var text = UiParts.Label("CoinText", body.Transform, "0", 72f, UiPalette.White, UiParts.Right, new Vector2(220f, 100f), new Vector2(-34f, 0f), TextAlign.Right);

        var view = root.GameObject.AddComponent<CoinView>();
        view.coinText = text;
        view.coinIcon = icon;
        view.animator = animator;
        return view;
    }
}
