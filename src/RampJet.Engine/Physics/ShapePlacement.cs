using System.Numerics;

namespace RampJet.Engine.Physics;

/// <summary>
/// Where a collider's transform sits in the frame of the body that carries it: the origin and
/// rotation of the collider's transform relative to the body's centre of mass and rotation, and the
/// collider's world scale (applied to its sizes).
/// </summary>
internal readonly struct ShapePlacement
{
    public ShapePlacement(Vector3 origin, Quaternion rotation, Vector3 scale)
    {
        Origin = origin;
        Rotation = rotation;
        Scale = new Vector3(MathF.Max(MathF.Abs(scale.X), MinScale), MathF.Max(MathF.Abs(scale.Y), MinScale), MathF.Max(MathF.Abs(scale.Z), MinScale));
    }

    /// <summary>Sizes never collapse to zero, which the shapes reject.</summary>
    public const float MinScale = 1e-4f;

    public Vector3 Origin { get; }

    public Quaternion Rotation { get; }

    public Vector3 Scale { get; }

    /// <summary>A point given in the collider's local (unscaled) space, in the body frame.</summary>
    public Vector3 ToBody(Vector3 local) => Origin + Vector3.Transform(local * Scale, Rotation);
}
