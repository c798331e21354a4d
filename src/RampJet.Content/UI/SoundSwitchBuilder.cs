using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.UI;

namespace RampJet.Content.UI;

/// <summary>
/// The sound switch, beside the vibration switch at the top left: a round white button showing a
/// loudspeaker with sound waves (on) or a greyed loudspeaker with a red cross (off).
/// </summary>
internal static class SoundSwitchBuilder
{
    public const float Gap = 30f;

    public static SoundButton Build(Transform canvas)
    {
        var parts = RoundSwitch.Build("SoundButton", canvas, new Vector2(40f + VibroSwitchBuilder.Diameter + Gap, 65f), Picture);
        var sound = parts.Root.GameObject.AddComponent<SoundButton>();
        sound.imageSound = new[] { parts.Off, parts.On };
        return sound;
    }

    // A loudspeaker: a small box and its cone; with waves, two arcs in front of it.
    private static Transform Picture(string name, Transform parent, Vector4 ink, bool waves)
    {
        var picture = UiParts.Fill(name, parent).Transform;
        UiParts.Box("Magnet", picture, UiParts.Center, new Vector2(16f, 24f), new Vector2(-26f, 0f), ink, 2f);
        UiParts.Label("Cone", picture, "\u25C0", 56f, ink, UiParts.Center, new Vector2(60f), new Vector2(-10f, 0f));
        if (!waves) return picture;
        UiParts.Label("WaveNear", picture, ")", 40f, ink, UiParts.Center, new Vector2(30f, 60f), new Vector2(18f, -3f));
        UiParts.Label("WaveFar", picture, ")", 62f, ink, UiParts.Center, new Vector2(40f, 80f), new Vector2(32f, -5f));
        return picture;
    }
}
