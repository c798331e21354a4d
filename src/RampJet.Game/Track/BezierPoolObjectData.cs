using RampJet.Engine.Timing;
using RampJet.Game.Core;

namespace RampJet.Game.Track;

/// <summary>
/// The block catalogue: block templates grouped by theme. The first entry is shared: its blocks are
/// candidates in every theme, after the theme's own entry (the first entry of that theme). It hands
/// out templates, never clones, and keeps no state between calls; draws come from the engine's
/// shared random source.
/// </summary>
public sealed class BezierPoolObjectData
{
    public const string AssetName = "BezierPoolObjectData";

    private readonly BezierPoolObjectType[] _types;
    private readonly BezierTypeObject?[] _entries;
    private readonly Func<BezierPoolObjectType, BezierTypeObject>? _build;

    public BezierPoolObjectData(IEnumerable<BezierTypeObject> themeBezierObjects)
    {
        ArgumentNullException.ThrowIfNull(themeBezierObjects);
        _entries = themeBezierObjects.ToArray();
        _types = Array.ConvertAll(_entries, e => e!.type);
    }

    /// <summary>
    /// A catalogue whose entries are built on first use, one theme at a time, by <paramref name="build"/>
    /// (building every theme's blocks at start costs time and memory a level never needs).
    /// </summary>
    public BezierPoolObjectData(IReadOnlyList<BezierPoolObjectType> themes, Func<BezierPoolObjectType, BezierTypeObject> build)
    {
        ArgumentNullException.ThrowIfNull(themes);
        _build = build ?? throw new ArgumentNullException(nameof(build));
        _types = themes.ToArray();
        _entries = new BezierTypeObject?[_types.Length];
    }

    /// <summary>Every theme's entry, the shared one first (builds those not built yet).</summary>
    public IReadOnlyList<BezierTypeObject> ThemeBezierObjects
    {
        get
        {
            var all = new BezierTypeObject[_entries.Length];
            for (int i = 0; i < all.Length; i++) all[i] = EntryAt(i);
            return all;
        }
    }

    private BezierTypeObject EntryAt(int index) => _entries[index] ??= _build!(_types[index]);

    /// <summary>One start-block template for the theme, uniformly over its candidates.</summary>
    public BezierPoolObject GetStartPoolObject(BezierPoolObjectType type, GameRandom random) => GetPoolObjectByType(Candidates(type, BlockKind.Start), random);

    /// <summary>One finish-block template for the theme, uniformly over its candidates.</summary>
    public BezierPoolObject GetFinishPoolObject(BezierPoolObjectType type, GameRandom random) => GetPoolObjectByType(Candidates(type, BlockKind.Finish), random);

    /// <summary>
    /// <paramref name="count"/> cell templates in track order. They come in passes over the candidate
    /// positions: within a pass no position repeats, and a new pass starts when all have been used.
    /// </summary>
    public BezierPoolObject[] GetCellPoolObject(BezierPoolObjectType type, int count, GameRandom random)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "A track cannot have a negative number of cells.");
        if (count == 0) return Array.Empty<BezierPoolObject>();
        return GetPoolObjectsByType(Candidates(type, BlockKind.Cell), count, random);
    }

    /// <summary>The candidate list for a theme and kind: the theme's own entry, then the shared entry.</summary>
    internal List<BezierPoolObject> Candidates(BezierPoolObjectType type, BlockKind kind)
    {
        if (_types.Length == 0) throw new InvalidOperationException("The block catalogue is empty; no track can be built.");
        var candidates = new List<BezierPoolObject>();
        int own = Array.IndexOf(_types, type);
        if (own >= 0) candidates.AddRange(Pick(EntryAt(own), kind));
        // The shared entry always follows, even when it is also the theme's own entry.
        candidates.AddRange(Pick(EntryAt(0), kind));
        if (candidates.Count == 0) throw new InvalidOperationException($"The block catalogue has no {kind.ToString().ToLowerInvariant()} block for the theme {type}; no track can be built.");
        return candidates;
    }

    private static BezierPoolObject GetPoolObjectByType(List<BezierPoolObject> candidates, GameRandom random) =>
        candidates[random.Range(0, candidates.Count)];

    private static BezierPoolObject[] GetPoolObjectsByType(List<BezierPoolObject> candidates, int count, GameRandom random)
    {
        var result = new BezierPoolObject[count];
        var picker = new RandomNoRepeate(random);
        picker.SetCount(candidates.Count);
        for (int i = 0; i < count; i++) result[i] = candidates[picker.GetAvailable()];
        return result;
    }

    private static BezierPoolObject[] Pick(BezierTypeObject entry, BlockKind kind) => kind switch
    {
        BlockKind.Start => entry._startPoolObjects,
        BlockKind.Cell => entry._cellPoolObjects,
        _ => entry._finishPoolObjects,
    };
}
