/*
 * Checks that a tween lives no longer than the object it is bound to. A test creates a host, binds
 * tweens to a game object or to something belonging to it, and moves time by calling RunFrame with
 * a fixed delta. Setters and OnComplete callbacks count or store in locals, so the asserts can
 * tell how many steps ran before the target was destroyed or its scene reloaded.
 */
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;

namespace RampJet.Engine.Tests.Tweening;

public sealed class TweenTargetTests
{
    private sealed class Marker : Component { }

    public enum TargetKind { Object, Transform, Component, ChildObject }

    /// <summary>
    /// Picks what the tween is bound to. The Component case looks up the Marker, so the caller must
    /// add it first; the default arm makes a new child, which goes down together with its parent.
    /// </summary>
    private static EngineObject Bind(GameObject go, TargetKind kind) => kind switch
    {
        TargetKind.Object => go,
        TargetKind.Transform => go.Transform,
        TargetKind.Component => go.GetComponent<Marker>()!,
        _ => new GameObject("model", go.Transform),
    };

    [Theory]
    [InlineData(TargetKind.Object)]
    [InlineData(TargetKind.Transform)]
    [InlineData(TargetKind.Component)]
    [InlineData(TargetKind.ChildObject)]
    public void TweenOfADestroyedTargetCallsNothingMore(TargetKind kind)
    {
        using var host = new GameHost();
        var go = new GameObject("coin");
        go.AddComponent<Marker>();
        int sets = 0, completions = 0;
        Tween.Float(Bind(go, kind), () => 0f, _ => sets++, 1f, 0.2f).OnComplete(() => completions++);
        host.RunFrame(0.05f);
        Assert.Equal(1, sets);

        GameObject.Destroy(go); // pending until the end of this frame, yet the tween already stops
        host.RunFrame(0.05f);
        host.RunFrame(0.05f);
        host.RunFrame(0.05f);

        Assert.Equal(1, sets);
        Assert.Equal(0, completions);
        Assert.Equal(0, TweenManager.For(host).Count);
    }

    [Fact]
    public void DestroyingTheTargetFromACallbackStopsBeforeCompletion()
    {
        using var host = new GameHost();
        var go = new GameObject("icon");
        int completions = 0;
        Tween.Float(go, () => 0f, _ => { }, 1f, 0.1f)
            .OnUpdate(() => GameObject.Destroy(go))
            .OnComplete(() => completions++);

        // One step covers the whole 0.1 s, so update and completion fall due in the same frame.
        // OnUpdate runs first, and destroying the target there is enough to hold back OnComplete.
        host.RunFrame(0.1f);

        Assert.Equal(0, completions);
        Assert.True(go == null);
    }

    [Fact]
    public void SequenceStopsWhenTheTargetOfAnyPartIsDestroyed()
    {
        using var host = new GameHost();
        var coin = new GameObject("coin");
        var counter = new GameObject("counter");
        float coinScale = 0f, counterScale = 0f;
        int completions = 0;
        Tween.Sequence()
            .Append(Tween.Float(counter, () => counterScale, v => counterScale = v, 1f, 0.1f))
            .Append(Tween.Float(coin, () => coinScale, v => coinScale = v, 1f, 0.1f))
            .OnComplete(() => completions++);
        host.RunFrame(0.05f);

        GameObject.Destroy(coin);
        // These frames add 0.3 s to the 0.05 s already run, beyond the 0.2 s both parts need, so a
        // surviving sequence would have completed.
        for (int i = 0; i < 6; i++) host.RunFrame(0.05f);

        Assert.Equal(0f, coinScale);
        Assert.True(counterScale < 1f);
        Assert.Equal(0, completions);
        Assert.Equal(0, TweenManager.For(host).Count);
    }

    [Fact]
    public void SceneReloadStopsTheScenesTweensAndKeepsUnboundOnes()
    {
        using var host = new GameHost();
        host.Scenes.Add(new SceneDefinition(0, "Level", _ => { }));
        host.Scenes.LoadSceneNow(0);
        var go = new GameObject("window");
        int sceneSets = 0, freeSets = 0;
        Tween.Float(go, () => 0f, _ => sceneSets++, 1f, 1f);
        Tween.Float(null, () => 0f, _ => freeSets++, 1f, 1f);
        host.RunFrame(0.05f);

        host.Scenes.LoadScene(0);
        host.RunFrame(0.05f);
        host.RunFrame(0.05f);

        // The scene's tween steps once before LoadScene and once more in the frame that carries
        // out the load; the unbound one also steps in the third frame.
        Assert.Equal(2, sceneSets);
        Assert.Equal(3, freeSets);
    }
}
