using System.Numerics;

namespace RampJet.Engine.Scenes;

/// <summary>
/// Deep copy of an object tree: objects, transforms and components (field values copied member by
/// member, then <see cref="Component.OnCloned"/> re-points references into the copy). The copy wakes
/// only after the whole tree exists, so Awake sees a complete tree.
/// </summary>
internal static class Cloner
{
    public static GameObject Clone(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation) =>
        Clone(original, parent, position, rotation, null, out _);

    /// <summary>Clones the tree of <paramref name="original"/> and also gives the copy of <paramref name="wanted"/>, a component of that tree.</summary>
    public static GameObject Clone(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation, Component? wanted, out Component? wantedCopy)
    {
        if (original.IsDestroyed) throw new InvalidOperationException($"Cannot clone destroyed object '{original.Name}'.");
        var host = GameHost.Current;
        var map = CloneMap.Rent(host);
        var pending = map.Pending;

        host.Lifecycle.BeginBatch();
        GameObject root;
        try
        {
            root = CopyTree(original, parent, map, pending, isRoot: true);
            // By index: a component's OnCloned may clone again, which takes a map of its own.
            for (int i = 0; i < pending.Count; i++) pending[i].OnCloned(map);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            wantedCopy = map.Remap(wanted);
            CloneMap.Return(host, map);
        }
        finally
        {
            host.Lifecycle.EndBatch();
        }
        return root;
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, CloneMap map, List<Component> pending, bool isRoot)
    {
        var copy = new GameObject(isRoot ? source.Name + "(Clone)" : source.Name, parent)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.CopyLocalFrom(source.Transform);
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);

        // By index: a foreach over the read-only lists would box an enumerator for every object copied.
        // The copy's lists are sized once, exactly: grown by doubling they would leave a trail of
        // outgrown arrays (and unused room) on every object of every copy.
        var components = source.Components;
        int live = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (!components[i].IsDestroyed) live++;
        }
        copy.ReserveComponents(live);
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var c = component.CloneShallow();
            map.Add(component, c);
            pending.Add(c);
            copy.AddComponent(c);
        }
        var from = source.Transform;
        int kept = 0;
        for (int i = 0; i < from.ChildCount; i++)
        {
            if (!from.GetChild(i).GameObject.LeftOutOfClones) kept++;
        }
        copy.Transform.ReserveChildren(kept);
        for (int i = 0; i < from.ChildCount; i++)
        {
            var child = from.GetChild(i).GameObject;
            if (child.LeftOutOfClones) continue;
            CopyTree(child, copy.Transform, map, pending, isRoot: false);
        }
        return copy;
    }
}
