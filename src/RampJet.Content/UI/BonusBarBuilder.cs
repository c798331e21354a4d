using System.Numerics;
using RampJet.Engine.Input;
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;
using RampJet.Engine.UI;
using RampJet.Game.UI;

namespace RampJet.Content.UI;

/// <summary>
/// The car-unlock bonus bar of a result window, in the window's bonus area: the prize's picture on its
/// tinted card, dim behind and revealed from the left as the bar fills, the percentage beside it, the
/// "x2" offer under it, and (hidden until wanted) the claim button, the bar's own continue button and a
/// "NEW CAR!" ribbon for a claimed car.
/// </summary>
internal static class BonusBarBuilder
{
    private static readonly EaseCurve FillCurve = new((0f, 0f, 0f), (1f, 1f, 0f));
    private static readonly EaseCurve GrowCurve = new((0f, 0f, 0f), (0.7f, 1.08f, 0f), (1f, 1f, 0f));

    /// <param name="area">The window's bonus area.</param>
    /// <param name="continueAt">Where the bar's continue button stands, in the area's space: over the window's own way out.</param>
    public static BonusLogic Build(Transform area, Window window, Vector2 continueAt)
    {
        var root = UiParts.Fill("BonusBar", area);
        var fields = root.GameObject.AddComponent<BonusFields>();

        var progress = UiParts.Node("Progress", root.Transform, UiParts.Top, new Vector2(780f, 180f));
        var card = UiParts.Box("Card", progress.Transform, UiParts.Center, new Vector2(780f, 180f), Vector2.Zero, UiPalette.White, 40f);
        card.OutlineThickness = 6f;
        card.OutlineColor = UiPalette.CardEdge;
        card.GameObject.AddComponent<UICard>();
        var tint = Picture("Tint", card.Transform, new Vector2(400f, 164f), new Vector2(8f, 0f));
        var dim = Picture("CarDim", card.Transform, new Vector2(340f, 160f), new Vector2(30f, 0f));
        dim.Color = new Vector4(0.2f, 0.2f, 0.25f, 0.35f);
        var fill = Picture("CarFill", card.Transform, new Vector2(340f, 160f), new Vector2(30f, 0f));
        fill.FillAmount = 0f;
        var text = UiParts.Label("Percent", card.Transform, "0%", 110f, UiPalette.Ink, UiParts.Right, new Vector2(330f, 150f), new Vector2(-30f, 0f));

        var (x2, _) = UiParts.PushButton("X2Button", root.Transform, "x2 BONUS", UiPalette.Red, UiPalette.RedDeep, UiParts.Bottom, new Vector2(460f, 110f), Vector2.Zero, 54f);
        var (claim, _) = UiParts.PushButton("ClaimButton", root.Transform, "CLAIM CAR", UiPalette.Gold, UiPalette.GoldDeep, UiParts.Bottom, new Vector2(520f, 110f), Vector2.Zero, 58f, UiPalette.Ink);
        claim.GameObject.SetActive(false);
        var (carry, _) = UiParts.PushButton("ContinueButton", root.Transform, "CONTINUE", UiPalette.Green, UiPalette.GreenDeep, UiParts.Center, new Vector2(600f, 160f), continueAt);
        carry.GameObject.SetActive(false);
        // Once shown it is the window's way out, so the pad's A presses it.
        carry.PadShortcut = PadButtons.South;

        // A claimed car: the ribbon at the top of the area, the car turning under it (the showcase's view is laid there).
        var ribbon = UiParts.Box("NewCar", root.Transform, UiParts.Top, new Vector2(560f, 110f), Vector2.Zero, UiPalette.Gold, 40f);
        ribbon.OutlineThickness = 6f;
        ribbon.OutlineColor = UiPalette.GoldDeep;
        UiParts.Label("Label", ribbon.Transform, "NEW CAR!", 80f, UiPalette.Ink, UiParts.Center, new Vector2(520f, 96f));
        var showcase = UiParts.Node("Showcase", root.Transform, UiParts.Bottom, new Vector2(780f, 180f));
        root.GameObject.AddComponent<ShowcaseFrame>().area = showcase;

        var bar = root.GameObject.AddComponent<BonusLogic>();
        bar._bonusFields = fields;
        bar.parentProgress = progress.GameObject;
        bar.backgroundProgressImage = tint;
        bar.backgroundImage = dim;
        bar.imageProgress = fill;
        bar.bonusImage = ribbon.GameObject;
        bar.progressText = text;
        bar.getCurveFill = FillCurve;
        bar.getBonusCurve = GrowCurve;
        bar.getBonusButton = claim;
        bar.continueButton = carry;
        bar.getX2Progress = x2;
        bar.currentWindow = window;
        window.bonusLogic = bar;
        return bar;
    }

    // A picture whose sprite the bar sets from the prize.
    private static Image Picture(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var image = UiParts.Node(name, parent, UiParts.Left, size, position).GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }
}
