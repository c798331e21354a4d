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
        var parts = RoundSwitch.Build("VibroButton", canvas, new Vector2(40f, 65f), Picture);
        var vibro = parts.Root.GameObject.AddComponent<VibroButton>();
        vibro.imageVibro = new[] { parts.Off, parts.On };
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
