using System.Numerics;
using RampJet.Content.Track.Hazards;
using RampJet.Engine.Scenes;
using RampJet.Game.Track.Hazards;

namespace RampJet.Content.Track;

/// <summary>
/// Builds a block's hazards: each kind makes its own object, which is then placed and turned as the
/// content says, marked for the autopilot's and the novice's eyes when its kind is to be steered
/// around, and kept for later stages when it stands only from one of them.
/// </summary>
public static class HazardBuilder
{
    private const int LevelProgressMinimum = 2;

    public static GameObject Build(Transform parent, HazardDefinition hazard)
    {
        ArgumentNullException.ThrowIfNull(hazard);
        var go = hazard.Kind.Build(parent, hazard);
        if (hazard.Kind.Avoided) go.AddComponent<AvoidedHazard>();
        go.Transform.LocalPosition = hazard.At;
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, hazard.Yaw * MathUtil.Deg2Rad);
        if (hazard.MinStage > LevelProgressMinimum) go.AddComponent<StageHazard>().minStage = hazard.MinStage;
        return go;
    }
}
