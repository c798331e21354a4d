/*
 * Checks that disposing a GameHost destroys the objects in its scene, their children and those
 * kept alive across scenes, and calls OnDestroy once.
 */
using RampJet.Engine;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Hosting;

public sealed class HostDisposeTests
{
    private sealed class Probe : Component
    {
        public int Destroyed;
        protected internal override void OnDestroy() => Destroyed++;
    }

    [Fact]
    public void DisposingTheHostDestroysSceneAndKeptAliveObjects()
    {
        var host = new GameHost();
        var inScene = new GameObject("scene");
        var child = new GameObject("child", inScene.Transform);
        var kept = new GameObject("kept");
        host.Scenes.KeepAlive(kept);
        var probe = child.AddComponent<Probe>();
        host.RunFrame(0.02f);

        host.Dispose();

        Assert.Equal(1, probe.Destroyed);
        // The variables still hold references; the engine's == reports a destroyed object as null,
        // which Assert.Null would not see.
        Assert.True(inScene == null);
        Assert.True(child == null);
        Assert.True(kept == null);
        Assert.True(probe == null);
    }
}
