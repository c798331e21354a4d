namespace RampJet.Engine.Scenes;

/// <summary>From originals to their copies during one clone: objects, transforms and components of the cloned tree.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copied components waiting for <see cref="Component.OnCloned"/>, in tree order.</summary>
    internal List<Component> Pending { get; } = new();

    // A scene load clones hundreds of trees; one map per host, emptied after each clone, keeps its
    // table from being grown again from nothing every time.

    /// <summary>An empty map: the host's spare one when it is free (a clone inside a clone gets a new one).</summary>
    internal static CloneMap Rent(GameHost host)
    {
        var map = host.SpareCloneMap ?? new CloneMap();
        host.SpareCloneMap = null;
        return map;
    }

    /// <summary>Empties a map taken with <see cref="Rent"/> and keeps it for the host's next clone.</summary>
    internal static void Return(GameHost host, CloneMap map)
    {
        map._map.Clear();
        map.Pending.Clear();
        host.SpareCloneMap = map;
    }

    internal void Add(EngineObject original, EngineObject copy) => _map[original] = copy;

    /// <summary>The copy of <paramref name="original"/> when it is inside the cloned tree; otherwise the original itself.</summary>
    public T Remap<T>(T original) where T : EngineObject?
    {
        if (original is null) return original;
        return _map.TryGetValue(original, out var copy) ? (T)copy : original;
    }

    /// <summary>Replaces a list by a new one whose elements are remapped, so the copy never shares the original's list.</summary>
    public List<T> RemapList<T>(List<T>? original) where T : EngineObject
    {
        var copy = new List<T>(original?.Count ?? 0);
        if (original is null) return copy;
        foreach (var item in original) copy.Add(Remap(item));
        return copy;
    }

    public T[] RemapArray<T>(T[]? original) where T : EngineObject
    {
        if (original is null) return Array.Empty<T>();
        var copy = new T[original.Length];
        for (int i = 0; i < copy.Length; i++) copy[i] = Remap(original[i]);
        return copy;
    }

    public bool Contains(EngineObject original) => _map.ContainsKey(original);
}
