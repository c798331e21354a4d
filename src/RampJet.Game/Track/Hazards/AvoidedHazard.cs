using RampJet.Engine.Scenes;

namespace RampJet.Game.Track.Hazards;

/// <summary>
/// Marks a hazard that a player steers around (a solid obstacle, a hole): noted in the game's
/// <see cref="HazardObjects"/> as it wakes, so the autopilot's rays and the novice's eyes tell it from
/// the road by one look-up; its box collider is what they see of it.
/// </summary>
public sealed class AvoidedHazard : Component
{
    protected override void Awake() => HazardObjects.For(Host).Add(GameObject);

    protected override void OnDestroy() => HazardObjects.For(Host).Remove(GameObject);
}
