namespace RampJet.Engine.Scenes;

/// <summary>
/// Components in the order they joined, walked every frame. Each member knows its slot, so leaving
/// costs the same whatever the list's size: the slot becomes a hole, and the holes are closed in one
/// pass before the next walk (never during one, so a walk sees a stable list).
/// </summary>
internal sealed class WalkList
{
    private readonly List<Component?> _items = new();
    private readonly WalkKind _kind;
    private int _holes;

    public WalkList(WalkKind kind) => _kind = kind;

    /// <summary>Slots in use, holes included; a walk goes up to the count it saw when it began.</summary>
    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if (c.State.Slot(_kind) != 0) return;
        _items.Add(c);
        c.State.SetSlot(_kind, _items.Count);
    }

    public void Remove(Component c)
    {
        int slot = c.State.Slot(_kind);
        if (slot == 0) return;
        _items[slot - 1] = null;
        c.State.SetSlot(_kind, 0);
        _holes++;
    }

    /// <summary>Closes the holes, keeping the order; only between walks.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var c = _items[i];
            if (c is null) continue;
            _items[kept++] = c;
            c.State.SetSlot(_kind, kept);
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _holes = 0;
    }
}

/// <summary>The walks a component can be in; each keeps the component's slot in its own field.</summary>
internal enum WalkKind
{
    FixedUpdate,
    Update,
    LateUpdate,
}
