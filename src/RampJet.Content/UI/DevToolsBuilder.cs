using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.Core.Dev;

namespace RampJet.Content.UI;

/// <summary>
/// The developer tools of a level scene: the panel (available from the start, hidden half a second into
/// a run), the frame-rate display, and a restart button on the screen canvas that the panel shows
/// while it is open, in the fifth place of the panel's row of buttons (on the 1080 × 1920 canvas:
/// x = (0.015 + 4 × 0.198) × 1080, y = 0.12 × 1920, a side of 0.18 × 1080).
/// </summary>
public static class DevToolsBuilder
{
    public static DevPanelSkipLevel Build(ScreensCanvas screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        // Over every screen, under the restart button and the panel: the game cannot be pressed through it.
        var backdrop = UiParts.Fill("DevBackdrop", screens.Canvas.Transform).GameObject.AddComponent<Image>();
        backdrop.Color = new Vector4(0.02f, 0.03f, 0.08f, 0.55f);
        backdrop.RaycastTarget = true;
        backdrop.GameObject.SetActive(false);
        var (button, _) = UiParts.PushButton("Restart", screens.Canvas.Transform, "\u21BB", UiPalette.Red, UiPalette.RedDeep, UiParts.TopLeft, new Vector2(194f, 182f), new Vector2(872f, 230f), 110f);
        button.GameObject.AddComponent<Restart>();
        button.GameObject.SetActive(false);

        var tools = new GameObject("DevPanel");
        var panel = tools.AddComponent<DevPanelSkipLevel>();
        panel.restartButton = button.GameObject;
        panel.backdrop = backdrop.GameObject;
        panel.EnablePanel();
        tools.AddComponent<FPSDisplay>();
        return panel;
    }
}
