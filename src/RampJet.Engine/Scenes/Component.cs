using System.Collections;
using RampJet.Engine.Timing;

namespace RampJet.Engine.Scenes;

/// <summary>
/// A piece of behaviour on a <see cref="GameObject"/>. Life cycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/> — once, when the object is first active in its scene (at once for an active object).</item>
/// <item><see cref="OnEnable"/> — each time the component becomes enabled on an active object.</item>
/// <item><see cref="Start"/> — once, before the first fixed step or frame update after it was first enabled.</item>
/// <item><see cref="IFixedUpdatable.FixedUpdate"/>, then physics and its contact/trigger calls — every fixed step.</item>
/// <item><see cref="IUpdatable.Update"/>, routines, tweens, <see cref="ILateUpdatable.LateUpdate"/> — every frame.</item>
/// <item><see cref="OnDisable"/> — each time it stops being enabled and active (also before destruction).</item>
/// <item><see cref="OnDestroy"/> — once, at the end of the frame the component or its object was destroyed in (only if it was awoken).</item>
/// </list>
/// Components on templates get no calls until they are cloned into a scene. The per-frame calls go
/// only to components that implement <see cref="IFixedUpdatable"/>, <see cref="IUpdatable"/> or
/// <see cref="ILateUpdatable"/>; the rest cost nothing per frame.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    internal ComponentState State;

    internal struct ComponentState
    {
        public GameObject? Owner;
        public bool Awoken;
        public bool Started;
        public bool StartQueued;
        public bool EnabledHooked;
        public int RoutineCount;
        public Physics.ContactCallbacks Callbacks;

        // The declared order, read when the component is hooked into the walks (so it cannot change under them).
        public int Order;

        // One-based slots in the frame walks; 0 while not in that walk.
        public int FixedSlot;
        public int UpdateSlot;
        public int LateSlot;

        public readonly int Slot(WalkKind kind) => kind switch
        {
            WalkKind.FixedUpdate => FixedSlot,
            WalkKind.Update => UpdateSlot,
            _ => LateSlot,
        };

        public void SetSlot(WalkKind kind, int slot)
        {
            switch (kind)
            {
                case WalkKind.FixedUpdate: FixedSlot = slot; break;
                case WalkKind.Update: UpdateSlot = slot; break;
                default: LateSlot = slot; break;
            }
        }
    }

    /// <summary>
    /// Where this component runs in each per-frame walk (fixed updates, updates, late updates): lower
    /// orders first, <see cref="FrameOrder.Default"/> unless the component says otherwise. A
    /// component that needs another's work of the same frame declares a higher order than it. Read
    /// when the component is enabled; it must not change while the component lives.
    /// </summary>
    public virtual int UpdateOrder => FrameOrder.Default;

    public GameObject GameObject => State.Owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>The component's own switch; it runs only when enabled and its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            State.Owner?.Host?.Lifecycle.Refresh(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && State.Owner is { ActiveInHierarchy: true } && !IsDestroyPending && !IsDestroyed;

    /// <summary>The host that runs this component's object.</summary>
    protected GameHost Host => GameObject.Host ?? throw new InvalidOperationException($"{GetType().Name} on template '{GameObject.Name}' has no host.");

    protected GameTime Time => Host.Time;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    // ---- life cycle hooks ----------------------------------------------------------------

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    // ---- physics callbacks (raised during the fixed step, after the physics solve) -----

    /// <summary>The contact calls this component's type overrides, looked up when it is attached (a lookup allocates the first time a type is seen).</summary>
    internal Physics.ContactCallbacks ContactCallbacks
    {
        get
        {
            if (State.Callbacks == Physics.ContactCallbacks.None) State.Callbacks = Physics.ContactCallbackTable.Of(GetType());
            return State.Callbacks;
        }
    }

    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }

    protected internal virtual void OnCollisionStay(Physics.Collision collision) { }

    protected internal virtual void OnCollisionExit(Physics.Collision collision) { }

    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }

    protected internal virtual void OnTriggerStay(Physics.Collider other) { }

    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    // ---- cloning -------------------------------------------------------------------------

    /// <summary>
    /// Called on the copy after a template tree was cloned, before the copy wakes. Field values were
    /// copied member by member; a component re-points references into the cloned tree here with
    /// <see cref="CloneMap.Remap{T}(T)"/> and copies any collection it must not share with the original.
    /// </summary>
    protected internal virtual void OnCloned(CloneMap map) { }

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.State = default;
        // Same type, same calls: the copy need not look them up again.
        copy.State.Callbacks = State.Callbacks;
        copy.IsDestroyed = false;
        copy.IsDestroyPending = false;
        return copy;
    }

    // ---- routines ------------------------------------------------------------------------

    /// <summary>
    /// Starts a timed routine owned by this component. It runs at once up to its first yield; a yield of
    /// null waits a frame, <see cref="WaitForSeconds"/> a time, <see cref="WaitForFixedStep"/> a fixed step,
    /// and a nested enumerator or <see cref="Routine"/> until that finishes. It stops when this component
    /// is destroyed or its object is deactivated.
    /// </summary>
    public Routine? StartRoutine(IEnumerator routine)
    {
        if (State.Owner is not { ActiveInHierarchy: true, IsTemplate: false } || IsDestroyPending || IsDestroyed)
        {
            RampJet.Engine.Platform.Log.Warning($"Routine not started: '{State.Owner?.Name}' is inactive or destroyed.");
            return null;
        }
        return Host.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this)) routine.Stop();
    }

    public void StopAllRoutines() => State.Owner?.Host?.Routines.StopAll(this);

    // ---- object helpers ------------------------------------------------------------------

    public static void Destroy(EngineObject? target) => GameObject.Destroy(target);

    public static GameObject Instantiate(GameObject original) => GameObject.Instantiate(original);

    public static GameObject Instantiate(GameObject original, Transform? parent) => GameObject.Instantiate(original, parent);

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        GameObject.Instantiate(original, position, rotation, parent);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component => GameObject.Instantiate(original, parent);

    public override string ToString() => $"{State.Owner?.Name ?? "(detached)"} ({GetType().Name})";
}
