using RampJet.Content.Track;
using RampJet.Content.Vehicle;

namespace RampJet.Content.Scenes;

/// <summary>The content every level scene is built from, read and checked once per host.</summary>
public sealed record GameKit(string ContentDir, TrackKit Track, VehicleCatalogue Vehicles, IReadOnlyList<LevelDefinition> Levels);
