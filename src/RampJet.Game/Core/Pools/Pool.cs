using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Core.Pools;

/// <summary>
/// A stack of inactive clones waiting under a container. Spawning from an empty pool first clones a
/// batch of the requested template. The pool keeps whatever is pushed into it: a pool shared by
/// several templates hands out the most recently pushed clone, whatever its template.
/// </summary>
public sealed class Pool
{
    /// <summary>How many clones an empty pool makes when asked for one.</summary>
    public int multiplyCountPool = 5;

    /// <summary>The container the waiting clones sit under; null keeps them at the scene root.</summary>
    public Transform? parentPool;

    private readonly Stack<GameObject> _poolObjectsStack = new();

    /// <summary>Clones waiting in the pool.</summary>
    public int Count => _poolObjectsStack.Count;

    /// <summary>Clones this pool has made in all.</summary>
    public int Created { get; private set; }

    public void SetParent(Transform? parent) => parentPool = parent;

    /// <summary>Adds <paramref name="amount"/> inactive clones of <paramref name="template"/>.</summary>
    public Pool Populate(GameObject template, int amount, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var turn = AsRotation(rotation);
        for (int i = 0; i < amount; i++)
        {
            var clone = GameObject.Instantiate(template, position, turn, parentPool);
            Place(clone.Transform, position, parent);
            clone.SetActive(false);
            _poolObjectsStack.Push(clone);
        }
        Created += amount;
        return this;
    }

    /// <summary>Takes one object out (refilling an empty pool first), places it under <paramref name="parent"/> and activates it.</summary>
    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var item = PopLive();
        if (item is null)
        {
            Populate(template, multiplyCountPool, position, rotation, parent);
            item = PopLive()!;
        }
        var transform = item.Transform;
        transform.SetParent(parent, worldPositionStays: true);
        transform.Rotation = AsRotation(rotation);
        item.SetActive(true);
        Place(transform, position, parent);
        item.GetComponent<IPoolable>()?.OnSpawn();
        return item;
    }

    /// <summary>Deactivates an object and puts it back; the next spawn returns it first.</summary>
    public void Despawn(GameObject item)
    {
        // Something destroyed while out of the pool can never be handed out again.
        if (item == null) return;
        item.SetActive(false);
        item.GetComponent<IPoolable>()?.OnDespawn();
        if (parentPool != null) item.Transform.SetParent(parentPool, worldPositionStays: true);
        _poolObjectsStack.Push(item);
    }

    // Waiting clones can be destroyed by other code (a container removed, an object destroyed by
    // hand); those are dropped instead of handed out dead.
    private GameObject? PopLive()
    {
        while (_poolObjectsStack.Count > 0)
        {
            var item = _poolObjectsStack.Pop();
            if (item != null) return item;
        }
        return null;
    }

    private static void Place(Transform transform, Vector3 position, Transform? parent)
    {
        if (parent == null) transform.Position = position;
        else transform.LocalPosition = position;
    }

    // Callers pass the all-zero quaternion for "no rotation"; normalising it would give NaN.
    private static Quaternion AsRotation(Quaternion rotation) => rotation == default ? Quaternion.Identity : rotation;
}
