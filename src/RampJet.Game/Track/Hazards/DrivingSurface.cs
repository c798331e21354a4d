using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Track.Hazards;

/// <summary>
/// A patch of road that changes how the car drives while the car's middle is over it: a surge that
/// throws it forward as it drives on, a cap that slows it to a share of its top speed, or a grip that
/// lets its sideways motion follow the steering only slowly, so it keeps sliding the way it went.
/// The patch covers <see cref="HalfSize"/> each way around its object, across and along its own axes.
/// </summary>
public sealed class DrivingSurface : Component
{
    /// <summary>Half the patch's width (x) and length (y, along the object's z).</summary>
    public Vector2 HalfSize { get; set; } = Vector2.One;

    /// <summary>On driving onto the patch the car goes at least this share of its top speed; 0 for none.</summary>
    public float Surge { get; set; }

    /// <summary>Over the patch the car is slowed to this share of its top speed; infinite for no cap.</summary>
    public float SpeedCap { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// How fast the car's sideways speed may change over the patch, in units per second each second;
    /// infinite for the road's own grip, where the car goes where it is steered.
    /// </summary>
    public float Grip { get; set; } = float.PositiveInfinity;

    protected override void Awake() => DrivingSurfaces.For(Host).Add(this);

    protected override void OnDestroy() => DrivingSurfaces.For(Host).Remove(this);

    /// <summary>Whether the patch stands and <paramref name="world"/> lies over it.</summary>
    public bool Covers(Vector3 world)
    {
        if (!GameObject.ActiveInHierarchy) return false;
        var local = Transform.InverseTransformPoint(world);
        return MathF.Abs(local.X) <= HalfSize.X && MathF.Abs(local.Z) <= HalfSize.Y;
    }
}
