namespace RampJet.Content.Track.Fairness;

/// <summary>
/// Sweeps a footprint along a strip of track, slice by slice, and keeps the set of centre positions it
/// can be at. From one slice to the next the set widens by as far as the footprint gets sideways in
/// that time, then keeps only the places inside a gap between hazards (or the lane's ends) at least
/// <see cref="CorridorWidths"/> footprint widths wide, with the footprint clear of both sides. The strip
/// passes when the set is not empty at its end.
/// </summary>
public static class CorridorSweep
{
    /// <summary>How wide a gap must be, in footprint widths, to count as a way through.</summary>
    public const float CorridorWidths = 1.5f;

    /// <summary>Slice length along the track; hazards are never thinner than a few of these once widened by the footprint.</summary>
    public const float Step = 0.1f;

    /// <summary>
    /// Sweeps from <paramref name="zStart"/> to <paramref name="zEnd"/> starting at <paramref name="entryX"/>,
    /// the footprint's centre kept between <paramref name="laneMin"/> and <paramref name="laneMax"/>.
    /// </summary>
    public static CorridorResult Run(IReadOnlyList<BlockedSpan> spans, Footprint footprint, float laneMin, float laneMax, float zStart, float zEnd, float entryX, IReadOnlyList<SweepPatch>? patches = null) =>
        Run(spans, footprint, laneMin, laneMax, zStart, zEnd, [entryX], patches).Result;

    /// <summary>
    /// The same sweep from each of <paramref name="entries"/> in turn (the gaps of each slice are found
    /// once for all of them): the first entry that finds no way through and how it stopped, or a pass.
    /// Over the <paramref name="patches"/> the footprint gets sideways as they say.
    /// </summary>
    public static (CorridorResult Result, float Entry) Run(IReadOnlyList<BlockedSpan> spans, Footprint footprint, float laneMin, float laneMax, float zStart, float zEnd, IReadOnlyList<float> entries, IReadOnlyList<SweepPatch>? patches = null)
    {
        int slices = Math.Max(1, (int)MathF.Ceiling((zEnd - zStart) / Step));
        var gaps = new List<(float Lo, float Hi)>[slices + 1];
        var blocked = new List<(float Lo, float Hi)>();
        for (int i = 0; i <= slices; i++)
        {
            gaps[i] = new List<(float Lo, float Hi)>();
            Open(spans, footprint, laneMin, laneMax, Z(zStart, zEnd, i), gaps[i], blocked);
        }
        float sideStep = footprint.Speed > 0f ? footprint.SideSpeed * Step / footprint.Speed : 0f;
        var steps = new (float Reach, float Drift)[slices + 1];
        for (int i = 0; i <= slices; i++) steps[i] = Sideways(patches, Z(zStart, zEnd, i), sideStep);
        var reach = new List<(float Lo, float Hi)>();
        var next = new List<(float Lo, float Hi)>();
        foreach (float entryX in entries)
        {
            reach.Clear();
            reach.Add((entryX, entryX));
            for (int i = 0; i <= slices; i++)
            {
                next.Clear();
                foreach (var (lo, hi) in reach)
                {
                    var (side, drift) = steps[i];
                    float a = i == 0 ? lo : lo - side + drift, b = i == 0 ? hi : hi + side + drift;
                    // The lane's ends stop whatever a gust carries past them.
                    a = Math.Clamp(a, laneMin, laneMax);
                    b = Math.Clamp(b, laneMin, laneMax);
                    foreach (var (olo, ohi) in gaps[i])
                    {
                        float l = MathF.Max(a, olo), h = MathF.Min(b, ohi);
                        if (l <= h) next.Add((l, h));
                    }
                }
                float z = Z(zStart, zEnd, i);
                if (next.Count == 0) return (new CorridorResult(false, z, Culprit(spans, z, reach, footprint)), entryX);
                Merge(next, reach);
            }
        }
        return (CorridorResult.Through, 0f);
    }

