using RampJet.Engine.Scenes;

namespace RampJet.Engine.Physics;

/// <summary>Base of the shapes that take part in physics (placeholder until the physics layer lands).</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
