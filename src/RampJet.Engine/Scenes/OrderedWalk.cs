namespace RampJet.Engine.Scenes;

/// <summary>
/// One per-frame walk (fixed update, update or late update) in the order the components declare
/// (<see cref="Component.UpdateOrder"/>, lower first): one <see cref="WalkList"/> per order value in
/// use. A walk takes the lists and their counts as they are when it begins, so a component enabled
/// during it (even with an order still to come) waits for the next walk, and a list made during it is
/// not visited.
/// </summary>
internal sealed class OrderedWalk
{
    private readonly WalkKind _kind;
    private readonly List<int> _orders = new();
    private readonly List<WalkList> _lists = new();
    private WalkList[] _walkLists = new WalkList[4];
    private int[] _walkCounts = new int[4];

    public OrderedWalk(WalkKind kind) => _kind = kind;

    public void Add(Component c) => ListFor(c.State.Order).Add(c);

    public void Remove(Component c)
    {
        int i = _orders.BinarySearch(c.State.Order);
        if (i >= 0) _lists[i].Remove(c);
    }

    /// <summary>Closes the holes and takes the lists as they are now; returns how many there are.</summary>
    public int BeginWalk()
    {
        int n = _lists.Count;
        if (_walkLists.Length < n)
        {
            _walkLists = new WalkList[n * 2];
            _walkCounts = new int[n * 2];
        }
        for (int i = 0; i < n; i++)
        {
            var list = _lists[i];
            list.Compact();
            _walkLists[i] = list;
            _walkCounts[i] = list.Count;
        }
        return n;
    }

    /// <summary>The <paramref name="index"/>-th list of the walk begun last, lowest order first.</summary>
    public WalkList ListOfWalk(int index) => _walkLists[index];

    /// <summary>How many slots the <paramref name="index"/>-th list had when the walk began.</summary>
    public int CountOfWalk(int index) => _walkCounts[index];

    private WalkList ListFor(int order)
    {
        int i = _orders.BinarySearch(order);
        if (i >= 0) return _lists[i];
        i = ~i;
        var list = new WalkList(_kind);
        _orders.Insert(i, order);
        _lists.Insert(i, list);
        return list;
    }
}
