namespace RampJet.Content.Track;

/// <summary>The whole track content (the shared file and every place file), read and checked.</summary>
/// <param name="CurveHeight">World height of the flight curve's ends: where the rider sits when the car reaches the ramp's end.</param>
public sealed record TrackDefinition(
    float CurveHeight,
    FinishZoneDefinition Zones,
    IReadOnlyDictionary<string, BlockDefinition> Blocks,
    IReadOnlyList<ThemeDefinition> Themes);
