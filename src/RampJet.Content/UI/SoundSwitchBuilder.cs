using System.Numerics;
using RampJet.Engine.Audio;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.UI;

namespace RampJet.Content.UI;

/// <summary>
/// The two sound switches, beside the vibration switch at the top left: the effects (a loudspeaker
/// with sound waves, or greyed with a red cross) and then the music (two beamed notes, or greyed
/// with a red cross).
/// </summary>
internal static class SoundSwitchBuilder
{
    public const float Gap = 30f;

    public const string EffectsName = "EffectsButton";
    public const string MusicName = "MusicButton";

    /// <summary>Builds the effects switch and the music switch, in that order from the vibration switch.</summary>
    public static (SoundButton Effects, SoundButton Music) Build(Transform canvas)
    {
        float step = VibroSwitchBuilder.Diameter + Gap;
        var effects = Switch(EffectsName, canvas, 40f + step, SoundBus.Effects, Speaker);
        var music = Switch(MusicName, canvas, 40f + 2f * step, SoundBus.Music, Notes);
        return (effects, music);
    }

    private static SoundButton Switch(string name, Transform canvas, float x, SoundBus bus, RoundSwitch.Picture picture)
    {
        var parts = RoundSwitch.Build(name, canvas, new Vector2(x, 65f), picture);
        var sound = parts.Root.GameObject.AddComponent<SoundButton>();
        sound.bus = bus;
        sound.imageSound = new[] { parts.Off, parts.On };
        return sound;
    }

    // A loudspeaker: a small box and its cone; with waves, two arcs in front of it.
    private static Transform Speaker(string name, Transform parent, Vector4 ink, bool waves)
    {
        var picture = UiParts.Fill(name, parent).Transform;
        UiParts.Box("Magnet", picture, UiParts.Center, new Vector2(16f, 24f), new Vector2(-26f, 0f), ink, 2f);
        UiParts.Label("Cone", picture, "\u25C0", 56f, ink, UiParts.Center, new Vector2(60f), new Vector2(-10f, 0f));
        if (!waves) return picture;
        UiParts.Label("WaveNear", picture, ")", 40f, ink, UiParts.Center, new Vector2(30f, 60f), new Vector2(18f, -3f));
        UiParts.Label("WaveFar", picture, ")", 62f, ink, UiParts.Center, new Vector2(40f, 80f), new Vector2(32f, -5f));
        return picture;
    }

    // Two eighth notes joined by a beam; the "on" one has a second, thinner beam (it sings).
    private static Transform Notes(string name, Transform parent, Vector4 ink, bool on)
    {
        var picture = UiParts.Fill(name, parent).Transform;
        UiParts.Disc("HeadLeft", picture, UiParts.Center, 24f, new Vector2(-17f, 20f), ink);
        UiParts.Disc("HeadRight", picture, UiParts.Center, 24f, new Vector2(15f, 14f), ink);
        UiParts.Box("StemLeft", picture, UiParts.Center, new Vector2(6f, 46f), new Vector2(-7f, -3f), ink, 1f);
        UiParts.Box("StemRight", picture, UiParts.Center, new Vector2(6f, 46f), new Vector2(25f, -9f), ink, 1f);
        UiParts.Box("Beam", picture, UiParts.Center, new Vector2(38f, 9f), new Vector2(9f, -27f), ink, 1f);
        if (on) UiParts.Box("BeamSecond", picture, UiParts.Center, new Vector2(38f, 6f), new Vector2(9f, -16f), ink, 1f);
        return picture;
    }
}
