using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Physics;

/// <summary>
/// Ties the <see cref="Rigidbody"/> on its own object to <see cref="ConnectedBody"/> (or to the world
/// when that is null). The joint takes hold at the step after both bodies exist, in the pose they have
/// then; bodies joined this way do not collide with each other unless <see cref="EnableCollision"/>
/// is set. A joint whose force or torque passes its break limit comes apart: it raises
/// <see cref="Broken"/> and destroys itself.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor = true;
    private float _breakForce = float.PositiveInfinity;
    private float _breakTorque = float.PositiveInfinity;
    private bool _enableCollision;

    // ---- run-time state, owned by the physics world ----------------------------------------
    internal PhysicsWorld? World;
    internal int Sequence;
    internal List<Constraint> Constraints = new();
    internal Rigidbody? BoundBody;
    internal Rigidbody? BoundConnected;
    internal bool CreatePending;
    internal bool IgnoresCollision;
    internal float PeakForce;
    internal float PeakTorque;

    /// <summary>Raised when the joint breaks, before it is destroyed.</summary>
    public event Action<Joint>? Broken;

    /// <summary>The other body; null ties the joint to a fixed point in the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value)) return;
            _connectedBody = value;
            World?.RebuildJoint(this);
        }
    }

    /// <summary>The joint's pivot in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            Collider.CheckFinite(value, nameof(Anchor));
            _anchor = value;
            World?.RebuildJoint(this);
        }
    }

    /// <summary>
    /// The pivot in the connected body's local space (world space without one). While
    /// <see cref="AutoConfigureConnectedAnchor"/> is set it is taken from where <see cref="Anchor"/> is
    /// when the joint takes hold.
    /// </summary>
    public Vector3 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            Collider.CheckFinite(value, nameof(ConnectedAnchor));
            _connectedAnchor = value;
            World?.RebuildJoint(this);
        }
    }

    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set
        {
            _autoConfigureConnectedAnchor = value;
            World?.RebuildJoint(this);
        }
    }

    /// <summary>Force (newtons) above which the joint breaks; infinite by default.</summary>
    public float BreakForce
    {
        get => _breakForce;
        set => _breakForce = CheckLimit(value, nameof(BreakForce));
    }

    /// <summary>Torque (newton-metres) above which the joint breaks; infinite by default.</summary>
    public float BreakTorque
    {
        get => _breakTorque;
        set => _breakTorque = CheckLimit(value, nameof(BreakTorque));
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            World?.RebuildJoint(this);
        }
    }

    /// <summary>True while the joint holds its bodies together.</summary>
    public bool IsConnected => Constraints.Count > 0;

    public bool IsBroken { get; private set; }

    protected internal override void OnEnable()
    {
        if (IsBroken) return;
        PhysicsWorld.Of(Host)?.AddJoint(this);
    }

    protected internal override void OnDisable() => World?.RemoveJoint(this);

    protected internal override void OnCloned(CloneMap map)
    {
        _connectedBody = _connectedBody is null ? null : map.Remap(_connectedBody);
        World = null;
        Sequence = 0;
        Constraints = new List<Constraint>();
        BoundBody = null;
        BoundConnected = null;
        CreatePending = false;
        IgnoresCollision = false;
        Broken = null;
        IsBroken = false;
    }

    /// <summary>The connected anchor in world space, for the pose the bodies have now.</summary>
    internal Vector3 ConnectedAnchorWorld(Vector3 anchorWorld)
    {
        if (_autoConfigureConnectedAnchor) return anchorWorld;
        return _connectedBody is null ? _connectedAnchor : _connectedBody.Transform.TransformPoint(_connectedAnchor);
    }

    /// <summary>Records where the connected anchor was found when the joint took hold (auto-configured joints).</summary>
    internal void RecordConnectedAnchor(Vector3 anchorWorld)
    {
        if (!_autoConfigureConnectedAnchor) return;
        _connectedAnchor = _connectedBody is null ? anchorWorld : _connectedBody.Transform.InverseTransformPoint(anchorWorld);
    }

    /// <summary>Creates the constraints between <paramref name="body1"/> (the connected side) and <paramref name="body2"/> (this joint's body).</summary>
    internal abstract void CreateConstraints(World world, RigidBody body1, RigidBody body2, Vector3 anchorWorld, Vector3 connectedAnchorWorld);

    /// <summary>Whether the joint can break at all (a finite force or torque limit).</summary>
    internal bool Breakable => !float.IsPositiveInfinity(_breakForce) || !float.IsPositiveInfinity(_breakTorque);

    /// <summary>Keeps the largest load of the step's sub-steps.</summary>
    internal void RecordLoad(float substepSeconds)
    {
        var (force, torque) = MeasureLoad(substepSeconds);
        PeakForce = MathF.Max(PeakForce, force);
        PeakTorque = MathF.Max(PeakTorque, torque);
    }

    /// <summary>Force and torque the constraints carried in the last sub-step of <paramref name="substepSeconds"/>.</summary>
    internal abstract (float Force, float Torque) MeasureLoad(float substepSeconds);

    internal void Break()
    {
        IsBroken = true;
        World?.RemoveJoint(this);
        Log.Info($"Joint on '{Name}' broke.");
        Broken?.Invoke(this);
        Destroy(this);
    }

    private static float CheckLimit(float value, string name)
    {
        if (!(value > 0f)) throw new ArgumentOutOfRangeException(name, value, $"{name} must be above 0 (infinity for unbreakable).");
        return value;
    }
}
