namespace RampJet.Content.Track.Fairness;

/// <summary>
/// Where one hazard stands in the way, in track space: its own x range, and the z range over which a
/// footprint's centre meets it, widened by half the footprint's length each way and, ahead of it, by
/// the distance covered while the player reacts.
/// </summary>
public readonly record struct BlockedSpan(float XMin, float XMax, float ZMin, float ZMax, string Block, HazardDefinition Hazard);
