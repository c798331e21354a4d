using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.TestKit;

namespace RampJet.Tests.EndToEnd;

/// <summary>The game's physics world: the rider's limbs pass through each other and touch everything else.</summary>
public sealed class RiderPhysicsTests
{
    [Theory]
    [InlineData(Layers.CharacterLayer, 0)]
    [InlineData(0, 1)]
    [InlineData(Layers.ObstacleLayer, 1)]
    [InlineData(Layers.LightObstacleLayer, 1)]
    public void TwoBodiesPressedTogetherTouchUnlessBothAreTheRiders(int otherLayer, int pairs)
    {
        // In the game's own world (as the game sets it up): a rider's limb, and a second body on
        // another layer (or the rider's) half inside it. A limb pressed into the rider's hips in a
        // tumble makes no contact, so it can neither push him nor count as his landing.
        using var game = new TestGame(boot: false);
        var world = PhysicsWorld.Of(game.Host)!;
        world.Gravity = Vector3.Zero;
        Body("limb", Layers.CharacterLayer, Vector3.Zero);
        Body("other", otherLayer, new Vector3(0.3f, 0f, 0f));
        game.Frames(3);
        Assert.Equal(pairs, world.ContactPairCount);
    }

    private static void Body(string name, int layer, Vector3 at)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        go.AddComponent<Rigidbody>();
    }
}
