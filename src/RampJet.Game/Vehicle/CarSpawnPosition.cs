using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Vehicle;

/// <summary>
/// The marker cars spawn at. It keeps itself 0.7 units above the ground found within 2 units below
/// it; with the 0.2 drop of the spawn, a car starts half a unit above the ground.
/// </summary>
public sealed class CarSpawnPosition : Component, IUpdatable
{
    public const float ProbeLength = 2f;
    public const float HeightAboveGround = 0.7f;

    // Ground is static; a car standing on the marker is not.
    private static readonly Predicate<Collider> IsGround = static c => c.AttachedRigidbody is null;

    private bool _isConnected;

    /// <summary>The last probe found ground below the marker.</summary>
    public bool IsConnected => _isConnected;

    public void Update() => Refresh();

    /// <summary>Probes straight down and snaps to the ground when there is some within reach.</summary>
    public void Refresh()
    {
        var world = PhysicsWorld.Of(Host);
        if (world is null) return;
        var origin = Transform.Position;
        // The nearest ground only: listing and sorting every collider below made garbage each scene.
        if (world.RaycastNearest(origin, -Vector3.UnitY, IsGround, out var hit, ProbeLength, PhysicsWorld.AllLayers, QueryTriggers.Ignore))
        {
            Transform.Position = new Vector3(origin.X, hit.Point.Y + HeightAboveGround, origin.Z);
            _isConnected = true;
            return;
        }
        _isConnected = false;
    }
}
