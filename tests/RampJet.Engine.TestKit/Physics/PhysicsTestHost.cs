using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;
using RampJet.Engine.Timing;

namespace RampJet.TestKit.Physics;

/// <summary>
/// A host with a physics world, stepped one fixed step per frame, for tests and tools that need
/// bodies to move: <c>using var sim = new PhysicsTestHost(); ...; sim.Step(50);</c>. It is current on
/// the thread that made it, so objects can be created right away.
/// </summary>
public sealed class PhysicsTestHost : IDisposable
{
    public PhysicsTestHost(HostOptions? options = null)
    {
        Host = new GameHost(options);
        World = Host.AddSystem(new PhysicsWorld());
    }

    public GameHost Host { get; }

    public PhysicsWorld World { get; }

    /// <summary>Length of each frame (one fixed step).</summary>
    public float FrameSeconds => Host.Time.FixedDeltaTime;

    /// <summary>Runs <paramref name="frames"/> frames of one fixed step each.</summary>
    public void Step(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int i = 0; i < frames; i++) Host.RunFrame(Host.Time.FixedDeltaTime);
    }

    /// <summary>Runs frames for about <paramref name="seconds"/> of game time.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Round(seconds / Host.Time.FixedDeltaTime));

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked after each frame); false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>A static box (no body) of full size <paramref name="size"/> centred at <paramref name="center"/>.</summary>
    public GameObject AddStaticBox(string name, Vector3 center, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A dynamic box with a body of <paramref name="mass"/>.</summary>
    public Rigidbody AddDynamicBox(string name, Vector3 center, Vector3 size, float mass = 1f, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>A dynamic sphere with a body of <paramref name="mass"/>.</summary>
    public Rigidbody AddDynamicSphere(string name, Vector3 center, float radius, float mass = 1f, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = center;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public void Dispose() => Host.Dispose();
}
