using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Track.Hazards;

/// <summary>
/// A gust across the flight: while the flying rider is over its stretch it pushes his steering
/// sideways at <see cref="Push"/> units per second, as if the finger had been dragged, so he drifts
/// off his line unless he steers against it. It covers <see cref="HalfSize"/> each way around its
/// object, across and along the track, at any height. Its streaks (<see cref="streaks"/>) drift the
/// way it blows, so the player sees where and which way; one that blows to −x stands turned round.
/// </summary>
public sealed class Gust : Component, IUpdatable
{
    /// <summary>How far the streaks travel before they start over, in units.</summary>
    public const float StreakLoop = 4f;

    /// <summary>The object holding the drawn streaks, moved along its x as the gust blows.</summary>
    public Transform? streaks { get; set; }

    private float _drift;

    /// <summary>Half the stretch's width (x) and length (y, along the object's z).</summary>
    public Vector2 HalfSize { get; set; } = Vector2.One;

    /// <summary>The sideways push, units per second (positive to the right, +x).</summary>
    public float Push { get; set; }

    protected override void OnCloned(CloneMap map) => streaks = map.Remap(streaks);

    protected override void Awake() => FlightGusts.For(Host).Add(this);

    protected override void OnDestroy() => FlightGusts.For(Host).Remove(this);

    /// <summary>Whether the gust blows and <paramref name="world"/> lies in its stretch.</summary>
    public bool Covers(Vector3 world)
    {
        if (!GameObject.ActiveInHierarchy) return false;
        var local = Transform.InverseTransformPoint(world);
        return MathF.Abs(local.X) <= HalfSize.X && MathF.Abs(local.Z) <= HalfSize.Y;
    }

    public void Update()
    {
        if (streaks == null) return;
        // A gust that blows to −x stands turned round, so its streaks always go along their own +x.
        _drift = (_drift + MathF.Abs(Push) * Time.DeltaTime) % StreakLoop;
        var at = streaks.LocalPosition;
        streaks.LocalPosition = new Vector3(_drift, at.Y, at.Z);
    }
}
