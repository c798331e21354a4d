using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Track.Hazards;

/// <summary>
/// What dropped into a hole falls in: its bodies leave the physics and sink, front first, under
/// gravity until they are deep under the road, where the hole's black and the road hide them. A car
/// is not broken apart by it; a rider's limbs, under his object, go down with it. Added once to what met the hole.
/// </summary>
public sealed class HoleFall : Component, IUpdatable
{
    /// <summary>How far under its start the fall ends.</summary>
    public const float Depth = 3f;

    /// <summary>How far the front tips down over the fall, in degrees.</summary>
    public const float Tip = 35f;

    private const float Gravity = 9.81f;

    // How fast it slides over the hole's middle as it drops: what met the hole's edge falls into it, not through the road beside it.
    private const float SlideRate = 8f;

    private Vector3 _into;
    private float _speed;
    private float _fallen;

    /// <summary>True while it is still going down.</summary>
    public bool Falling => _fallen < Depth;

    /// <summary>How far it has sunk so far.</summary>
    public float Fallen => _fallen;

    /// <summary>
    /// Starts the fall of <paramref name="target"/> and everything under it into the hole whose middle is
    /// at <paramref name="into"/> (only its x and z count), unless it is already falling.
    /// </summary>
    public static HoleFall Begin(GameObject target, Vector3 into)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetComponent<HoleFall>() is { } falling) return falling;
        var fall = target.AddComponent<HoleFall>();
        fall._into = into;
        var bodies = new List<Rigidbody>();
        target.GetComponentsInChildren(bodies);
        foreach (var body in bodies)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        return fall;
    }

    public void Update()
    {
        if (!Falling) return;
        float dt = Time.DeltaTime;
        _speed += Gravity * dt;
        float step = MathF.Min(_speed * dt, Depth - _fallen);
        float before = _fallen;
        _fallen += step;
        var root = Transform;
        var at = root.Position;
        float k = MathF.Min(1f, SlideRate * dt);
        root.Position = new Vector3(at.X + (_into.X - at.X) * k, at.Y - step, at.Z + (_into.Z - at.Z) * k);
        float tip = Tip * (_fallen - before) / Depth;
        root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tip * MathUtil.Deg2Rad) * root.Rotation;
    }
}
