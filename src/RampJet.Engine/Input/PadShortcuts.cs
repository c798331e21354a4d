using RampJet.Engine.Scenes;
using RampJet.Engine.UI;

namespace RampJet.Engine.Input;

/// <summary>
/// Finds the on-screen button a gamepad button stands for (<see cref="Button.PadShortcut"/>): one that
/// can be clicked now and that nothing covers at its centre, so a window or an overlay on top takes
/// the shortcut away from what lies under it. Of several, the last one in the scene wins.
/// </summary>
internal sealed class PadShortcuts
{
    private readonly List<Button> _buttons = new();

    public Button? Find(GameHost host, UILayoutSystem? ui, PadButtons pad)
    {
        _buttons.Clear();
        host.Scenes.FindObjectsOfType(_buttons);
        Button? found = null;
        foreach (var button in _buttons)
        {
            if ((button.PadShortcut & pad) == 0 || !button.IsInteractable) continue;
            var rect = button.RectTransform.ScreenRect;
            if (rect.Width <= 0f || rect.Height <= 0f) continue;
            var centre = new System.Numerics.Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
            if (ui is not null && !IsUnder(ui.Raycast(centre), button.Transform)) continue;
            // Of several, the last in the scene: what was opened last lies on top.
            found = button;
        }
        _buttons.Clear();
        return found;
    }

    private static bool IsUnder(Graphic? hit, Transform button)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent) if (ReferenceEquals(t, button)) return true;
        return false;
    }
}
