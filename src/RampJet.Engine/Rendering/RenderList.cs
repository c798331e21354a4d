namespace RampJet.Engine.Rendering;

/// <summary>
/// The registered components of one kind. Adding and removing are O(1): a removed component's
/// place is taken by the last one, so the order is not the order of registration.
/// </summary>
public sealed class RenderList<T> where T : RenderComponent
{
    private T[] _items = new T[16];

    public int Count { get; private set; }

    public ReadOnlySpan<T> Items => _items.AsSpan(0, Count);

    public T this[int index] => (uint)index < (uint)Count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Add(T item)
    {
        if (item.WorldSlot >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        item.WorldSlot = Count;
        _items[Count++] = item;
    }

    internal void Remove(T item)
    {
        int slot = item.WorldSlot;
        if (slot < 0 || slot >= Count || !ReferenceEquals(_items[slot], item)) return;
        var last = _items[--Count];
        _items[slot] = last;
        last.WorldSlot = slot;
        _items[Count] = null!;
        item.WorldSlot = -1;
    }
}
