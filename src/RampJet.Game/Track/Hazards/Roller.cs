using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Track.Hazards;

/// <summary>
/// Rolls its object across the road and back, once the car would reach it within
/// <see cref="ReleaseTime"/> seconds at the speed it goes: from where it lies (<see cref="StartX"/>,
/// across its parent) <see cref="Travel"/> units towards <see cref="Direction"/> and back again, at
/// <see cref="Speed"/> units per second, turning its look (<see cref="look"/>) as a log rolls. Where it
/// is at a time after its start is <see cref="OffsetAt"/>, which the fairness check reads too.
/// </summary>
public sealed class Roller : Component, IUpdatable
{
    /// <summary>The drawn log, turned about the track's axis as it rolls.</summary>
    public Transform? look { get; set; }

    private bool _rolling;
    private float _time;
    private CarController? _cars;

    public float StartX { get; set; }

    /// <summary>+1 to roll towards +x first, −1 towards −x.</summary>
    public float Direction { get; set; } = 1f;

    public float Travel { get; set; } = 4f;

    public float Speed { get; set; } = 2f;

    /// <summary>The radius it rolls on (its look turns by the distance over it).</summary>
    public float Radius { get; set; } = 0.5f;

    public float ReleaseTime { get; set; } = 1.2f;

    /// <summary>True once the car came near enough to set it rolling.</summary>
    public bool Rolling => _rolling;

    /// <summary>Seconds since it started rolling.</summary>
    public float RollTime => _time;

    protected override void OnCloned(CloneMap map)
    {
        look = map.Remap(look);
        _cars = null;
    }

    /// <summary>How far across it is <paramref name="time"/> seconds after it started: out and back, over and over.</summary>
    public static float OffsetAt(float time, float travel, float speed)
    {
        if (!(travel > 0f) || !(speed > 0f) || !(time > 0f)) return 0f;
        float d = time * speed % (2f * travel);
        return d <= travel ? d : 2f * travel - d;
    }

    public void Update()
    {
        if (!_rolling)
        {
            // The level's car selection may come after the hazards wake.
            _cars ??= Host.GetOrNull<CarController>();
            var car = _cars?.CurrentCar;
            if (car == null || car.IsCrash) return;
            float ahead = Transform.Position.Z - car.Transform.Position.Z;
            float speed = car.Rigidbody.Velocity.Z;
            if (!(ahead > 0f) || !(speed > 1f) || ahead > speed * ReleaseTime) return;
            _rolling = true;
        }
        _time += Time.DeltaTime;
        float offset = OffsetAt(_time, Travel, Speed);
        var at = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(StartX + Direction * offset, at.Y, at.Z);
        if (look != null && Radius > 0f)
        {
            // Rolling towards +x turns it clockwise seen from behind (about −z).
            float angle = -Direction * offset / Radius;
            look.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }
    }
}
