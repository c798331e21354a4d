namespace RampJet.Engine.Rendering;

/// <summary>
/// The meshes one camera sees this frame, solid ones and blended ones (sorted far to near).
/// Reused every frame; it allocates only while its arrays grow.
/// </summary>
public sealed class RenderQueue
{
    // A cached delegate: sorting with a comparer object would allocate a delegate on every call.
    private static readonly Comparison<DrawItem> FarToNear = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    private DrawItem[] _opaque = new DrawItem[256];
    private DrawItem[] _transparent = new DrawItem[64];

    public int OpaqueCount { get; private set; }

    public int TransparentCount { get; private set; }

    /// <summary>Renderers skipped because they were outside the view or the camera's layers.</summary>
    public int CulledCount { get; internal set; }

    public ReadOnlySpan<DrawItem> Opaque => _opaque.AsSpan(0, OpaqueCount);

    public ReadOnlySpan<DrawItem> Transparent => _transparent.AsSpan(0, TransparentCount);

    public void Clear()
    {
        // Drop mesh references so a cleared queue keeps nothing alive.
        Array.Clear(_opaque, 0, OpaqueCount);
        Array.Clear(_transparent, 0, TransparentCount);
        OpaqueCount = 0;
        TransparentCount = 0;
        CulledCount = 0;
    }

    public void Add(in DrawItem item, bool transparent)
    {
        if (transparent)
        {
            if (TransparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
            _transparent[TransparentCount++] = item;
        }
        else
        {
            if (OpaqueCount == _opaque.Length) Array.Resize(ref _opaque, _opaque.Length * 2);
            _opaque[OpaqueCount++] = item;
        }
    }

    /// <summary>Orders the blended items far to near so nearer ones blend over farther ones.</summary>
    public void SortTransparent() => _transparent.AsSpan(0, TransparentCount).Sort(FarToNear);
}
