/*
 * Scales a box's edge lengths and places it in its body's frame as a single physics shape; a size
 * change is stored, then reported for a rebuild.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RampJet.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths) around <see cref="PrimitiveCollider.Center"/>, in the object's local space.</summary>
public sealed class BoxCollider : PrimitiveCollider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // All edges are checked before the store, so a zero, negative, NaN or infinite one
            // throws and keeps the old size.
            CheckPositive(value.X, nameof(Size));
            CheckPositive(value.Y, nameof(Size));
            CheckPositive(value.Z, nameof(Size));
            _size = value;
            ShapeChanged();
        }
    }

    internal override float Volume(Vector3 scale)
    {
        // Abs keeps mirrored scales positive: size (1, 2, 3) at scale (-2, 1, 1) gives 12.
        var s = _size * Abs(scale);
        return s.X * s.Y * s.Z;
    }

    internal override void BuildShapes(in ShapePlacement placement, bool onStaticBody, List<RigidBodyShape> output)
    {
        var size = JitterMath.ToJ(_size * placement.Scale);
        var at = placement.ToBody(Center);
        // Either form carries this collider as owner, which CollisionFilter reads for layers and
        // triggers.
        output.Add(ColliderShape.AtOrigin(at, placement.Rotation)
            ? new ColliderBoxShape(this, size)
            : ColliderShape.Wrap(this, new BoxShape(size), at, placement.Rotation));
    }
}
