using System.Numerics;
using Jitter2;
using RampJet.Engine.Platform;

namespace RampJet.Engine.Physics;

/// <summary>
/// The physics of one host, run in the fixed-step phase: add it with
/// <c>host.AddSystem(new PhysicsWorld())</c>. Each fixed step it creates what was enabled since the
/// last step, reads transforms into bodies, steps the simulation (in sub-steps, single-threaded and in
/// the deterministic solve mode), writes the bodies back to their transforms and then calls the
/// contact and trigger callbacks. Components find it through <see cref="Of"/> or the
/// <see cref="Physics"/> facade.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem, IDisposable
{
    /// <summary>Layers a query hits when no mask is given.</summary>
    public const int AllLayers = ~0;

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    // Islands split as contacts end: the ragdoll alone can split into a dozen at once.
    private const int SpareIslands = 32;

    private readonly World _world;
    private readonly ContactTracker _tracker = new();
    private readonly ContactDispatcher _dispatcher = new();
    private readonly BodyRegistry _registry;
    private readonly BodySync _sync;
    private readonly RayCaster _rays;
    private readonly CollisionFilter _filter;
    private readonly List<ContactEvent> _events = new();
    private readonly List<Joint> _brokenJoints = new();
    private bool _stepping;
    private bool _disposed;

    public PhysicsWorld()
    {
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 2,
            SolverIterations = (8, 4),
            AllowDeactivation = true,
            Gravity = JitterMath.ToJ(DefaultGravity),
        };
        _filter = new CollisionFilter(Layers, _tracker);
        SolverCapacity.PrepareNewWorld(_world, SpareIslands);
        _world.BroadPhaseFilter = _filter;
        _world.NarrowPhaseFilter = _filter;
        _registry = new BodyRegistry(_world, _tracker, this);
        _sync = new BodySync(_registry);
        _rays = new RayCaster(_world);
        _world.PreSubStep += OnPreSubStep;
        _world.PostSubStep += OnPostSubStep;
        PairTable.Trim(_world.DynamicTree);
    }

    public SystemStage Stage => SystemStage.FixedStep;

    /// <summary>Which layer pairs interact; every pair does until content says otherwise.</summary>
    public LayerMatrix Layers { get; } = new();

    public Vector3 Gravity
    {
        get => JitterMath.ToV(_world.Gravity);
        set
        {
            Collider.CheckFinite(value, nameof(Gravity));
            _world.Gravity = JitterMath.ToJ(value);
        }
    }

    /// <summary>Sub-steps the solver divides each fixed step into (2 keeps a 0.02 s step within the solver's 1/60 s).</summary>
    public int Substeps
    {
        get => _world.SubstepCount;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "At least one sub-step.");
            _world.SubstepCount = value;
        }
    }

    /// <summary>Solver and relaxation iterations per sub-step.</summary>
    public (int Solver, int Relaxation) SolverIterations
    {
        get => _world.SolverIterations;
        set
        {
            if (value.Solver < 1 || value.Relaxation < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "At least one solver iteration and no negative relaxation.");
            _world.SolverIterations = value;
        }
    }

    /// <summary>Whether bodies at rest go to sleep (and cost nothing until something wakes them).</summary>
    public bool AllowSleep
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Fixed steps simulated so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies (dynamic and kinematic) in the world.</summary>
    public int BodyCount => _registry.Bodies.Count;

    /// <summary>Colliders in the world, static ones included.</summary>
    public int ColliderCount => _registry.Colliders.Count;

    /// <summary>Slots of the broad phase's pair table and the pairs in it.</summary>
    internal (int Slots, int Pairs) PairTableInfo => _world.DynamicTree.HashSetInfo;

    /// <summary>Collider pairs currently touching or overlapping.</summary>
    public int ContactPairCount => _tracker.ActivePairCount;

    /// <summary>The physics of <paramref name="host"/>, or null when it has none.</summary>
    public static PhysicsWorld? Of(GameHost host)
    {
        var world = host.GetSystem<PhysicsWorld>();
        if (world is null && host.State.Get<MissingWorldWarned>() is null)
        {
            host.State.Set(new MissingWorldWarned());
            Log.Warning("A physics component was enabled but the host has no PhysicsWorld; it will not simulate.");
        }
        return world;
    }

    /// <summary>Kept on a host once it has been warned that it has no physics world.</summary>
    private sealed class MissingWorldWarned;

    public void Run(GameHost host) => Step(host.Time.FixedDeltaTime);

    /// <summary>Simulates one fixed step of <paramref name="dt"/> seconds and delivers its callbacks.</summary>
    public void Step(float dt)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!(dt > 0f) || !float.IsFinite(dt)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "A step lasts a finite time above 0.");
        if (_stepping) throw new InvalidOperationException("The physics world cannot be stepped from inside its own step.");
        _stepping = true;
        try
        {
            _registry.Flush();
            _sync.ReadTransforms(dt);
            _tracker.DropStaleContacts(_world, _filter);
            _world.Step(dt, false);
            PairTable.Trim(_world.DynamicTree);
            _registry.RewakeAfterStep();
            _sync.WriteTransforms();
            FindBrokenJoints();
            StepCount++;
            _tracker.CollectEvents(_events);
        }
        finally
        {
            _stepping = false;
        }
        for (int i = 0; i < _brokenJoints.Count; i++) _brokenJoints[i].Break();
        _brokenJoints.Clear();
        _dispatcher.Dispatch(_events, this);
        _events.Clear();
    }

    // ---- queries ---------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/> on the layers in
    /// <paramref name="layerMask"/> (bit n for layer n). Objects enabled this frame are included.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        var dir = CheckRay(origin, direction, maxDistance);
        PrepareQuery();
        if (_rays.Cast(origin, dir, maxDistance, layerMask, triggers == QueryTriggers.Ignore, null, out var collider, out var normal, out float distance))
        {
            hit = new RaycastHit(collider, origin + dir * distance, normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>
    /// Every collider along a ray, nearest first, one hit per collider, into <paramref name="results"/>
    /// (cleared first); returns how many.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        var dir = CheckRay(origin, direction, maxDistance);
        PrepareQuery();
        return _rays.CastAll(origin, dir, maxDistance, layerMask, triggers == QueryTriggers.Ignore, results);
    }

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/> that <paramref name="accept"/>
    /// takes, on the layers in <paramref name="layerMask"/>: what <see cref="RaycastAll"/> would list first
    /// among the accepted ones, without testing or sorting the others.
    /// </summary>
    public bool RaycastNearest(Vector3 origin, Vector3 direction, Predicate<Collider> accept, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        ArgumentNullException.ThrowIfNull(accept);
        var dir = CheckRay(origin, direction, maxDistance);
        PrepareQuery();
        if (_rays.CastNearest(origin, dir, maxDistance, layerMask, triggers == QueryTriggers.Ignore, accept, out var collider, out var normal, out float distance))
        {
            hit = new RaycastHit(collider, origin + dir * distance, normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _registry.Clear();
        _tracker.Clear();
        _world.Dispose();
    }

    // ---- entry points for the physics components -------------------------------------------

    internal void AddBody(Rigidbody rb) => _registry.AddBody(rb);

    internal void RemoveBody(Rigidbody rb) => _registry.RemoveBody(rb);

    internal void AddCollider(Collider c) => _registry.AddCollider(c);

    internal void RemoveCollider(Collider c) => _registry.RemoveCollider(c);

    internal void RebuildCollider(Collider c) => _registry.RebuildCollider(c);

    internal void WakeCollider(Collider c) => _registry.Wake(c);

    internal void AddJoint(Joint j) => _registry.AddJoint(j);

    internal void RemoveJoint(Joint j) => _registry.RemoveJoint(j);

    internal void RebuildJoint(Joint j) => _registry.RebuildJoint(j);

    internal void AddWheel(WheelCollider w) => _registry.AddWheel(w);

    internal void RemoveWheel(WheelCollider w) => _registry.RemoveWheel(w);

    internal void UpdateMass(Rigidbody rb) => _registry.UpdateMass(rb);

    internal void UpdateMotionType(Rigidbody rb) => _registry.UpdateMotionType(rb);

    internal void UpdateMaterial(Rigidbody rb) => _registry.UpdateMaterial(rb);

    internal void MarkShapesDirty(Rigidbody rb) => _registry.MarkShapesDirty(rb);

    internal void Teleport(Rigidbody rb) => _sync.Teleport(rb);

    /// <summary>The suspension ray of a wheel: solid colliders on the layers the wheel's layer interacts with, its own body excluded.</summary>
    internal bool CastWheelRay(WheelCollider wheel, Vector3 origin, Vector3 direction, float length, Jitter2.Dynamics.RigidBody own,
        out Collider ground, out Vector3 point, out Vector3 normal, out float distance)
    {
        int mask = Layers.GetMask(wheel.GameObject.Layer);
        if (_rays.Cast(origin, direction, length, mask, ignoreTriggers: true, own, out ground, out normal, out distance))
        {
            point = origin + direction * distance;
            if (normal == Vector3.Zero) normal = -direction;
            return true;
        }
        point = default;
        return false;
    }

    /// <summary>Reads the live contact of a touching pair, seen from <paramref name="a"/>.</summary>
    internal bool TryReadContact(Collider a, Collider b, out ContactSnapshot snapshot)
    {
        snapshot = default;
        if (!_tracker.TryGetArbiterKey(a, b, out var key)) return false;
        if (!_world.GetArbiter(key.Item1, key.Item2, out var arbiter)) return false;
        snapshot = ContactSnapshot.Capture(arbiter, aIsBody1: _tracker.IsOwner(key.Item1, a));
        return true;
    }

    private void PrepareQuery()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Inside a step the world is as the step left it; between steps, include what was just enabled.
        if (!_stepping && _registry.HasPending) _registry.Flush();
    }

    private static Vector3 CheckRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        Collider.CheckFinite(origin, nameof(origin));
        Collider.CheckFinite(direction, nameof(direction));
        if (direction.LengthSquared() < 1e-12f) throw new ArgumentException("A ray needs a direction.", nameof(direction));
        if (!(maxDistance >= 0f)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The ray length must be at least 0.");
        return Vector3.Normalize(direction);
    }

    private void OnPreSubStep(TimeStep step)
    {
        // Springs first, all from the same state, then tyres wheel by wheel (each sees the pushes before it).
        var wheels = _registry.Wheels;
        float dt = step.SubstepDt;
        for (int i = 0; i < wheels.Count; i++)
        {
            if (Simulated(wheels[i]) is { } body) wheels[i].Suspend(body, wheels[i].Attached!, dt, this);
        }
        for (int i = 0; i < wheels.Count; i++)
        {
            if (Simulated(wheels[i]) is { } body) wheels[i].ApplySuspension(body);
        }
        for (int i = 0; i < wheels.Count; i++)
        {
            if (Simulated(wheels[i]) is { } body) wheels[i].Drive(body, wheels[i].Attached!, dt);
        }
    }

    private static Jitter2.Dynamics.RigidBody? Simulated(WheelCollider wheel)
    {
        var body = wheel.Attached?.Body;
        return body is { MotionType: Jitter2.Dynamics.MotionType.Dynamic, IsActive: true } ? body : null;
    }

    private void OnPostSubStep(TimeStep step)
    {
        var joints = _registry.Joints;
        for (int i = 0; i < joints.Count; i++)
        {
            if (joints[i].Breakable && joints[i].IsConnected) joints[i].RecordLoad(step.SubstepDt);
        }
    }

    private void FindBrokenJoints()
    {
        var joints = _registry.Joints;
        for (int i = 0; i < joints.Count; i++)
        {
            var joint = joints[i];
            if (!joint.Breakable) continue;
            if (joint.IsConnected && (joint.PeakForce > joint.BreakForce || joint.PeakTorque > joint.BreakTorque)) _brokenJoints.Add(joint);
            joint.PeakForce = 0f;
            joint.PeakTorque = 0f;
        }
    }
}
