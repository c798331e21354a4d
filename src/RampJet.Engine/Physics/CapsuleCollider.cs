using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RampJet.Engine.Physics;

/// <summary>
/// A capsule along <see cref="Direction"/>: <see cref="Height"/> is its whole length, caps included
/// (a height below twice the radius gives a sphere). The object's scale along the axis scales the
/// height; the larger of the other two scales the radius.
/// </summary>
public sealed class CapsuleCollider : PrimitiveCollider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = CheckPositive(value, nameof(Radius));
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = CheckPositive(value, nameof(Height));
            ShapeChanged();
        }
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule lies along X, Y or Z.");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override float Volume(Vector3 scale)
    {
        var (radius, length) = Dimensions(Abs(scale));
        return MathF.PI * radius * radius * (length + 4f / 3f * radius);
    }

    internal override void BuildShapes(in ShapePlacement placement, bool onStaticBody, List<RigidBodyShape> output)
    {
        var (radius, length) = Dimensions(placement.Scale);
        // The library's capsule lies along its local Y axis; turn it onto the chosen axis.
        var axisTurn = _direction switch
        {
            CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        var at = placement.ToBody(Center);
        var rotation = placement.Rotation * axisTurn;
        output.Add(ColliderShape.AtOrigin(at, rotation)
            ? new ColliderCapsuleShape(this, radius, length)
            : ColliderShape.Wrap(this, new CapsuleShape(radius, length), at, rotation));
    }

    private (float Radius, float Length) Dimensions(Vector3 scale)
    {
        float along = _direction switch { CapsuleAxis.X => scale.X, CapsuleAxis.Z => scale.Z, _ => scale.Y };
        float across = _direction switch
        {
            CapsuleAxis.X => MathF.Max(scale.Y, scale.Z),
            CapsuleAxis.Z => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        float radius = _radius * across;
        float length = MathF.Max(_height * along - 2f * radius, 0f);
        return (radius, length);
    }
}
