using System.Numerics;

namespace RampJet.Content.Track;

/// <summary>Sizes of the landing zones' pads (x × y × z) and the height of their trigger volumes.</summary>
public sealed record FinishZoneDefinition(Vector3 Size, Vector3 MainSize, float TriggerHeight);
