using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void BoxFallingOnGroundRestsOnItsTop()
    {
        using var sim = new PhysicsTestHost();
        sim.AddStaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var box = sim.AddDynamicBox("box", new Vector3(0, 3, 0), Vector3.One);
        sim.RunSeconds(3);
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.51f);
        Assert.True(box.Velocity.Length() < 0.01f);
    }
}
