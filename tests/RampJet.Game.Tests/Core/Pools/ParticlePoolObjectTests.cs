/*
 * Checks when a particle effect returns itself to its pool. Each test builds a template, fills an
 * FX pool with a single copy, spawns it and then runs frames of 0.02 s. Whether the effect is out
 * is read from ActiveSelf and from the pool count, which is 0 while the only copy is in use.
 */
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Core.Pools;

namespace RampJet.Game.Tests.Core.Pools;

public sealed class ParticlePoolObjectTests
{
    private static GameObject Effect(float duration)
    {
        var template = GameObject.CreateTemplate("Sparks");
        var particles = template.AddComponent<ParticleSystem>();
        particles.Duration = duration;
        particles.Loop = false;
        template.AddComponent<ParticlePoolObject>();
        return template;
    }

    private static void Frames(GameHost host, int count)
    {
        for (int i = 0; i < count; i++) host.RunFrame(0.02f);
    }

    /// <summary>
    /// The frame counts lie one frame either side of the return: 1.5 s is 75 frames, so the effect
    /// is still out after 74 and back after 76; 1.0 s is 50 frames, hence 49 and 51.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 74, 76)] // back at 1.5 s, the first half second past 1.2 s
    [InlineData(0.5f, 49, 51)] // exactly 0.5 s is not yet past it: back at 1.0 s
    public void AnEffectGoesBackToThePoolAtTheFirstHalfSecondPastItsDuration(float duration, int stillOut, int back)
    {
        using var host = new GameHost();
        var template = Effect(duration);
        var pool = GameHost.Current.Get<PoolManager>().AddPool(PoolType.FX, true);
        pool.Populate(template, 1, Vector3.Zero, default, null);
        var effect = GameHost.Current.Get<PoolManager>().Spawn(PoolType.FX, template, new Vector3(1f, 2f, 3f), default, null);

        Frames(host, stillOut);
        Assert.True(effect.ActiveSelf);
        Assert.Equal(0, pool.Count);
        Frames(host, back - stillOut);

        Assert.False(effect.ActiveSelf);
        Assert.Equal(1, pool.Count);
        // Going back also puts the effect under the parent object of the pool again.
        Assert.Same(pool.parentPool, effect.Transform.Parent);
    }

    [Fact]
    public void AnEffectSwitchedOffByOtherCodeIsNotReturnedByItself()
    {
        using var host = new GameHost();
        var template = Effect(0.4f);
        var pool = GameHost.Current.Get<PoolManager>().AddPool(PoolType.FX, true);
        pool.Populate(template, 1, Vector3.Zero, default, null);
        var effect = GameHost.Current.Get<PoolManager>().Spawn(PoolType.FX, template, Vector3.Zero, default, null);

        // Switched off after 0.2 s, before its 0.4 s are over. Another 2 s pass and the count
        // stays 0, so whoever switches an effect off early must return it.
        Frames(host, 10);
        effect.SetActive(false);
        Frames(host, 100);

        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void AReusedEffectCountsItsTimeAfresh()
    {
        using var host = new GameHost();
        var template = Effect(0.4f);
        var pool = GameHost.Current.Get<PoolManager>().AddPool(PoolType.FX, true);
        pool.Populate(template, 1, Vector3.Zero, default, null);
        var first = GameHost.Current.Get<PoolManager>().Spawn(PoolType.FX, template, Vector3.Zero, default, null);
        // 26 frames are 0.52 s, just past the half-second check that finds the 0.4 s over.
        Frames(host, 26);
        Assert.Equal(1, pool.Count);

        var again = GameHost.Current.Get<PoolManager>().Spawn(PoolType.FX, template, Vector3.Zero, default, null);
        // The second use is still out after 20 frames and back after 26, the same as the first, so
        // no time is left over from before.
        Frames(host, 20);
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Frames(host, 6);
        Assert.False(again.ActiveSelf);
    }
}
