using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;

namespace RampJet.Engine.Tests.Tweening;

/// <summary>A host with its tween manager, stepped by exact frame times so timelines can be checked to the value.</summary>
public sealed class TweenFixture : IDisposable
{
    public TweenFixture()
    {
        Host = new GameHost();
        Manager = TweenManager.For(Host);
        Target = new GameObject("target");
    }

    public GameHost Host { get; }

    public TweenManager Manager { get; }

    /// <summary>A live object to bind tweens to.</summary>
    public GameObject Target { get; }

    /// <summary>Runs the tween stage <paramref name="frames"/> times with <paramref name="dt"/> seconds each (game and real time alike).</summary>
    public void Step(float dt, int frames = 1)
    {
        for (int i = 0; i < frames; i++) Manager.Update(dt, dt);
    }

    public void Dispose() => Host.Dispose();
}
