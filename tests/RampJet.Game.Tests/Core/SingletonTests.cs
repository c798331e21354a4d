/*
 * Checks how Singleton<T> finds a component placed in the scene, creates one when there is none,
 * and lets go of it when its scene or host ends. Probe is an ordinary singleton that also counts
 * its updates, while KeptProbe carries the marker that lets it outlive a scene load. The Instance
 * getter may create an object, so tests that count objects take the count before they first read
 * it.
 */
using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;

namespace RampJet.Game.Tests.Core;

public sealed class SingletonTests
{
    public sealed class Probe : Singleton<Probe>, IUpdatable
    {
        public int Updates;

        public void Update() => Updates++;
    }

    /// <summary>
    /// Despite the name of the interface, implementing IDestroyOnLoad puts the created object in
    /// the KeepAliveScene, where a scene load does not destroy it.
    /// </summary>
    public sealed class KeptProbe : Singleton<KeptProbe>, IDestroyOnLoad
    {
    }

    private static void AddScene(GameHost host, int index, Action<Scene>? build = null) =>
        host.Scenes.Add(new SceneDefinition(index, "Level" + index, build ?? (_ => { })));

    private static Probe PlaceProbe(string name) => new GameObject(name).AddComponent<Probe>();

    [Fact]
    public void CreatesOneNamedObjectWhenTheSceneHasNone()
    {
        using var host = new GameHost();
        AddScene(host, 1);
        host.Scenes.LoadSceneNow(1);
        int before = host.Scenes.ObjectCount;

        var first = Probe.Instance;
        var second = Probe.Instance;

        Assert.Same(first, second);
        Assert.Equal(before + 1, host.Scenes.ObjectCount);
        Assert.Equal("[SINGLETON]" + typeof(Probe).FullName, first.GameObject.Name);
        Assert.Same(host.Scenes.ActiveScene, first.GameObject.Scene);
    }

    [Fact]
    public void AfterASceneChangeReturnsTheNewScenesComponent()
    {
        using var host = new GameHost();
        Probe? inFirst = null, inSecond = null;
        // The build callback runs when the scene is loaded, so the captured variable is still null
        // until LoadSceneNow is called.
        AddScene(host, 1, _ => inFirst = PlaceProbe("a"));
        AddScene(host, 2, _ => inSecond = PlaceProbe("b"));

        host.Scenes.LoadSceneNow(1);
        Assert.Same(inFirst, Probe.Instance);

        host.Scenes.LoadSceneNow(2);
        // The reference itself is still set. The engine's equality operator reports a destroyed
        // object as equal to null, which Assert.Null would not notice.
        Assert.True(inFirst == null);
        Assert.Same(inSecond, Probe.Instance);
    }

    [Fact]
    public void ACreatedSingletonDiesWithItsSceneUnlessItAsksToBeKept()
    {
        using var host = new GameHost();
        AddScene(host, 1);
        host.Scenes.LoadSceneNow(1);
        var plain = Probe.Instance;
        var kept = KeptProbe.Instance;

        host.Scenes.LoadSceneNow(1);

        Assert.True(plain == null);
        Assert.True(kept != null);
        Assert.Same(host.Scenes.KeepAliveScene, kept.GameObject.Scene);
        Assert.Same(kept, KeptProbe.Instance);
        // The old instance died with its scene, so this read creates a new one.
        Assert.NotSame(plain, Probe.Instance);
    }

    [Fact]
    public void TwoInOneSceneBothRunAndTheFirstIsAlwaysReturned()
    {
        using var host = new GameHost();
        Probe? a = null, b = null;
        // Both components stay in place. Instance keeps to the one placed first and does not
        // remove the second, so each counts three updates in three frames.
        AddScene(host, 1, _ => { a = PlaceProbe("a"); b = PlaceProbe("b"); });
        host.Scenes.LoadSceneNow(1);

        for (int i = 0; i < 3; i++)
        {
            host.RunFrame(0.02f);
            Assert.Same(a, Probe.Instance);
        }

        Assert.Equal(3, a!.Updates);
        Assert.Equal(3, b!.Updates);
    }

    [Fact]
    public void ALaterHostOnTheSameThreadGetsItsOwnInstance()
    {
        Probe fromFirst;
        // The first host is disposed at the end of this block, so an instance remembered from it
        // would be a destroyed object when the second host asks.
        using (var first = new GameHost())
        {
            fromFirst = Probe.Instance;
        }

        using var second = new GameHost();
        var fromSecond = Probe.Instance;

        Assert.True(fromFirst == null, "disposing an engine destroys its objects");
        Assert.NotSame(fromFirst, fromSecond);
        Assert.Same(second, fromSecond.GameObject.Host);
    }

    [Fact]
    public void InstanceOrNullNeverCreates()
    {
        using var host = new GameHost();
        int before = host.Scenes.ObjectCount;

        Assert.Null(Probe.InstanceOrNull);
        // The object count proves that the lookup left nothing behind in the scene.
        Assert.Equal(before, host.Scenes.ObjectCount);

        var placed = PlaceProbe("placed");
        Assert.Same(placed, Probe.InstanceOrNull);
    }
}
