using System.Numerics;

namespace RampJet.Engine.Rendering;

/// <summary>One point of a trail: where the object was and how many seconds ago.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age);
