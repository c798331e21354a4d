using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Core.Pools;

/// <summary>
/// The scene's pools, one per <see cref="PoolType"/>. Users add their pool when they are created;
/// the manager and its containers belong to the level scene, so every scene starts with none.
/// </summary>
public sealed class PoolManager : Singleton<PoolManager>
{
    public const string RootName = "[POOLS]";
    public const string PoolNamePrefix = "Pool:";

    private readonly Dictionary<int, Pool> _poolList = new();

    /// <summary>The pool of a kind, created on first request; with <paramref name="reparent"/> a new pool gets its own container under "[POOLS]".</summary>
    public Pool AddPool(PoolType id, bool reparent)
    {
        if (_poolList.TryGetValue((int)id, out var existing)) return existing;
        var pool = new Pool();
        _poolList.Add((int)id, pool);
        if (reparent)
        {
            var root = Host.Scenes.Find(RootName) ?? new GameObject(RootName);
            var container = new GameObject(PoolNamePrefix + id, root.Transform);
            pool.SetParent(container.Transform);
        }
        return pool;
    }

    public bool HasPool(PoolType id) => _poolList.ContainsKey((int)id);

    /// <summary>The largest number of clones one of the scene's pools has made (for long-play checks).</summary>
    internal int LargestPool
    {
        get
        {
            int largest = 0;
            foreach (var pool in _poolList.Values) largest = Math.Max(largest, pool.Created);
            return largest;
        }
    }

    /// <summary>Adds <paramref name="amount"/> inactive clones at the origin to the existing pool of a kind.</summary>
    public Pool Populate(PoolType id, GameObject template, int amount) =>
        Get(id).Populate(template, amount, Vector3.Zero, default, null);

    public GameObject Spawn(PoolType id, GameObject template, Vector3 position, Quaternion rotation, Transform? parent) =>
        Get(id).Spawn(template, position, rotation, parent);

    /// <summary>Spawns an object and returns its component of type T (null when it has none).</summary>
    public T? Spawn<T>(PoolType id, GameObject template, Vector3 position, Quaternion rotation, Transform? parent) where T : class =>
        Get(id).Spawn(template, position, rotation, parent).GetComponent<T>();

    public void Despawn(PoolType id, GameObject item) => Get(id).Despawn(item);

    private Pool Get(PoolType id) =>
        _poolList.TryGetValue((int)id, out var pool) ? pool : throw new InvalidOperationException($"There is no {id} pool in this scene; call AddPool({id}, ...) first.");
}
