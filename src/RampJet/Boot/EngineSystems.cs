using RampJet.Engine;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Tweening;

namespace RampJet.Boot;

/// <summary>Adds the engine systems the game runs on, in the order their stages need, once per host.</summary>
public static class EngineSystems
{
    public static void Install(GameHost host)
    {
        if (host.GetSystem<PhysicsWorld>() is null) host.AddSystem(new PhysicsWorld());
        TweenManager.For(host);
        RenderWorld.For(host);
    }
}
