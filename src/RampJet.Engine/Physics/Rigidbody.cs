using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Physics;

/// <summary>
/// Makes its object a simulated body. The body exists while the component is enabled on an active
/// object (it joins the world at the next fixed step) and carries every collider on its object and
/// below it, down to the next body. Each fixed step a dynamic body's pose is written to its transform;
/// moving the transform from game code teleports the body. A kinematic body follows its transform
/// (or <see cref="MovePosition"/>) with a velocity, so it pushes and carries dynamic bodies.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _continuous;
    private RigidbodyConstraints _constraints;
    private Vector3? _customCenterOfMass;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // ---- run-time state ---------------------------------------------------------------------
    // Read by the physics world, changed only through the transitions at the end of this file, so
    // every way a body's state can move is named in one place.
    internal PhysicsWorld? World { get; private set; }
    internal RigidBody? Body { get; private set; }
    internal int Sequence { get; private set; }
    internal bool CreatePending { get; private set; }
    internal bool ShapesDirty { get; private set; }
    internal List<Collider> Colliders { get; private set; } = new();
    internal List<Joint> Joints { get; private set; } = new();
    internal List<Rigidbody> NoCollide { get; private set; } = new();
    /// <summary>From the transform's origin to the centre of mass, in the body's rotated frame.</summary>
    internal Vector3 ComOffset { get; private set; }
    internal Vector3 LocalCom { get; private set; }
    internal Vector3 SyncedPosition { get; private set; }
    internal Quaternion SyncedRotation { get; private set; } = Quaternion.Identity;
    internal bool TeleportPending { get; private set; }
    internal bool HasMovePosition { get; private set; }
    internal Vector3 MovePositionTarget { get; private set; }
    internal bool HasMoveRotation { get; private set; }
    internal Quaternion MoveRotationTarget { get; private set; }
    internal bool WrittenThisStep { get; private set; }
    internal float DampingStep { get; private set; } = -1f;
    // Accumulated until the next step: forces and accelerations act over it; impulses wait for a body.
    internal Vector3 PendingForce { get; private set; }
    internal Vector3 PendingAcceleration { get; private set; }
    internal Vector3 PendingTorque { get; private set; }
    internal Vector3 PendingAngularAcceleration { get; private set; }
    internal Vector3 PendingVelocityChange { get; private set; }
    internal Vector3 PendingAngularImpulse { get; private set; }
    internal Vector3 PendingAngularVelocityChange { get; private set; }

    /// <summary>Mass in kilograms (above 0); the inertia follows the colliders' shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = Collider.CheckPositive(value, nameof(Mass));
            if (Body is not null) World!.UpdateMass(this);
        }
    }

    /// <summary>Linear drag per second: the velocity shrinks by 1 / (1 + drag × step) each step.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = CheckDrag(value, nameof(Drag));
            DampingStep = -1f;
        }
    }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = CheckDrag(value, nameof(AngularDrag));
            DampingStep = -1f;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// A kinematic body is moved by its transform (or <see cref="MovePosition"/>), not by forces, and
    /// pushes dynamic bodies as if it had infinite mass. Turning it dynamic again starts it from rest.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is not null) World!.UpdateMotionType(this);
        }
    }

    /// <summary>Sweeps the body between steps so a fast body does not pass through thin colliders (costs extra work).</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is not null) Body.EnableCcd = value;
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null) Body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Kept for the renderer; poses are written to the transform at every fixed step.</summary>
    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>
    /// Centre of mass in the object's local space. Found from the colliders (weighted by volume) until
    /// it is set; <see cref="ResetCenterOfMass"/> returns to that.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _customCenterOfMass ?? LocalCom;
        set
        {
            Collider.CheckFinite(value, nameof(CenterOfMass));
            _customCenterOfMass = value;
            World?.MarkShapesDirty(this);
            if (World is null) LocalCom = value;
        }
    }

    internal Vector3? CustomCenterOfMass => _customCenterOfMass;

    public void ResetCenterOfMass()
    {
        _customCenterOfMass = null;
        World?.MarkShapesDirty(this);
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Body is not null ? JitterMath.ToV(Body.Position) : Transform.TransformPoint(CenterOfMass);

    /// <summary>Velocity of the centre of mass in units per second (zero while asleep).</summary>
    public Vector3 Velocity
    {
        get
        {
            if (Body is null) return _velocity;
            return Body.IsActive ? JitterMath.ToV(Body.Velocity) : Vector3.Zero;
        }
        set
        {
            Collider.CheckFinite(value, nameof(Velocity));
            if (_isKinematic) return;
            _velocity = value;
            if (Body is not null)
            {
                Body.Velocity = JitterMath.ToJ(value);
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes (zero while asleep).</summary>
    public Vector3 AngularVelocity
    {
        get
        {
            if (Body is null) return _angularVelocity;
            return Body.IsActive ? JitterMath.ToV(Body.AngularVelocity) : Vector3.Zero;
        }
        set
        {
            Collider.CheckFinite(value, nameof(AngularVelocity));
            if (_isKinematic) return;
            _angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = JitterMath.ToJ(value);
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's position (its transform's origin). Setting it teleports body and transform.</summary>
    public Vector3 Position
    {
        get => Body is not null ? JitterMath.ToV(Body.Position) - Vector3.Transform(ComOffset, JitterMath.ToQ(Body.Orientation)) : Transform.Position;
        set
        {
            Collider.CheckFinite(value, nameof(Position));
            Transform.Position = value;
            HasMovePosition = false;
            World?.Teleport(this);
        }
    }

    /// <summary>The body's rotation. Setting it teleports body and transform.</summary>
    public Quaternion Rotation
    {
        get => Body is not null ? JitterMath.ToQ(Body.Orientation) : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            HasMoveRotation = false;
            World?.Teleport(this);
        }
    }

    /// <summary>True while the body rests and is not simulated; a push or a contact wakes it.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>Puts the body to rest from the next step.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>
    /// Moves the body to <paramref name="position"/> at the next step: a kinematic body travels there
    /// (pushing what is in the way), a dynamic one is placed there keeping its velocity.
    /// The last request before a step wins.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        Collider.CheckFinite(position, nameof(position));
        HasMovePosition = true;
        MovePositionTarget = position;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> at the next step, as <see cref="MovePosition"/> moves it.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        HasMoveRotation = true;
        MoveRotationTarget = Quaternion.Normalize(rotation);
    }

    // ---- forces ----------------------------------------------------------------------------

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        Collider.CheckFinite(force, nameof(force));
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                ApplyVelocityChange(force / _mass);
                break;
            case ForceMode.VelocityChange:
                ApplyVelocityChange(force);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        WakeUp();
    }

    /// <summary>Adds a force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Adds a torque about world axes (newton-metres, or the matching impulse / acceleration).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        Collider.CheckFinite(torque, nameof(torque));
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                PendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                ApplyAngularImpulse(torque);
                break;
            case ForceMode.VelocityChange:
                ApplyAngularVelocityChange(torque);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        WakeUp();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>
    /// Adds a force at a world point: the push plus the turn it causes about the centre of mass.
    /// An acceleration or velocity change at a point is taken as the force or impulse that gives it
    /// to the body's whole mass.
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        Collider.CheckFinite(force, nameof(force));
        Collider.CheckFinite(position, nameof(position));
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Acceleration:
                force *= _mass;
                mode = ForceMode.Force;
                break;
            case ForceMode.VelocityChange:
                force *= _mass;
                mode = ForceMode.Impulse;
                break;
        }
        var torque = Vector3.Cross(position - WorldCenterOfMass, force);
        AddForce(force, mode);
        AddTorque(torque, mode);
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="center"/>. The strength falls off
    /// linearly from <paramref name="force"/> at the centre to nothing at <paramref name="radius"/>
    /// (distance measured to the centre of mass; a radius of 0 means no fall-off, and a body beyond the
    /// radius is not touched). The push points from a centre lowered by
    /// <paramref name="upwardsModifier"/> to the body, so a positive modifier lifts it.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force)) throw new ArgumentOutOfRangeException(nameof(force), force, "The explosion force must be finite.");
        if (!(radius >= 0f) || float.IsInfinity(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The explosion radius must be a finite number of at least 0.");
        if (!float.IsFinite(upwardsModifier)) throw new ArgumentOutOfRangeException(nameof(upwardsModifier), upwardsModifier, "The upwards modifier must be finite.");
        Collider.CheckFinite(center, nameof(center));
        var push = ExplosionPush(WorldCenterOfMass, force, center, radius, upwardsModifier);
        if (push != Vector3.Zero) AddForce(push, mode);
    }

    /// <summary>The push <see cref="AddExplosionForce"/> gives a body whose centre of mass is at <paramref name="bodyCenter"/>.</summary>
    public static Vector3 ExplosionPush(Vector3 bodyCenter, float force, Vector3 center, float radius, float upwardsModifier)
    {
        float distance = Vector3.Distance(bodyCenter, center);
        if (radius > 0f && distance > radius) return Vector3.Zero;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        var direction = bodyCenter - (center - new Vector3(0f, upwardsModifier, 0f));
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        return direction * (force * falloff);
    }

    /// <summary>Velocity of the body at a world point, turning included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    // ---- life cycle ------------------------------------------------------------------------

    protected internal override void OnEnable() => PhysicsWorld.Of(Host)?.AddBody(this);

    protected internal override void OnDisable() => World?.RemoveBody(this);

    protected internal override void OnCloned(CloneMap map)
    {
        World = null;
        Body = null;
        Sequence = 0;
        CreatePending = false;
        ShapesDirty = false;
        Colliders = new List<Collider>();
        Joints = new List<Joint>();
        NoCollide = new List<Rigidbody>();
        HasMovePosition = false;
        HasMoveRotation = false;
        DampingStep = -1f;
        ClearPending();
    }

    // ---- helpers for the world -------------------------------------------------------------

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void ForgetStoredVelocity()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    internal void OnMaterialChanged() => World?.UpdateMaterial(this);

    /// <summary>Angular velocity change of an angular impulse, through the body's world inverse inertia.</summary>
    internal Vector3 AngularImpulseToVelocity(Vector3 angularImpulse)
    {
        if (Body is null) return Vector3.Zero;
        var q = Body.Orientation;
        var local = JVector.ConjugatedTransform(JitterMath.ToJ(angularImpulse), q);
        var inverseInertia = Body.InverseInertia;
        var scaled = JVector.Transform(local, inverseInertia);
        return JitterMath.ToV(JVector.Transform(scaled, q));
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private void ApplyVelocityChange(Vector3 dv)
    {
        if (Body is null)
        {
            PendingVelocityChange += dv;
            return;
        }
        Body.Velocity += JitterMath.ToJ(dv);
    }

    private void ApplyAngularImpulse(Vector3 angularImpulse)
    {
        if (Body is null)
        {
            PendingAngularImpulse += angularImpulse;
            return;
        }
        Body.AngularVelocity += JitterMath.ToJ(AngularImpulseToVelocity(angularImpulse));
    }

    private void ApplyAngularVelocityChange(Vector3 dw)
    {
        if (Body is null)
        {
            PendingAngularVelocityChange += dw;
            return;
        }
        Body.AngularVelocity += JitterMath.ToJ(dw);
    }

    private static float CheckDrag(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of at least 0.");
        return value;
    }

    // ---- transitions of the run-time state ---------------------------------------------------

    /// <summary>The body joins <paramref name="world"/>; its library body is made at the next step.</summary>
    internal void Register(PhysicsWorld world, int sequence)
    {
        World = world;
        Sequence = sequence;
        CreatePending = true;
    }

    /// <summary>The body left before its library body was made.</summary>
    internal void CancelCreate() => CreatePending = false;

    /// <summary>The library body was made: it takes the transform's pose and its shapes at this step.</summary>
    internal void BindBody(RigidBody body)
    {
        CreatePending = false;
        Body = body;
        DampingStep = -1f;
        ShapesDirty = true;
        TeleportPending = true;
    }

    /// <summary>The body is leaving its world: its colliders fall back to the world or the body above.</summary>
    internal void ClearColliders() => Colliders.Clear();

    /// <summary>The library body was removed from the world.</summary>
    internal void UnbindBody() => Body = null;

    internal void LeaveWorld() => World = null;

    /// <summary>The whole world was cleared: the body keeps nothing of it.</summary>
    internal void ForgetWorld()
    {
        Body = null;
        World = null;
        Colliders.Clear();
        Joints.Clear();
        NoCollide.Clear();
    }

    /// <summary>Shapes, centre of mass or motion type changed: rebuild the shapes before the next step.</summary>
    internal void MarkShapesDirty() => ShapesDirty = true;

    internal void MarkShapesClean() => ShapesDirty = false;

    /// <summary>Takes <paramref name="c"/> on, kept in registration order so every run builds the same shapes.</summary>
    internal void AddCollider(Collider c)
    {
        int index = Colliders.Count;
        while (index > 0 && Colliders[index - 1].Sequence > c.Sequence) index--;
        Colliders.Insert(index, c);
        ShapesDirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        Colliders.RemoveReference(c);
        ShapesDirty = true;
    }

    internal void BindJoint(Joint j) => Joints.Add(j);

    internal void UnbindJoint(Joint j) => Joints.RemoveReference(j);

    /// <summary>A joint between this body and <paramref name="other"/> keeps them from colliding.</summary>
    internal void IgnoreCollisionWith(Rigidbody other) => NoCollide.Add(other);

    internal void StopIgnoringCollisionWith(Rigidbody other) => NoCollide.RemoveReference(other);

    /// <summary>The shapes were rebuilt around a centre of mass at <paramref name="localCom"/>.</summary>
    internal void PlaceCenterOfMass(Vector3 localCom, Vector3 comOffset)
    {
        LocalCom = localCom;
        ComOffset = comOffset;
    }

    /// <summary>The pose body and transform agree on; a transform found elsewhere later was moved by game code.</summary>
    internal void RecordSyncedPose(Vector3 position, Quaternion rotation)
    {
        SyncedPosition = position;
        SyncedRotation = rotation;
    }

    internal void MarkDampingSet(float step) => DampingStep = step;

    /// <summary>The move requests and teleport of this step were read into the library body.</summary>
    internal void ClearStepRequests()
    {
        HasMovePosition = false;
        HasMoveRotation = false;
        TeleportPending = false;
    }

    /// <summary>A kinematic body moved by request: its transform is set to these targets after the step.</summary>
    internal void HoldMoveTargets(Vector3 position, Quaternion rotation)
    {
        WrittenThisStep = true;
        MovePositionTarget = position;
        MoveRotationTarget = rotation;
    }

    internal void ReleaseMoveTargets() => WrittenThisStep = false;

    /// <summary>Everything gathered for the next step was used or dropped.</summary>
    internal void ClearPending()
    {
        PendingForce = Vector3.Zero;
        PendingAcceleration = Vector3.Zero;
        PendingTorque = Vector3.Zero;
        PendingAngularAcceleration = Vector3.Zero;
        PendingVelocityChange = Vector3.Zero;
        PendingAngularImpulse = Vector3.Zero;
        PendingAngularVelocityChange = Vector3.Zero;
    }
}
