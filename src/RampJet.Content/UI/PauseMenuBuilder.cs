/*
 * Builds the pause screen as a root carrying the PauseMenu component and a child panel carrying
 * everything visible, then hands the component that panel and its continue button.
 */
using System.Numerics;
using RampJet.Engine.Input;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.UI;

namespace RampJet.Content.UI;

/// <summary>The pause: a dim cover over the whole screen with "PAUSED" and a continue button (the pad's A).</summary>
internal static class PauseMenuBuilder
{
    public static PauseMenu Build(Transform canvas)
    {
        var root = UiParts.Fill("Pause", canvas).GameObject;
        var menu = root.AddComponent<PauseMenu>();
        var panel = UiParts.Fill("PausePanel", root.Transform);
        var cover = panel.GameObject.AddComponent<Image>();
        cover.Color = new Vector4(0.05f, 0.08f, 0.15f, 0.6f);
        // The cover takes touches, so while the panel is open they stop here instead of reaching
        // the UI beneath.
        cover.RaycastTarget = true;
        UiParts.Label("Title", panel.Transform, "PAUSED", 120f, UiPalette.White, UiParts.Center, new Vector2(900f, 160f), new Vector2(0f, -160f));
        var (button, _) = UiParts.PushButton("ContinueButton", panel.Transform, "CONTINUE", UiPalette.Green, UiPalette.GreenDeep, UiParts.Center, new Vector2(600f, 160f), new Vector2(0f, 60f));
        button.PadShortcut = PadButtons.South;
        menu.panel = panel.GameObject;
        menu.continueButton = button;
        // Only the panel starts hidden; the root is left active, so the component on it is not
        // deactivated along with the graphics.
        panel.GameObject.SetActive(false);
        return menu;
    }
}
