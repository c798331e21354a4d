/*
 * Checks how a host looks up, creates and keeps the component of a singleton type. Get returns the
 * one found in the host's scenes or creates it on a new named object, while GetOrNull only looks.
 * Scenes are registered with AddScene, and loading one or disposing the host destroys the objects
 * that belong to it. Results are tied to the host that is asked, not to the thread.
 */
using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;

namespace RampJet.Game.Tests.Core;

public sealed class SingletonTests
{
    /// <summary>
    /// Has no marker to be kept, so it goes away with its scene. The update count shows whether a
    /// second copy in the scene is still running.
    /// </summary>
    public sealed class Probe : Singleton<Probe>, IUpdatable
    {
        public int Updates;

        public void Update() => Updates++;
    }

    /// <summary>
    /// Differs from Probe in the IDestroyOnLoad marker, which despite its name makes the created
    /// object survive a scene load.
    /// </summary>
    public sealed class KeptProbe : Singleton<KeptProbe>, IDestroyOnLoad
    {
    }

    /// <summary>
    /// Only registers the scene; the build action runs when the scene is loaded. Without one the
    /// scene starts empty.
    /// </summary>
    private static void AddScene(GameHost host, int index, Action<Scene>? build = null) =>
        host.Scenes.Add(new SceneDefinition(index, "Level" + index, build ?? (_ => { })));

    /// <summary>
    /// Takes no host, so it is used inside scene builds or while a single host is running.
    /// </summary>
    private static Probe PlaceProbe(string name) => new GameObject(name).AddComponent<Probe>();

    [Fact]
    public void CreatesOneNamedObjectWhenTheSceneHasNone()
    {
        using var host = new GameHost();
        AddScene(host, 1);
        host.Scenes.LoadSceneNow(1);
        // Taken after the load, so the later difference of one comes from the two Get calls alone.
        int before = host.Scenes.ObjectCount;

        var first = host.Get<Probe>();
        var second = host.Get<Probe>();

        Assert.Same(first, second);
        Assert.Equal(before + 1, host.Scenes.ObjectCount);
        Assert.Equal("[SINGLETON]" + typeof(Probe).FullName, first.GameObject.Name);
        Assert.Same(host.Scenes.ActiveScene, first.GameObject.Scene);
    }

    [Fact]
    public void AfterASceneChangeReturnsTheNewScenesComponent()
    {
        using var host = new GameHost();
        // Filled by the scene builds, so each stays null until its scene is loaded.
        Probe? inFirst = null, inSecond = null;
        AddScene(host, 1, _ => inFirst = PlaceProbe("a"));
        AddScene(host, 2, _ => inSecond = PlaceProbe("b"));

        host.Scenes.LoadSceneNow(1);
        Assert.Same(inFirst, host.Get<Probe>());

        host.Scenes.LoadSceneNow(2);
        // The variable still holds a reference, but == treats a destroyed component as null.
        // Assert.Null would look at the bare reference and fail.
        Assert.True(inFirst == null);
        Assert.Same(inSecond, host.Get<Probe>());
    }

    [Fact]
    public void ACreatedSingletonDiesWithItsSceneUnlessItAsksToBeKept()
    {
        using var host = new GameHost();
        AddScene(host, 1);
        host.Scenes.LoadSceneNow(1);
        var plain = host.Get<Probe>();
        var kept = host.Get<KeptProbe>();

        host.Scenes.LoadSceneNow(1);

        Assert.True(plain == null);
        Assert.True(kept != null);
        // Being kept means living in a separate scene that loads do not replace.
        Assert.Same(host.Scenes.KeepAliveScene, kept.GameObject.Scene);
        Assert.Same(kept, host.Get<KeptProbe>());
        Assert.NotSame(plain, host.Get<Probe>());
    }

    [Fact]
    public void TwoInOneSceneBothRunAndTheFirstIsAlwaysReturned()
    {
        using var host = new GameHost();
        Probe? a = null, b = null;
        AddScene(host, 1, _ => { a = PlaceProbe("a"); b = PlaceProbe("b"); });
        host.Scenes.LoadSceneNow(1);

        // Asks after every frame, so the answer has to stay the same while both copies are
        // updating.
        for (int i = 0; i < 3; i++)
        {
            host.RunFrame(0.02f);
            Assert.Same(a, host.Get<Probe>());
        }

        // The second copy is neither destroyed nor paused: both count 3 updates in 3 frames.
        Assert.Equal(3, a!.Updates);
        Assert.Equal(3, b!.Updates);
    }

    [Fact]
    public void ALaterHostOnTheSameThreadGetsItsOwnInstance()
    {
        Probe fromFirst;
        using (var first = new GameHost())
        {
            // Kept beyond the using block on purpose, to compare it after its host is gone.
            fromFirst = first.Get<Probe>();
        }

        using var second = new GameHost();
        var fromSecond = second.Get<Probe>();

        Assert.True(fromFirst == null, "disposing an engine destroys its objects");
        Assert.NotSame(fromFirst, fromSecond);
        Assert.Same(second, fromSecond.GameObject.Host);
    }

    [Fact]
    public void EachHostIsAskedForItsOwnWhicheverHostTheThreadRanLast()
    {
        using var first = new GameHost();
        AddScene(first, 1);
        first.Scenes.LoadSceneNow(1);
        using var second = new GameHost();
        AddScene(second, 1);
        second.Scenes.LoadSceneNow(1);

        // The second host was made last, so a thread-wide look-up would find it for both.
        var ofFirst = first.Get<Probe>();
        var ofSecond = second.Get<Probe>();

        Assert.NotSame(ofFirst, ofSecond);
        Assert.Same(first, ofFirst.GameObject.Host);
        Assert.Same(first.Scenes.ActiveScene, ofFirst.GameObject.Scene);
        Assert.Same(second, ofSecond.GameObject.Host);
        // Looking without creating must also stay within the first host, although the second was
        // made later.
        Assert.Same(ofFirst, first.GetOrNull<Probe>());
    }

    [Fact]
    public void GetOrNullNeverCreates()
    {
        using var host = new GameHost();
        int before = host.Scenes.ObjectCount;

        Assert.Null(host.GetOrNull<Probe>());
        Assert.Equal(before, host.Scenes.ObjectCount);

        var placed = PlaceProbe("placed");
        Assert.Same(placed, host.GetOrNull<Probe>());
    }
}
