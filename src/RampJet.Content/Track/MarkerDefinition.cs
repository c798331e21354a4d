using System.Numerics;

namespace RampJet.Content.Track;

/// <summary>An empty named object inside a block, relative to the block's floor at its centre.</summary>
public sealed record MarkerDefinition(string Name, Vector3 At);
