using System.Numerics;
using RampJet.Content.Vehicle;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Track.Hazards;

namespace RampJet.Content.Track.Hazards;

/// <summary>
/// A gust across the flight, drawn as white streaks drifting the way it blows: over its stretch it
/// pushes the flying rider's steering sideways (to +x, or to −x when turned by a yaw of 180), so he
/// drifts off the coins unless he steers against it. <c>At</c> is the middle of its stretch at the
/// height the rider flies there; the push reaches him at any height.
/// </summary>
public sealed class GustKind : HazardKind
{
    /// <summary>The push, units per second.</summary>
    public const float Push = 4f;

    private static readonly Material Streak = new("Gust Streak", Palette.Rgb(0x3D9BE0, 0.8f)) { Unlit = true };

    public override string Name => "Gust";

    public override Vector3 DefaultSize => new(14f, 6f, 24f);

    public override IReadOnlyList<Vector4> Paints => [Streak.Color];

    public override float FlightPush(HazardDefinition hazard)
    {
        ArgumentNullException.ThrowIfNull(hazard);
        return PushAlongX(hazard.Yaw);
    }

    public override HazardFootprint FootprintAt(HazardDefinition hazard, float time)
    {
        ArgumentNullException.ThrowIfNull(hazard);
        // Its push turns with it, its stretch does not: a gust always lies across the track.
        return HazardFootprint.Of(hazard.At, hazard.Size, 0f);
    }

    /// <summary>The push along +x of a gust turned by <paramref name="yaw"/> degrees: its own push, or the opposite when it faces back.</summary>
    public static float PushAlongX(float yaw) => MathF.Cos(yaw * MathF.PI / 180f) >= 0f ? Push : -Push;

    public override GameObject Build(Transform parent, HazardDefinition hazard)
    {
        ArgumentNullException.ThrowIfNull(hazard);
        var size = hazard.Size;
        var go = new GameObject("Gust", parent);
        var streaks = new GameObject("Streaks", go.Transform);
        // Streaks at different heights and places along the stretch, each a long thin bar across it.
        for (int i = 0; i < 9; i++)
        {
            float z = size.Z * (-0.45f + 0.1125f * i);
            float y = size.Y * (0.15f + 0.7f * ((i * 5) % 9) / 8f) - size.Y / 2f;
            float x = size.X * (((i * 7) % 9) / 8f - 0.5f) * 0.5f;
            Primitives.Mesh(streaks.Transform, "Streak", PrimitiveShape.Box, new Vector3(x, y, z), new Vector3(size.X * 0.35f, 0.14f, 0.14f), Streak);
        }
        var gust = go.AddComponent<Gust>();
        gust.HalfSize = new Vector2(size.X / 2f, size.Z / 2f);
        gust.Push = PushAlongX(hazard.Yaw);
        gust.streaks = streaks.Transform;
        return go;
    }
}
