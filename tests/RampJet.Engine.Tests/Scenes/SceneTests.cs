/*
 * Tests how the host's scene list loads, replaces and searches scenes. HostWithScenes registers
 * two scenes whose build functions create recorded objects. LoadSceneNow switches at once, while
 * LoadScene waits for the end of the frame, so the tests run a frame before they look at the
 * result.
 */
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Scenes;

public sealed class SceneTests
{
    /// <summary>
    /// The build functions run when their scene is loaded, not here, and by then they can use the
    /// captured host. The caller has to dispose the host.
    /// </summary>
    private static GameHost HostWithScenes(CallLog log)
    {
        var host = new GameHost();
        host.Scenes.Add(new SceneDefinition(0, "Boot", _ =>
        {
            var keeper = new GameObject("keeper");
            keeper.AddComponent(new Recorder { Log = log, Label = "keeper" });
            // Takes the keeper out of the scene's fate, so it outlives the next load, while
            // boot-only goes with its scene.
            host.Scenes.KeepAlive(keeper);
            new GameObject("boot-only").AddComponent(new Recorder { Log = log, Label = "boot" });
        }));
        host.Scenes.Add(new SceneDefinition(1, "Level", _ =>
        {
            new GameObject("level-thing").AddComponent(new Recorder { Log = log, Label = "level" });
        }));
        return host;
    }

    [Fact]
    public void LoadingDestroysTheOldSceneAndKeepsKeepAliveObjects()
    {
        var log = new CallLog();
        using var host = HostWithScenes(log);
        var loaded = new List<string>();
        // Subscribed before the first load, so that both loads are noted in order.
        host.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        host.Scenes.LoadSceneNow(0);
        host.RunFrame(0.02f);
        // Both references are taken before the switch, because afterwards a destroyed object can
        // no longer be found by name.
        var keeper = GameObject.Find("keeper")!;
        var boot = GameObject.Find("boot-only")!;
        log.Clear();

        host.Scenes.LoadScene(1);
        Assert.Equal("Boot", host.Scenes.ActiveScene.Name); // deferred to the end of the frame
        host.RunFrame(0.02f);

        Assert.Equal(new[] { "Boot", "Level" }, loaded);
        Assert.Equal(1, host.Scenes.ActiveScene.BuildIndex);
        Assert.True(boot == null);
        Assert.False(keeper == null);
        Assert.NotNull(GameObject.Find("level-thing"));
        Assert.Contains("boot.OnDestroy", log.Calls);
        Assert.DoesNotContain("keeper.OnDestroy", log.Calls);
        // Surviving a load must not switch the keeper off and on again on the way.
        Assert.DoesNotContain("keeper.OnDisable", log.Calls);

        // Reloading the same scene gives a fresh copy of its objects.
        var first = GameObject.Find("level-thing")!;
        host.Scenes.LoadScene(1);
        host.RunFrame(0.02f);
        // The old object is gone although the scene is the same, so the one found by name next is
        // newly built.
        Assert.True(first == null);
        Assert.NotNull(GameObject.Find("level-thing"));
        Assert.False(keeper == null);
    }

    [Fact]
    public void UnknownBuildIndexIsAClearError()
    {
        var log = new CallLog();
        using var host = HostWithScenes(log);
        // The bad index is refused in the call itself, not later when the deferred load would run.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => host.Scenes.LoadScene(9));
        Assert.Contains("build index 9", e.Message);
        // Index 1 already belongs to "Level", and a second scene may not take it even under
        // another name.
        Assert.Throws<InvalidOperationException>(() => host.Scenes.Add(new SceneDefinition(1, "Dup", _ => { })));
    }

    private sealed class Marker : Component
    {
    }

    [Fact]
    public void FindsByTypeAndNameSkipInactiveAndDestroyed()
    {
        using var host = new GameHost();
        var a = new GameObject("a");
        var ma = a.AddComponent<Marker>();
        var b = new GameObject("b");
        var mb = b.AddComponent<Marker>();
        Assert.Same(ma, host.Scenes.FindObjectOfType<Marker>());
        a.SetActive(false);
        // The inactive object is skipped, so the search moves on to the next match.
        Assert.Same(mb, host.Scenes.FindObjectOfType<Marker>());
        Assert.Same(ma, host.Scenes.FindObjectOfType<Marker>(includeInactive: true));
        Assert.Null(GameObject.Find("a"));
        GameObject.Destroy(b);
        host.RunFrame(0.02f);
        Assert.Null(host.Scenes.FindObjectOfType<Marker>());
        var all = new List<Marker>();
        // The list is supplied by the caller. Asking for inactive objects brings back a, but not
        // b, which is destroyed.
        host.Scenes.FindObjectsOfType(all, includeInactive: true);
        Assert.Equal(new[] { ma }, all);
    }
}
