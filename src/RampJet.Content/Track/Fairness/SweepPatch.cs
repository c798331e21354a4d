namespace RampJet.Content.Track.Fairness;

/// <summary>
/// A stretch of track that changes how the footprint gets sideways: over <see cref="ZMin"/> to
/// <see cref="ZMax"/> its sideways reach is multiplied by <see cref="Reach"/> (less on ice, less at
/// a higher speed) and everything it can reach is carried <see cref="Drift"/> units across per unit
/// along the track (a gust).
/// </summary>
public readonly record struct SweepPatch(float ZMin, float ZMax, float Reach, float Drift);
