namespace RampJet.Engine.Physics;

/// <summary>What a contact callback is told about the other body (placeholder until the physics layer lands).</summary>
public sealed class Collision
{
    public Collider? Collider { get; internal set; }
}
