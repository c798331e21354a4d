namespace RampJet.Engine.Scenes;

/// <summary>
/// The scenes of the build and the loaded ones. Loading a scene replaces the current one at the
/// end of the frame: its objects are destroyed, objects marked to be kept alive survive, the new
/// scene is built, then <see cref="SceneLoaded"/> is raised.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly SortedDictionary<int, SceneDefinition> _build = new();
    private readonly List<GameObject> _objects = new();
    private readonly List<GameObject> _templates = new();
    private int _pendingLoad = -1;
    private bool _unregisterHoles;

    internal SceneManager(GameHost host)
    {
        _host = host;
        KeepAliveScene = new Scene("DontDestroyOnLoad", -1);
        ActiveScene = new Scene("Untitled", -1);
    }

    /// <summary>The scene new objects go into.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that outlive scene loads.</summary>
    public Scene KeepAliveScene { get; }

    /// <summary>
    /// Raised with the build index just before a scene is built, once the old scene is gone: what the
    /// build will draw from (the random source, the preferences) stands as it will be read.
    /// </summary>
    public event Action<int>? SceneBuilding;

    /// <summary>Raised after a scene was built, before its first frame.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>How many handlers listen to <see cref="SceneLoaded"/> (for long-play checks).</summary>
    internal int SceneLoadedListenerCount => Diagnostics.Listeners.Count(SceneLoaded);

    /// <summary>Number of live objects in all loaded scenes.</summary>
    public int ObjectCount => _objects.Count;

    public int SceneCountInBuild => _build.Count;

    public void Add(SceneDefinition definition)
    {
        if (definition.BuildIndex < 0) throw new ArgumentOutOfRangeException(nameof(definition), "Build indices start at 0.");
        if (!_build.TryAdd(definition.BuildIndex, definition))
        {
            throw new InvalidOperationException($"Build index {definition.BuildIndex} is already taken by scene '{_build[definition.BuildIndex].Name}'.");
        }
    }

    public bool HasScene(int buildIndex) => _build.ContainsKey(buildIndex);

    public SceneDefinition GetDefinition(int buildIndex) =>
        _build.TryGetValue(buildIndex, out var d) ? d : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene with build index {buildIndex} in the build.");

    /// <summary>Asks for a scene to replace the active one at the end of this frame (the last request wins).</summary>
    public void LoadScene(int buildIndex)
    {
        GetDefinition(buildIndex);
        _pendingLoad = buildIndex;
    }

    /// <summary>Asks for the build's scene named <paramref name="name"/>, as <see cref="LoadScene(int)"/> does.</summary>
    public void LoadScene(string name)
    {
        foreach (var d in _build.Values)
        {
            if (d.Name != name) continue;
            _pendingLoad = d.BuildIndex;
            return;
        }
        throw new ArgumentException($"No scene named '{name}' in the build.", nameof(name));
    }

    public bool IsLoadPending => _pendingLoad >= 0;

    /// <summary>Replaces the active scene at once; use between frames (at boot, in tests).</summary>
    public Scene LoadSceneNow(int buildIndex)
    {
        var definition = GetDefinition(buildIndex);
        _pendingLoad = -1;

        var old = ActiveScene;
        var doomed = new List<GameObject>();
        foreach (var go in _objects)
        {
            if (ReferenceEquals(go.Scene, old) && go.Transform.Parent is null) doomed.Add(go);
        }
        foreach (var go in doomed) _host.Lifecycle.DestroyNow(go);
        old.IsLoaded = false;
        CompactObjects();

        SceneBuilding?.Invoke(definition.BuildIndex);
        var scene = new Scene(definition.Name, definition.BuildIndex);
        ActiveScene = scene;
        _host.Lifecycle.BeginBatch();
        try
        {
            definition.Build(scene);
        }
        finally
        {
            _host.Lifecycle.EndBatch();
        }
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    internal void ProcessPendingLoad()
    {
        if (_pendingLoad >= 0) LoadSceneNow(_pendingLoad);
    }

    /// <summary>Moves a root object (with its children) into the keep-alive scene.</summary>
    public void KeepAlive(GameObject go)
    {
        if (go.IsTemplate) return;
        var root = go.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.MoveToScene(KeepAliveScene);
    }

    /// <summary>The templates made with <see cref="GameObject.CreateTemplate"/> while this host ran, in creation order.</summary>
    public IReadOnlyList<GameObject> Templates => _templates;

    internal void RegisterTemplate(GameObject template) => _templates.Add(template);

    // ---- object registry, in creation order ----------------------------------------------

    internal void Register(GameObject go)
    {
        _objects.Add(go);
        go.RegistrySlot = _objects.Count;
        if (go.Transform.Parent is null) _host.Lifecycle.RefreshHierarchy(go);
    }

    // Each object knows its slot, so unregistering costs the same whatever the scene's size; the
    // hole is closed by the next compaction, which keeps the creation order.
    internal void Unregister(GameObject go)
    {
        int slot = go.RegistrySlot;
        if (slot == 0) return;
        _objects[slot - 1] = null!;
        go.RegistrySlot = 0;
        _unregisterHoles = true;
    }

    internal void CompactObjects()
    {
        if (!_unregisterHoles) return;
        int kept = 0;
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go is null) continue;
            _objects[kept++] = go;
            go.RegistrySlot = kept;
        }
        _objects.RemoveRange(kept, _objects.Count - kept);
        _unregisterHoles = false;
    }

    /// <summary>First active object with the given name, in creation order.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
        {
            if (go is not null && go.ActiveInHierarchy && go.Name == name) return go;
        }
        return null;
    }

    /// <summary>First enabled component of type T on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in _objects)
        {
            if (go is null || go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            // By index: a foreach over the read-only list would box its enumerator on every object.
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) return t;
            }
        }
        return null;
    }

    /// <summary>Appends every matching component to <paramref name="results"/>, in creation order.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var go in _objects)
        {
            if (go is null || go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) results.Add(t);
            }
        }
    }

    /// <summary>Appends the live root objects of a scene to <paramref name="results"/>.</summary>
    public void GetRootObjects(Scene scene, List<GameObject> results)
    {
        foreach (var go in _objects)
        {
            if (go is not null && !go.IsDestroyed && ReferenceEquals(go.Scene, scene) && go.Transform.Parent is null) results.Add(go);
        }
    }

    /// <summary>Appends every live object of the loaded scenes, in creation order.</summary>
    public void GetAllObjects(List<GameObject> results)
    {
        foreach (var go in _objects)
        {
            if (go is not null && !go.IsDestroyed) results.Add(go);
        }
    }
}
