using System.Numerics;
using RampJet.Game.Track;

namespace RampJet.Content.Track;

/// <summary>
/// A block's geometry, shared by the themes that list it; each theme builds its own template of it in
/// its own colours and props. A start block also has the car's spawn point; markers are empty named
/// objects (coin spots) that later pieces of the game attach to; pickups are the coins and bonus
/// circles the flying rider collects.
/// </summary>
public sealed record BlockDefinition(
    string Path,
    string Name,
    BlockKind Kind,
    Vector3? Spawn,
    IReadOnlyList<PieceDefinition> Pieces,
    IReadOnlyList<MarkerDefinition> Markers,
    IReadOnlyList<PickupDefinition> Pickups)
{
    /// <summary>The content file the block is written in ("blocks/track.json"), for messages.</summary>
    public string File { get; init; } = "";

    /// <summary>The block's obstacles, walls, light obstacles and holes.</summary>
    public IReadOnlyList<HazardDefinition> Hazards { get; init; } = Array.Empty<HazardDefinition>();
}
