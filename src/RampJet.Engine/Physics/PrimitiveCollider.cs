using System.Numerics;

namespace RampJet.Engine.Physics;

/// <summary>A collider whose shape is a primitive placed at <see cref="Center"/> in the object's local space.</summary>
public abstract class PrimitiveCollider : Collider
{
    private Vector3 _center;

    public Vector3 Center
    {
        get => _center;
        set
        {
            CheckFinite(value, nameof(Center));
            _center = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;
}
