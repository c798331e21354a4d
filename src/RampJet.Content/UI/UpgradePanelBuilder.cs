using System.Numerics;
using RampJet.Engine.Input;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.UI;

namespace RampJet.Content.UI;

/// <summary>
/// The two upgrade buttons of the start menu, side by side in its bottom strip: a card with the
/// upgrade's name, its icon, its level and the price with a coin; <see cref="UpgradePanelLook"/> greys
/// out a card the wallet cannot pay, shows "MAX" alone at the cap and pops a "+1" on a purchase. The object names form the price
/// keys, so they must stay as they are once players have stored prices.
/// </summary>
internal static class UpgradePanelBuilder
{
    public const string CarPanelName = "CarUpgradePanel";
    public const string JetPackPanelName = "JetPackUpgradePanel";
    public static readonly Vector2 Size = new(440f, 270f);

    /// <summary>Adds both buttons to <paramref name="strip"/> (car power on the left, fuel on the right).</summary>
    public static void Build(Transform strip)
    {
        // On a gamepad the west button buys power and the north one fuel.
        Build<CarUpgradePanel>(strip, CarPanelName, "POWER", "▲", UiPalette.Red, UiParts.Left, new Vector2(20f, 0f)).button!.PadShortcut = PadButtons.West;
        Build<JetPackUpgradePanel>(strip, JetPackPanelName, "FUEL", "●", UiPalette.Sky, UiParts.Right, new Vector2(-20f, 0f)).button!.PadShortcut = PadButtons.North;
    }

    private static T Build<T>(Transform parent, string name, string title, string glyph, Vector4 accent, Vector2 anchor, Vector2 position) where T : UpgradePanel, new()
    {
        var root = UiParts.Node(name, parent, anchor, Size, position);
        root.GameObject.AddComponent<UICard>();
        var edge = UiParts.Box("Edge", root.Transform, UiParts.Center, Size, new Vector2(0f, 10f), UiPalette.CardEdge, 36f);
        edge.RaycastTarget = false;
        // The face takes the press, so the whole card is the button.
        var face = UiParts.Box("Face", root.Transform, UiParts.Center, Size, Vector2.Zero, UiPalette.Card, 36f, raycast: true);
        face.OutlineThickness = 4f;
        face.OutlineColor = UiPalette.CardEdge;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;

        var f = face.Transform;
        UiParts.Label("Title", f, title, 48f, UiPalette.Ink, UiParts.Top, new Vector2(400f, 60f), new Vector2(0f, 14f));

        var icon = UiParts.Disc("Icon", f, UiParts.Left, 110f, new Vector2(30f, -5f), accent);
        UiParts.Label("Glyph", icon.Transform, glyph, 60f, UiPalette.White, UiParts.Center, new Vector2(100f));
        var flash = UiParts.Disc("Flash", icon.Transform, UiParts.Center, 110f, Vector2.Zero, UiPalette.White with { W = 0f });

        UiParts.Label("LevelCaption", f, "LEVEL", 44f, UiPalette.InkSoft, UiParts.Right, new Vector2(220f, 50f), new Vector2(-40f, -42f));
        var level = UiParts.Label("LevelText", f, "1", 64f, UiPalette.Ink, UiParts.Right, new Vector2(220f, 70f), new Vector2(-40f, 15f));

        var price = UiParts.Box("Price", f, UiParts.Bottom, new Vector2(380f, 70f), new Vector2(0f, -14f), UiPalette.Gold, 35f);
        price.OutlineThickness = 4f;
        price.OutlineColor = UiPalette.GoldDeep;
        var coin = UiParts.Sprite("Coin", price.Transform, UiParts.CoinSprite, UiParts.Left, new Vector2(54f), new Vector2(14f, 0f));
        var cost = UiParts.Label("CostText", price.Transform, "50", 48f, UiPalette.Ink, UiParts.Center, new Vector2(240f, 60f), new Vector2(20f, 0f));
        // "+1" rises in the title's row, right of the name, where it covers neither LEVEL nor the number.
        var pop = UiParts.Label("Pop", f, "+1", 52f, UiPalette.GreenDeep, UiParts.TopRight, new Vector2(110f, 60f), new Vector2(-14f, 60f), TextAlign.Right);

        var panel = root.GameObject.AddComponent<T>();
        panel.button = button;
        panel.icon = icon;
        panel.flash = flash;
        panel.costText = cost;
        panel.upgradeLevelText = level;

        var look = root.GameObject.AddComponent<UpgradePanelLook>();
        look.panel = panel;
        look.face = face;
        look.price = price;
        look.coin = coin;
        look.icon = icon;
        look.pop = pop;
        return panel;
    }
}
