using RampJet.Engine;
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

    private readonly List<BezierTypeObject> themeBezierObjects;

    public BezierPoolObjectData(IEnumerable<BezierTypeObject> themeBezierObjects)
    {
        ArgumentNullException.ThrowIfNull(themeBezierObjects);
        this.themeBezierObjects = new List<BezierTypeObject>(themeBezierObjects);
    }

    public IReadOnlyList<BezierTypeObject> ThemeBezierObjects => themeBezierObjects;

    /// <summary>One start-block template for the theme, uniformly over its candidates.</summary>
    public BezierPoolObject GetStartPoolObject(BezierPoolObjectType type) => GetPoolObjectByType(Candidates(type, BlockKind.Start));

    /// <summary>One finish-block template for the theme, uniformly over its candidates.</summary>
    public BezierPoolObject GetFinishPoolObject(BezierPoolObjectType type) => GetPoolObjectByType(Candidates(type, BlockKind.Finish));

    /// <summary>
    /// <paramref name="count"/> cell templates in track order. They come in passes over the candidate
    /// positions: within a pass no position repeats, and a new pass starts when all have been used.
    /// </summary>
    public BezierPoolObject[] GetCellPoolObject(BezierPoolObjectType type, int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "A track cannot have a negative number of cells.");
        if (count == 0) return Array.Empty<BezierPoolObject>();
        return GetPoolObjectsByType(Candidates(type, BlockKind.Cell), count);
    }

    /// <summary>The candidate list for a theme and kind: the theme's own entry, then the shared entry.</summary>
    internal List<BezierPoolObject> Candidates(BezierPoolObjectType type, BlockKind kind)
    {
        if (themeBezierObjects.Count == 0) throw new InvalidOperationException("The block catalogue is empty; no track can be built.");
        var candidates = new List<BezierPoolObject>();
        foreach (var entry in themeBezierObjects)
        {
            if (entry.type != type) continue;
            candidates.AddRange(Pick(entry, kind));
            break;
        }
        // The shared entry always follows, even when it is also the theme's own entry.
        candidates.AddRange(Pick(themeBezierObjects[0], kind));
        if (candidates.Count == 0) throw new InvalidOperationException($"The block catalogue has no {kind.ToString().ToLowerInvariant()} block for the theme {type}; no track can be built.");
        return candidates;
    }

    private static BezierPoolObject GetPoolObjectByType(List<BezierPoolObject> candidates) =>
        candidates[GameHost.Current.Random.Range(0, candidates.Count)];

    private static BezierPoolObject[] GetPoolObjectsByType(List<BezierPoolObject> candidates, int count)
    {
        var result = new BezierPoolObject[count];
        var picker = new RandomNoRepeate();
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
