using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;

namespace RampJet.Content.UI;

/// <summary>
/// The round white switches at the top left (vibration, sound): a button face, the "off" picture
/// greyed with a red cross on it, and the "on" picture in full ink. Each switch draws its own picture.
/// </summary>
internal static class RoundSwitch
{
    /// <summary>Draws a switch's picture: its name, its parent, the ink, and whether it is the "on" one.</summary>
    public delegate Transform Picture(string name, Transform parent, Vector4 ink, bool on);

    /// <summary>The switch's object, its "off" picture and its "on" picture.</summary>
    public readonly record struct Parts(Transform Root, GameObject Off, GameObject On);

    public static Parts Build(string name, Transform canvas, Vector2 position, Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        float d = VibroSwitchBuilder.Diameter;
        var root = UiParts.Node(name, canvas, UiParts.TopLeft, new Vector2(d), position);
        var face = root.GameObject.AddComponent<Image>();
        face.Sprite = UiParts.CircleSprite;
        face.Color = UiPalette.White;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;

        var off = picture("Off", root.Transform, UiPalette.InkSoft, false);
        var cross = UiParts.Disc("Badge", off, UiParts.Center, 50f, new Vector2(26f, 26f), UiPalette.Red);
        UiParts.Label("Cross", cross.Transform, "×", 44f, UiPalette.White, UiParts.Center, new Vector2(50f));
        var on = picture("On", root.Transform, UiPalette.Ink, true);
        return new Parts(root.Transform, off.GameObject, on.GameObject);
    }
}
