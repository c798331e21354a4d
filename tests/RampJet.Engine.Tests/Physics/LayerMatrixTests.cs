/*
 * Checks how the layer matrix decides what touches what, both as a bare table and inside a running
 * simulation. The simulated tests drop a box onto a static ground and read the outcome from its
 * height, in one of them also from contact recorders on both objects. The matrix belongs to the
 * world, so its pairs are set after the host exists and before the steps that should obey them.
 * The remaining tests use a LayerMatrix alone to pin down symmetry, the mask bits and the accepted
 * range of layers.
 */
using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Physics;

public sealed class LayerMatrixTests
{
    // The game's layers: 11 rider body, 13 wheels, 15 light obstacles, 17 obstacles, 18 what knocks light obstacles away.
    private const int Rider = 11, Wheel = 13, LightObstacle = 15, Obstacle = 17, Knocker = 18;

    public enum Outcome { Collide, Trigger, Neither }

    /// <summary>A matrix as content might set it: the rider passes through wheels and light obstacles; wheels ignore obstacles.</summary>
    private static void ConfigureLikeContent(LayerMatrix layers)
    {
        // Each pair is set in one order only. The theory also asks in the other order (an Obstacle
        // falling on a Wheel), so these calls have to count for both directions.
        layers.SetCollides(Rider, Wheel, false);
        layers.SetCollides(Rider, LightObstacle, false);
        layers.SetCollides(Wheel, Obstacle, false);
    }

    /// <summary>
    /// A switched-off pair wins over the trigger flag: Rider on a trigger LightObstacle reports
    /// nothing, while Knocker on the same kind of trigger reports a trigger.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, Outcome.Collide)]
    [InlineData(Rider, 0, false, Outcome.Collide)]
    [InlineData(Rider, Obstacle, false, Outcome.Collide)]
    [InlineData(Knocker, Obstacle, false, Outcome.Collide)]
    [InlineData(Rider, Wheel, false, Outcome.Neither)]
    [InlineData(Wheel, Obstacle, false, Outcome.Neither)]
    [InlineData(Rider, 0, true, Outcome.Trigger)]
    [InlineData(Knocker, LightObstacle, true, Outcome.Trigger)]
    [InlineData(Rider, LightObstacle, true, Outcome.Neither)]
    [InlineData(Obstacle, Wheel, true, Outcome.Neither)]
    public void LayerPairDecidesBetweenCollisionTriggerAndNothing(int fallingLayer, int groundLayer, bool groundIsTrigger, Outcome expected)
    {
        using var sim = new PhysicsTestHost();
        ConfigureLikeContent(sim.World.Layers);
        var ground = sim.AddStaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), groundLayer);
        ground.GetComponent<BoxCollider>()!.IsTrigger = groundIsTrigger;
        var groundLog = ground.AddComponent<ContactRecorder>();
        var box = sim.AddDynamicBox("box", new Vector3(0, 1, 0), Vector3.One, layer: fallingLayer);
        var boxLog = box.GameObject.AddComponent<ContactRecorder>();

        // Long enough to tell the outcomes apart: in free fall the box drops about 11 units from y
        // = 1, far below -2, while a stopped one rests with its centre at 0.5.
        sim.RunSeconds(1.5f);

        var actual = boxLog.Enters > 0 ? Outcome.Collide : boxLog.TriggerEnters > 0 ? Outcome.Trigger : Outcome.Neither;
        Assert.Equal(expected, actual);
        // Both sides must count the same events, so a callback sent to only one of the two objects
        // fails here.
        Assert.Equal(boxLog.Enters, groundLog.Enters);
        Assert.Equal(boxLog.TriggerEnters, groundLog.TriggerEnters);
        if (expected == Outcome.Collide) Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        else Assert.True(box.Transform.Position.Y < -2f, "without a collision the box falls through");
    }

    [Fact]
    public void MatrixIsSymmetricAndStartsWithEveryPairOn()
    {
        var layers = new LayerMatrix();
        Assert.True(layers.Collides(3, 30));
        layers.SetCollides(30, 3, false);
        Assert.False(layers.Collides(3, 30));
        Assert.False(layers.Collides(30, 3));
        Assert.True(layers.Collides(3, 3));
        // Row 3 started with all 32 bits set and lost only bit 30, so its own bit 3 is still on.
        Assert.Equal(~(1 << 30), layers.GetMask(3));
        layers.SetAll(true);
        Assert.True(layers.Collides(3, 30));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void LayerOutsideZeroToThirtyOneIsRejected(int a, int b)
    {
        var layers = new LayerMatrix();
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.SetCollides(a, b, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.Collides(a, b));
    }

    [Fact]
    public void ChangingAnObjectsLayerTakesEffectAtTheNextStep()
    {
        using var sim = new PhysicsTestHost();
        sim.World.Layers.SetCollides(Rider, Obstacle, false);
        sim.AddStaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), Obstacle);
        var box = sim.AddDynamicBox("box", new Vector3(0, 0.6f, 0), Vector3.One, layer: 0);
        sim.RunSeconds(1f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        box.GameObject.Layer = Rider;
        // After a second at rest the box may be asleep, and a sleeping body is not simulated;
        // waking it lets the new layer show as a fall.
        box.WakeUp();
        sim.RunSeconds(1f);
        Assert.True(box.Transform.Position.Y < 0f);
    }
}
