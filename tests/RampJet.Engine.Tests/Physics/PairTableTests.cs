using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Physics;

public sealed class PairTableTests
{
    [Fact]
    public void CrowdGrowsTheTableAndItShrinksBackOnceTheCrowdIsGone()
    {
        using var sim = new PhysicsTestHost();
        Assert.Equal(PairTable.Slots, sim.World.PairTableInfo.Slots);

        // Forty boxes in one place: 780 overlapping pairs, more than the small table holds.
        var crowd = new List<GameObject>();
        for (int i = 0; i < 40; i++)
        {
            var body = sim.AddDynamicBox($"box{i}", new Vector3(0, 0.01f * i, 0), Vector3.One);
            body.UseGravity = false;
            crowd.Add(body.GameObject);
        }
        sim.Step();
        Assert.True(sim.World.PairTableInfo.Pairs > PairTable.Slots / 2);
        Assert.True(sim.World.PairTableInfo.Slots > PairTable.Slots);
        Assert.True(sim.World.ContactPairCount > 0);

        // The library drops the pairs of removed proxies a slice of the table per step: all of it in 128 steps.
        foreach (var go in crowd) go.SetActive(false);
        sim.Step(130);
        Assert.Equal((PairTable.Slots, 0), sim.World.PairTableInfo);

        // The small table still finds a new contact.
        var ball = sim.AddDynamicSphere("ball", new Vector3(0, 2, 0), 0.5f);
        sim.AddStaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        Assert.True(sim.StepUntil(() => sim.World.ContactPairCount > 0, 200));
        Assert.True(ball.Transform.Position.Y > 0.4f);
    }
}
