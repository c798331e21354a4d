using System.Numerics;
using RampJet.Content.Track.Hazards;

namespace RampJet.Content.Track;

/// <summary>
/// A hazard in a block, relative to the block's floor at its centre, standing from the stage
/// <see cref="MinStage"/> on (so later stages of a level are harder). Hazards are not scenery: they
/// break, fly or hide, so they are never combined into the block's static meshes.
/// </summary>
/// <param name="Path">Where the hazard stands in its content file, for error messages.</param>
public sealed record HazardDefinition(string Path, HazardKind Kind, Vector3 At, Vector3 Size, float Yaw, int MinStage);