    private static float Z(float zStart, float zEnd, int i) => MathF.Min(zStart + i * Step, zEnd);

    // How far the footprint gets sideways over the slice at z, and how far it is carried across.
    private static (float Reach, float Drift) Sideways(IReadOnlyList<SweepPatch>? patches, float z, float sideStep)
    {
        float reach = sideStep, drift = 0f;
        if (patches is null) return (reach, drift);
        foreach (var p in patches)
        {
            if (z < p.ZMin || z > p.ZMax) continue;
            reach *= p.Reach;
            drift += p.Drift * Step;
        }
        return (reach, drift);
    }

    // The centre positions of this slice inside a wide enough gap, in order.
    private static void Open(IReadOnlyList<BlockedSpan> spans, Footprint footprint, float laneMin, float laneMax, float z, List<(float Lo, float Hi)> open, List<(float Lo, float Hi)> blocked)
    {
        open.Clear();
        blocked.Clear();
        float half = footprint.Width * 0.5f;
        float clear = half + Footprint.Margin;
        float need = footprint.Width * CorridorWidths;
        foreach (var s in spans)
        {
            if (z >= s.ZMin && z <= s.ZMax) blocked.Add((s.XMin, s.XMax));
        }
        var merged = new List<(float Lo, float Hi)>(blocked.Count);
        Merge(blocked, merged);
        // The lane's ends are where the body stops, not a hazard: no margin against them.
        float gapLo = laneMin - half;
        bool loIsLane = true;
        foreach (var (lo, hi) in merged)
        {
            if (hi < gapLo) continue;
            if (lo > gapLo) AddGap(open, gapLo, MathF.Min(lo, laneMax + half), loIsLane, lo >= laneMax + half, need, half, clear, laneMin, laneMax);
            gapLo = MathF.Max(gapLo, hi);
            loIsLane = false;
            if (gapLo >= laneMax + half) return;
        }
        AddGap(open, gapLo, laneMax + half, loIsLane, true, need, half, clear, laneMin, laneMax);
    }

    private static void AddGap(List<(float Lo, float Hi)> open, float lo, float hi, bool loIsLane, bool hiIsLane, float need, float half, float clear, float laneMin, float laneMax)
    {
        if (hi - lo < need) return;
        float a = MathF.Max(laneMin, loIsLane ? lo + half : lo + clear);
        float b = MathF.Min(laneMax, hiIsLane ? hi - half : hi - clear);
        if (a <= b) open.Add((a, b));
    }

    // Sorts the intervals of list and writes their union, in order, to merged.
    private static void Merge(List<(float Lo, float Hi)> list, List<(float Lo, float Hi)> merged)
    {
        list.Sort((p, q) => p.Lo.CompareTo(q.Lo));
        merged.Clear();
        foreach (var item in list)
        {
            if (merged.Count > 0 && item.Lo <= merged[^1].Hi) merged[^1] = (merged[^1].Lo, MathF.Max(merged[^1].Hi, item.Hi));
            else merged.Add(item);
        }
    }

    // The hazard of this slice that stands most in the way of where the footprint could still be.
    private static BlockedSpan? Culprit(IReadOnlyList<BlockedSpan> spans, float z, List<(float Lo, float Hi)> reach, Footprint footprint)
    {
        float half = footprint.Width * 0.5f;
        BlockedSpan? best = null;
        float bestScore = float.NegativeInfinity;
        foreach (var s in spans)
        {
            if (z < s.ZMin || z > s.ZMax) continue;
            float score = float.NegativeInfinity;
            foreach (var (lo, hi) in reach)
            {
                // Overlap of the hazard with the strip the footprint covers; a negative value is the distance to it.
                float overlap = MathF.Min(hi + half, s.XMax) - MathF.Max(lo - half, s.XMin);
                score = MathF.Max(score, overlap);
            }
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}
