/*
 * Tests the ray queries of the physics world: nearest hit, all hits, and nearest hit accepted by a
 * filter. Several tests share the scene built by Row, three unit boxes whose faces towards the
 * origin are at x = 4.5, 9.5 and 14.5, so expected distances can be read straight from those
 * numbers. Row hands over a live host, which the calling test has to dispose. Other tests build
 * their own scene to check that queries keep up with colliders that are added, switched off or
 * moved, and that unusable rays are refused.
 */
using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;
using PhysicsFacade = RampJet.Engine.Physics.Physics;

namespace RampJet.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>Three unit boxes on the x axis at 5 (layer 1), 10 (layer 2, a trigger) and 15 (layer 3, on a body).</summary>
    private static (PhysicsTestHost Sim, Collider Near, Collider Trigger, Collider Far) Row()
    {
        var sim = new PhysicsTestHost();
        var near = sim.AddStaticBox("near", new Vector3(5, 0, 0), Vector3.One, layer: 1).GetComponent<BoxCollider>()!;
        var trigger = sim.AddStaticBox("trigger", new Vector3(10, 0, 0), Vector3.One, layer: 2).GetComponent<BoxCollider>()!;
        trigger.IsTrigger = true;
        var far = sim.AddDynamicBox("far", new Vector3(15, 0, 0), Vector3.One, layer: 3);
        // Without this the far box would drop off the x axis as soon as a test steps the
        // simulation.
        far.UseGravity = false;
        return (sim, near, trigger, far.GetComponent<BoxCollider>()!);
    }

    [Fact]
    public void NearestHitGivesColliderPointNormalAndDistance()
    {
        var (sim, near, _, _) = Row();
        // Names from a deconstructed tuple cannot carry a using, so a second variable takes over
        // disposing the host at the end of the test.
        using var owner = sim;
        // The direction is three units long on purpose: the distance must still come out as 4.5
        // world units, not 1.5 multiples of the direction.
        Assert.True(sim.World.Raycast(new Vector3(0, 0.2f, 0), Vector3.UnitX * 3f, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.True(Vector3.Distance(new Vector3(4.5f, 0.2f, 0), hit.Point) < 1e-4f);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-4f);
        // The near box is a static collider without a body, unlike the far one.
        Assert.Null(hit.Rigidbody);
    }

    /// <summary>
    /// Clearing bit 1 removes the near box, ignoring triggers then removes the middle one, and
    /// layer 4 holds nothing, so the ray misses.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, QueryTriggers.Collide, "near")]
    [InlineData(PhysicsWorld.AllLayers & ~(1 << 1), QueryTriggers.Collide, "trigger")]
    [InlineData(PhysicsWorld.AllLayers & ~(1 << 1), QueryTriggers.Ignore, "far")]
    [InlineData(1 << 3, QueryTriggers.Collide, "far")]
    [InlineData(1 << 4, QueryTriggers.Collide, null)]
    public void MaskAndTriggerOptionChooseWhatTheRayStopsAt(int mask, QueryTriggers triggers, string? expected)
    {
        var (sim, _, _, _) = Row();
        using var owner = sim;
        bool hit = PhysicsFacade.Raycast(Vector3.Zero, Vector3.UnitX, out var result, 100f, mask, triggers);
        Assert.Equal(expected, hit ? result.Collider.Name : null);
        if (expected == "far") Assert.NotNull(result.Rigidbody);
    }

    /// <summary>
    /// The near face at 4.5 lies between the two lengths.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.6f, true)]
    public void RayStopsAtItsLength(float length, bool hits)
    {
        var (sim, _, _, _) = Row();
        using var owner = sim;
        Assert.Equal(hits, sim.World.Raycast(Vector3.Zero, Vector3.UnitX, out _, length));
    }

    [Fact]
    public void AllHitsComeNearestFirstOnePerCollider()
    {
        var (sim, _, _, _) = Row();
        using var owner = sim;
        // The list starts with a stale entry, so the checks below also show that RaycastAll
        // replaces the contents and does not append.
        var hits = new List<RaycastHit> { default };
        // Shot backwards from x = 20, the ray meets the faces at 15.5, 10.5 and 5.5, which gives
        // the distances 4.5, 9.5 and 14.5 in reversed order.
        int count = sim.World.RaycastAll(new Vector3(20, 0, 0), -Vector3.UnitX, hits);
        Assert.Equal(3, count);
        Assert.Equal(new[] { "far", "trigger", "near" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(new[] { 4.5f, 9.5f, 14.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));

        // The length of 12 ends before the far box at 14.5 and the trigger at 9.5 is ignored,
        // leaving one hit.
        Assert.Equal(1, sim.World.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 12f, PhysicsWorld.AllLayers, QueryTriggers.Ignore));
        Assert.Equal("near", hits[0].Collider.Name);
    }

    /// <summary>
    /// A face exactly at the ray's length still counts: 14.5 reaches the far box and 14.4 does not.
    /// </summary>
    [Theory]
    [InlineData("", 100f, QueryTriggers.Collide, "near", 4.5f)]
    [InlineData("near", 100f, QueryTriggers.Collide, "trigger", 9.5f)]
    [InlineData("near", 100f, QueryTriggers.Ignore, "far", 14.5f)]
    [InlineData("near trigger", 14.5f, QueryTriggers.Collide, "far", 14.5f)]
    [InlineData("near trigger", 14.4f, QueryTriggers.Collide, null, 0f)]
    [InlineData("near trigger far", 100f, QueryTriggers.Collide, null, 0f)]
    public void NearestAcceptedHitIsTheFirstAcceptedOneOfAllHits(string refused, float length, QueryTriggers triggers, string? expected, float distance)
    {
        var (sim, _, _, _) = Row();
        using var owner = sim;
        var names = refused.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        bool hit = sim.World.RaycastNearest(Vector3.Zero, Vector3.UnitX, c => !names.Contains(c.Name), out var nearest, length, PhysicsWorld.AllLayers, triggers);
        Assert.Equal(expected, hit ? nearest.Collider.Name : null);
        if (hit) Assert.Equal(distance, nearest.Distance, 4);

        // The same answer as the first accepted entry of every hit.
        var all = new List<RaycastHit>();
        sim.World.RaycastAll(Vector3.Zero, Vector3.UnitX, all, length, PhysicsWorld.AllLayers, triggers);
        // Picking the names before FirstOrDefault makes an empty result null, to match the
        // expected value for a miss.
        Assert.Equal(expected, all.Where(h => !names.Contains(h.Collider.Name)).Select(h => h.Collider.Name).FirstOrDefault());
    }

    [Fact]
    public void NearestAcceptedHitIgnoresWhatIsBehindTheOrigin()
    {
        var (sim, _, _, _) = Row();
        using var owner = sim;
        // The origin is past the first two boxes, and the far face is 14.5 - 12 = 2.5 ahead.
        Assert.True(sim.World.RaycastNearest(new Vector3(12, 0, 0), Vector3.UnitX, _ => true, out var hit, 100f));
        Assert.Equal("far", hit.Collider.Name);
        Assert.Equal(2.5f, hit.Distance, 4);
    }

    [Fact]
    public void ColliderAddedThisFrameIsFoundAndOneSwitchedOffIsNot()
    {
        using var sim = new PhysicsTestHost();
        var wall = sim.AddStaticBox("wall", new Vector3(0, 0, 3), Vector3.One);
        // No step has run yet, so the query itself has to see the new collider; the same holds for
        // the switch-off below.
        Assert.True(sim.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.Collider.Name);
        wall.SetActive(false);
        Assert.False(sim.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void RayFollowsABodyThatMoved()
    {
        using var sim = new PhysicsTestHost();
        var ball = sim.AddDynamicSphere("ball", new Vector3(0, 0, 5), 0.5f);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(0, 0, 10);
        sim.Step(50);
        Assert.True(sim.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // Fifty steps of 0.02 s at speed 10 move the centre from 5 to 15, and the surface is 0.5
        // nearer.
        Assert.Equal(14.5f, hit.Distance, 2);
    }

    /// <summary>
    /// One fault per row: no direction, a NaN origin, an infinite direction, a negative length and
    /// a NaN length.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> BadRays => new()
    {
        { Vector3.Zero, Vector3.Zero, 1f },
        { new Vector3(float.NaN, 0, 0), Vector3.UnitX, 1f },
        { Vector3.Zero, new Vector3(0, float.PositiveInfinity, 0), 1f },
        { Vector3.Zero, Vector3.UnitX, -1f },
        { Vector3.Zero, Vector3.UnitX, float.NaN },
    };

    [Theory]
    [MemberData(nameof(BadRays))]
    public void BadRayIsRejected(Vector3 origin, Vector3 direction, float length)
    {
        using var sim = new PhysicsTestHost();
        Assert.ThrowsAny<ArgumentException>(() => sim.World.Raycast(origin, direction, out _, length));
    }
}
