using System.Numerics;
using System.Runtime.CompilerServices;

namespace RampJet.Engine.Rendering;

/// <summary>
/// Sorts a frame's solid draws into runs: the items that draw the same mesh in the same colour,
/// surface and lighting (the coins of a row, the cones of a block, a car's four wheels) become one
/// run drawn in a single call, once there are at least <see cref="MinInstances"/> of them; every
/// other item is a run of its own, kept in the order it came. Reused every frame; it allocates only
/// while its arrays grow.
/// </summary>
public sealed class InstanceRuns
{
    /// <summary>Fewest alike items worth one instanced draw: below it, single draws cost no more.</summary>
    public const int MinInstances = 3;

    private readonly Dictionary<Key, int> _groups = new();
    private int[] _groupOf = new int[256];
    private int[] _groupCount = new int[64];
    private int[] _groupStart = new int[64];
    private int[] _groupFill = new int[64];
    private bool[] _groupDone = new bool[64];
    private int[] _order = new int[256];
    private Run[] _runs = new Run[256];
    private int _runCount;
    private int _itemCount;

    /// <summary>One draw: <see cref="Length"/> items from <see cref="Start"/> in <see cref="Order"/>, instanced when <see cref="Instanced"/>.</summary>
    public readonly record struct Run(int Start, int Length, bool Instanced);

    /// <summary>The runs of the last <see cref="Build"/>, in drawing order.</summary>
    public ReadOnlySpan<Run> Runs => _runs.AsSpan(0, _runCount);

    /// <summary>Indices into the items given to <see cref="Build"/>, run after run.</summary>
    public ReadOnlySpan<int> Order => _order.AsSpan(0, _itemCount);

    /// <summary>Draw calls the runs take.</summary>
    public int DrawCount => _runCount;

    public void Build(ReadOnlySpan<DrawItem> items)
    {
        _groups.Clear();
        _runCount = 0;
        int n = items.Length;
        _itemCount = n;
        if (_groupOf.Length < n) Array.Resize(ref _groupOf, Grow(_groupOf.Length, n));
        if (_order.Length < n) Array.Resize(ref _order, Grow(_order.Length, n));
        int groups = 0;
        for (int i = 0; i < n; i++)
        {
            var key = new Key(items[i]);
            if (!_groups.TryGetValue(key, out int g))
            {
                g = groups++;
                _groups.Add(key, g);
                if (_groupCount.Length < groups) GrowGroups(groups);
                _groupCount[g] = 0;
                _groupDone[g] = false;
            }
            _groupOf[i] = g;
            _groupCount[g]++;
        }
        // Each group's slots in the order: a group drawn as one run takes them together, at the place
        // of its first item; an item drawn alone keeps its own place.
        int next = 0;
        for (int i = 0; i < n; i++)
        {
            int g = _groupOf[i];
            if (_groupCount[g] < MinInstances)
            {
                AddRun(next, 1, false);
                _order[next++] = i;
                continue;
            }
            if (!_groupDone[g])
            {
                _groupDone[g] = true;
                _groupStart[g] = next;
                _groupFill[g] = 0;
                AddRun(next, _groupCount[g], true);
                next += _groupCount[g];
            }
            _order[_groupStart[g] + _groupFill[g]++] = i;
        }
    }

    private void AddRun(int start, int length, bool instanced)
    {
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new Run(start, length, instanced);
    }

    private void GrowGroups(int needed)
    {
        int size = Grow(_groupCount.Length, needed);
        Array.Resize(ref _groupCount, size);
        Array.Resize(ref _groupStart, size);
        Array.Resize(ref _groupFill, size);
        Array.Resize(ref _groupDone, size);
    }

    private static int Grow(int size, int needed)
    {
        while (size < needed) size *= 2;
        return size;
    }

    // What must be alike for items to share a draw: the mesh itself and every uniform the draw sets.
    private readonly struct Key : IEquatable<Key>
    {
        private readonly MeshData _mesh;
        private readonly Vector4 _color;
        private readonly bool _unlit;
        private readonly SurfacePattern _surface;

        public Key(in DrawItem item)
        {
            _mesh = item.Mesh;
            _color = item.Color;
            _unlit = item.Unlit;
            _surface = item.Surface;
        }

        public bool Equals(Key other) =>
            ReferenceEquals(_mesh, other._mesh) && _color == other._color && _unlit == other._unlit && _surface == other._surface;

        public override bool Equals(object? obj) => obj is Key k && Equals(k);

        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(_mesh), _color, _unlit, _surface);
    }
}
