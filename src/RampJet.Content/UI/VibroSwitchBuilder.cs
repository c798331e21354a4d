using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.UI;

namespace RampJet.Content.UI;

/// <summary>
/// The vibration switch at the top left: a round white button showing a phone that shakes (on) or a
/// greyed phone with a red cross (off).
/// </summary>
internal static class VibroSwitchBuilder
{
    public const float Diameter = 130f;

    public static VibroButton Build(Transform canvas)
    {
        var root = UiParts.Node("VibroButton", canvas, UiParts.TopLeft, new Vector2(Diameter), new Vector2(40f, 65f));
        var face = root.GameObject.AddComponent<Image>();
        face.Sprite = UiParts.CircleSprite;
        face.Color = UiPalette.White;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;

        var off = Picture("Off", root.Transform, UiPalette.InkSoft, waves: false);
        var cross = UiParts.Disc("Badge", off, UiParts.Center, 50f, new Vector2(26f, 26f), UiPalette.Red);
        UiParts.Label("Cross", cross.Transform, "×", 44f, UiPalette.White, UiParts.Center, new Vector2(50f));
        var on = Picture("On", root.Transform, UiPalette.Ink, waves: true);

        var vibro = root.GameObject.AddComponent<VibroButton>();
        vibro.imageVibro = new[] { off.GameObject, on.GameObject };
        return vibro;
    }

    // A phone outline; with waves, short bars either side show it buzzing.
    private static Transform Picture(string name, Transform parent, Vector4 ink, bool waves)
    {
        var picture = UiParts.Fill(name, parent).Transform;
        var phone = UiParts.Box("Phone", picture, UiParts.Center, new Vector2(44f, 70f), Vector2.Zero, new Vector4(0f, 0f, 0f, 0f), 10f);
        phone.OutlineThickness = 7f;
        phone.OutlineColor = ink;
        UiParts.Box("Screen", picture, UiParts.Center, new Vector2(18f, 6f), new Vector2(0f, 22f), ink, 3f);
        if (!waves) return picture;
        for (int side = -1; side <= 1; side += 2)
        {
            UiParts.Box("WaveNear", picture, UiParts.Center, new Vector2(7f, 30f), new Vector2(side * 36f, 0f), ink, 3.5f);
            UiParts.Box("WaveFar", picture, UiParts.Center, new Vector2(7f, 18f), new Vector2(side * 50f, 0f), ink, 3.5f);
        }
        return picture;
    }
}
