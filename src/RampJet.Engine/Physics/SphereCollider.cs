using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RampJet.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="PrimitiveCollider.Center"/>; the largest axis of the object's scale scales it.</summary>
public sealed class SphereCollider : PrimitiveCollider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = CheckPositive(value, nameof(Radius));
            ShapeChanged();
        }
    }

    internal override float Volume(Vector3 scale)
    {
        float r = _radius * MaxComponent(Abs(scale));
        return 4f / 3f * MathF.PI * r * r * r;
    }

    internal override void BuildShapes(in ShapePlacement placement, bool onStaticBody, List<RigidBodyShape> output)
    {
        float radius = _radius * MaxComponent(placement.Scale);
        var at = placement.ToBody(Center);
        // A sphere looks the same turned any way: only its position matters.
        output.Add(at.LengthSquared() < 1e-12f
            ? new ColliderSphereShape(this, radius)
            : ColliderShape.Wrap(this, new SphereShape(radius), at, Quaternion.Identity));
    }
}
