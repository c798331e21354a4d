namespace RampJet.Engine.Rendering;

/// <summary>
/// The tyre-mark rings a game has finished with, kept for the next scene's marks. A ring is a few
/// hundred kilobytes (a large-object-heap array) and every level scene brings a new car whose marks
/// would otherwise make a new one at their first section.
/// </summary>
internal sealed class SkidMarkRings
{
    // A scene has one car's marks; a couple of spares cover a showcase or a reload under way.
    private const int MaxKept = 4;

    private readonly List<SkidMarkSection[]> _kept = new(MaxKept);

    public static SkidMarkRings? For(GameHost? host) => host?.State.GetOrAdd(static _ => new SkidMarkRings());

    /// <summary>A ring of <paramref name="capacity"/> sections, every slot unused.</summary>
    public SkidMarkSection[] Take(int capacity)
    {
        for (int i = _kept.Count - 1; i >= 0; i--)
        {
            var ring = _kept[i];
            if (ring.Length != capacity) continue;
            _kept.RemoveAt(i);
            Array.Clear(ring);
            return ring;
        }
        return new SkidMarkSection[capacity];
    }

    /// <summary>Keeps <paramref name="ring"/> for a later <see cref="Take"/>; nothing may read it after this.</summary>
    public void Give(SkidMarkSection[] ring)
    {
        if (ring.Length == 0 || _kept.Count >= MaxKept) return;
        foreach (var kept in _kept) if (ReferenceEquals(kept, ring)) return;
        _kept.Add(ring);
    }
}
