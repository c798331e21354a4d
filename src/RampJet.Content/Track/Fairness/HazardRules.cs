namespace RampJet.Content.Track.Fairness;

/// <summary>
/// Which hazards end a run, for the driving car and for the flying rider. Walls and cones are driven
/// through; a hole swallows the car but lies far under the flying rider (where he lands is no corridor).
/// A new kind of hazard says here what it does.
/// </summary>
public static class HazardRules
{
    public static bool EndsDrive(HazardKind kind) => kind is HazardKind.Obstacle or HazardKind.Hole;

    public static bool EndsFlight(HazardKind kind) => kind is HazardKind.Obstacle;

    /// <summary>A hole reaches the car wherever the road is; a barrier only where it stands as high as the car.</summary>
    public static bool IgnoresHeight(HazardKind kind) => kind is HazardKind.Hole;
}
