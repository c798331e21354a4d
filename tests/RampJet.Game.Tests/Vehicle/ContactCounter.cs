using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Tests.Vehicle;

/// <summary>Counts the collisions and trigger entries its object takes part in.</summary>
internal sealed class ContactCounter : Component
{
    public int Collisions;

    public int Triggers;

    /// <summary>When set, only contacts with the object of this name count.</summary>
    public string? From;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (From is null || collision.GameObject.Name == From) Collisions++;
    }

    protected override void OnTriggerEnter(Collider other) => Triggers++;
}
