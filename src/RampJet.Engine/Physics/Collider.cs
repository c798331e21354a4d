using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Physics;

/// <summary>
/// Base of the shapes that take part in physics. A collider belongs to the nearest
/// <see cref="Rigidbody"/> on its object or above it; without one it is static and never moves
/// except when its transform is moved. Its layer is its object's layer. A trigger reports
/// enter/stay/exit of other colliders and never pushes anything. Contacts and triggers need a
/// dynamic body on at least one side: two static or kinematic colliders never meet.
/// Sizes are taken from the collider and the object's scale when it joins its body; changing a
/// size rebuilds it.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private PhysicsMaterial? _material;

    // ---- run-time state, owned by the physics world ----------------------------------------
    internal PhysicsWorld? World;
    internal int Sequence;
    internal Rigidbody? Attached;
    internal RigidBody? StaticBody;
    internal List<RigidBodyShape> Shapes = new();
    internal bool AttachPending;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    // The transform's change count when the pose above was read: the same count, the same pose.
    internal uint SyncedChanges;

    /// <summary>A trigger reports overlaps and never collides.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.WakeCollider(this);
        }
    }

    /// <summary>Surface friction and bounciness; null uses <see cref="PhysicsMaterial.DefaultFriction"/> and no bounce.</summary>
    public PhysicsMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            Attached?.OnMaterialChanged();
        }
    }

    /// <summary>The body this collider moves with; null for a static collider (or one not in a physics world).</summary>
    public Rigidbody? AttachedRigidbody => Attached;

    /// <summary>The object's layer, which the layer matrix is asked about.</summary>
    public int Layer => GameObject.Layer;

    internal float Friction => _material?.Friction ?? PhysicsMaterial.DefaultFriction;

    internal float Bounciness => _material?.Bounciness ?? 0f;

    internal MaterialCombine FrictionCombine => _material?.FrictionCombine ?? MaterialCombine.Average;

    internal MaterialCombine BounceCombine => _material?.BounceCombine ?? MaterialCombine.Average;

    /// <summary>True while the collider is part of a physics world (its shapes exist or are about to).</summary>
    internal bool IsRegistered => World is not null;

    protected internal override void OnEnable() => PhysicsWorld.Of(Host)?.AddCollider(this);

    protected internal override void OnDisable() => World?.RemoveCollider(this);

    protected internal override void OnCloned(CloneMap map)
    {
        World = null;
        Sequence = 0;
        Attached = null;
        StaticBody = null;
        Shapes = new List<RigidBodyShape>();
        AttachPending = false;
    }

    /// <summary>Call after a size, centre or shape change so the collider is rebuilt before the next step.</summary>
    protected void ShapeChanged() => World?.RebuildCollider(this);

    /// <summary>Adds the physics shapes of this collider, placed in its body's frame.</summary>
    internal abstract void BuildShapes(in ShapePlacement placement, bool onStaticBody, List<RigidBodyShape> output);

    /// <summary>Volume in world units, used to weigh the collider when a body's centre of mass is found.</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>The collider's centre in its own local space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    internal static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    internal static void CheckFinite(Vector3 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) throw new ArgumentException($"{name} must be finite.", name);
    }

    internal static float CheckPositive(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number above 0.");
        return value;
    }
}
