using System.Numerics;

namespace RampJet.Engine.Scenes;

/// <summary>
/// A named object in a scene (or a template outside any scene) with a transform, a tag, a layer,
/// an active flag and a list of components.
/// </summary>
public sealed class GameObject : EngineObject
{
    private static long s_nextId;
    private readonly List<Component> _components = new();
    private int _layer;
    private bool _activeSelf = true;

    /// <summary>Creates an active object at the root of the active scene of the running host.</summary>
    public GameObject(string name) : this(name, (Transform?)null) { }

    /// <summary>Creates an object under <paramref name="parent"/>: a template when the parent is one, else in the parent's scene.</summary>
    public GameObject(string name, Transform? parent)
    {
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
        Transform = new Transform(this);
        if (parent is not null && parent.GameObject.IsTemplate)
        {
            IsTemplate = true;
        }
        else
        {
            Host = GameHost.Current;
            Scene = parent?.GameObject.Scene ?? Host.Scenes.ActiveScene;
            Host.Scenes.Register(this);
        }
        if (parent is not null) Transform.SetParent(parent, false);
    }

    /// <summary>Creates an active object at the root of <paramref name="host"/>'s active scene.</summary>
    public GameObject(string name, GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
        Transform = new Transform(this);
        Host = host;
        Scene = host.Scenes.ActiveScene;
        host.Scenes.Register(this);
    }

    private GameObject(string name, bool template, GameHost? host, Scene? scene)
    {
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
        Transform = new Transform(this);
        IsTemplate = template;
        Host = host;
        Scene = scene;
    }

    /// <summary>A template: an authored object outside every scene, cloned into scenes with <see cref="Instantiate(GameObject)"/>. Its components get no life-cycle calls.</summary>
    public static GameObject CreateTemplate(string name)
    {
        var template = new GameObject(name, true, null, null);
        GameHost.CurrentOrNull?.Scenes.RegisterTemplate(template);
        return template;
    }

    /// <summary>Creation order; finds and update order follow it.</summary>
    public long Id { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            _layer = value;
        }
    }

    public Transform Transform { get; }

    public bool IsTemplate { get; }

    /// <summary>
    /// A part only its own tree needs, not a copy of it (a piece whose mesh was merged into its tree's
    /// combined mesh): cloning an ancestor leaves this object and its children out. Nothing in the
    /// tree may refer to it, or the copy would refer to the original.
    /// </summary>
    public bool LeftOutOfClones { get; set; }

    public GameHost? Host { get; }

    public Scene? Scene { get; internal set; }

    /// <summary>One-based place in the host's object registry; 0 while not registered.</summary>
    internal int RegistrySlot { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active (always false for templates).</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        if (IsTemplate || IsDestroyed) return;
        Host!.Lifecycle.RefreshHierarchy(this);
    }

    // ---- components ----------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller; it wakes at once when the object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component.State.Owner is not null) throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.State.Owner.Name}'.");
        component.State.Owner = this;
        _ = component.ContactCallbacks;
        _components.Add(component);
        if (!IsTemplate) Host!.Lifecycle.Refresh(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    /// <summary>First component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsTemplate && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // By index: a foreach over the read-only list would box its enumerator on every object.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends the components of type T on this object and below it, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsTemplate && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    /// <summary>Room for exactly <paramref name="count"/> components when it holds fewer (a copy of a tree knows its count).</summary>
    internal void ReserveComponents(int count)
    {
        if (_components.Capacity < count) _components.Capacity = count;
    }

    // ---- hierarchy -----------------------------------------------------------------------

    internal void OnParentChanged()
    {
        if (IsTemplate || IsDestroyed) return;
        var parent = Transform.Parent;
        if (parent is not null && !ReferenceEquals(parent.GameObject.Scene, Scene)) MoveToScene(parent.GameObject.Scene!);
        Host!.Lifecycle.RefreshHierarchy(this);
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    /// <summary>Recomputes <see cref="ActiveInHierarchy"/> from the parent; returns whether it changed.</summary>
    internal bool UpdateActiveInHierarchy()
    {
        bool parentActive = Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy;
        bool now = !IsTemplate && !IsDestroyed && _activeSelf && parentActive;
        if (now == ActiveInHierarchy) return false;
        ActiveInHierarchy = now;
        return true;
    }

    internal void MarkDestroyedSelf()
    {
        IsDestroyed = true;
        Transform.IsDestroyed = true;
        ActiveInHierarchy = false;
    }

    // ---- static object operations --------------------------------------------------------

    /// <summary>
    /// Destroys an object (with its children) or a single component at the end of the current frame.
    /// Destroying something already destroyed, or null, does nothing.
    /// </summary>
    public static void Destroy(EngineObject? target)
    {
        switch (target)
        {
            case null:
                return;
            case GameObject go when !go.IsDestroyed && !go.IsTemplate:
                go.Host!.Lifecycle.QueueDestroy(go);
                break;
            case Component c when !c.IsDestroyed && c.State.Owner is { IsTemplate: false } owner:
                owner.Host!.Lifecycle.QueueDestroy(c);
                break;
            case Scenes.Transform:
                throw new InvalidOperationException("Destroy the transform's GameObject instead of the transform.");
        }
    }

    /// <summary>Finds an active object by name in the loaded scenes (first in creation order).</summary>
    public static GameObject? Find(string name) => GameHost.Current.Scenes.Find(name);

    /// <summary>Clones an object tree (template or scene object) into the active scene at the root.</summary>
    public static GameObject Instantiate(GameObject original) => Cloner.Clone(original, null, null, null);

    /// <summary>Clones an object tree under <paramref name="parent"/>, keeping the template's local placement.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent) => Cloner.Clone(original, parent, null, null);

    /// <summary>Clones an object tree at a world position and rotation, optionally under a parent.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(original, parent, position, rotation);

    /// <summary>Clones the object of <paramref name="original"/> and returns the copy of that component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        Cloner.Clone(original.GameObject, parent, null, null, original, out var copy);
        return (T)copy!;
    }

    public override string ToString() => Name;
}
