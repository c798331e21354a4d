namespace RampJet.Engine.Physics;

/// <summary>Whether a ray cast reports trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Triggers are hit like solid colliders.</summary>
    Collide,
    /// <summary>Triggers are passed through.</summary>
    Ignore,
}
