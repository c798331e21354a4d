/*
 * Tests the reward window, in which FlyCoin writes the finish reward as text and, for a reward
 * above zero, asks for a burst of screen coins and plays its particles. The nested World loads a
 * scene with a wallet, credits the reward and only then creates the window, so the amount is in
 * place before FlyCoin's first frame. The tests run frames and look at the text, the particles and
 * the spawner's recorded calls.
 */
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.Track;

namespace RampJet.Game.Tests.Track;

public sealed class FlyCoinTests
{
    /// <summary>
    /// Stands in the scene as the screen coin spawner but only records its arguments, so a test can
    /// check the request without any coins flying.
    /// </summary>
    private sealed class Spawner : Component, IScreenCoinSpawner
    {
        public readonly List<(Vector2 From, Vector2 X, Vector2 Y, int Count, int Total, Transform? Parent)> Calls = new();

        public void SpawnCoins(Vector2 spawnPosition, Vector2 randomOffsetX, Vector2 randomOffsetY, int count, int incrementValue, Transform? parent) =>
            Calls.Add((spawnPosition, randomOffsetX, randomOffsetY, count, incrementValue, parent));
    }

    private sealed class World : IDisposable
    {
        public World(int reward, bool withSpawner = true)
        {
            Log = new MemoryLog();
            Host = new GameHost(new HostOptions { Log = Log });
            TweenManager.For(Host);
            Host.Scenes.Add(new SceneDefinition(1, "Level", _ =>
            {
                new GameObject("GameController").AddComponent<GameController>();
                // Found before the wallet's own screen coins, which have no coin template here.
                if (withSpawner) Spawner = new GameObject("Spawner").AddComponent<Spawner>();
                new GameObject("Canvas").AddComponent<CoinController>();
            }));
            Host.Scenes.LoadSceneNow(1);
            Host.RunFrame(0.02f);
            // Has to follow the scene load, which creates the wallet.
            GameHost.Current.Get<CoinController>().IncreaseFinishCoin(reward);

            var window = new GameObject("FlyCoin");
            Text = new GameObject("Text", window.Transform).AddComponent<Text>();
            Particle = new GameObject("Particle", window.Transform).AddComponent<ParticleSystem>();
            Particle.Stop(clear: true); // made at run time, it woke and started already
            // The fields are filled after the component is added, which works because no frame
            // runs in between.
            Fly = window.AddComponent<FlyCoin>();
            Fly.coinText = Text;
            Fly.particle = Particle;
        }

        public GameHost Host { get; }

        public MemoryLog Log { get; }

        /// <summary>
        /// Null when the world was built without a spawner.
        /// </summary>
        public Spawner? Spawner { get; private set; }

        public FlyCoin Fly { get; }

        public Text Text { get; }

        public ParticleSystem Particle { get; }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Host.RunFrame(0.02f);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void ShowsTheRewardAndThrowsTwentyCoinsCarryingItIntoTheCounter()
    {
        using var world = new World(45);
        // The burst belongs to the window's second frame, so after one frame nothing may have been
        // asked for.
        world.Frames(1);
        Assert.Empty(world.Spawner!.Calls);

        world.Frames(1);

        Assert.Equal("+ 45", world.Text.Content);
        var call = Assert.Single(world.Spawner.Calls);
        // The total is the whole reward and not a share per coin: 20 coins carry 45 between them.
        Assert.Equal((20, 45), (call.Count, call.Total));
        Assert.Equal(new Vector2(-100f, 100f), call.X);
        Assert.Equal(new Vector2(-100f, 100f), call.Y);
        Assert.Same(world.Fly.Transform, call.Parent);

        // 25 frames of 0.02 s are half a second, by which time the window has grown to its full
        // size.
        world.Frames(25);
        Assert.Equal(Vector3.One, world.Fly.Transform.LocalScale);
        Assert.True(world.Particle.IsPlaying);
    }

    [Fact]
    public void ANothingRewardShowsPlusZeroWithoutCoins()
    {
        using var world = new World(0);
        // Far beyond the second frame, when a burst would have come, so the empty call list means
        // something.
        world.Frames(30);

        Assert.Equal("+ 0", world.Text.Content);
        Assert.Empty(world.Spawner!.Calls);
        Assert.False(world.Particle.IsPlaying);
    }

    [Fact]
    public void WithoutScreenCoinsTheRewardIsStillShown()
    {
        // The wallet's own screen coins are then the ones found, and they have no coin template.
        // The burst is given up with a log message, while the text still appears.
        using var world = new World(80, withSpawner: false);
        world.Frames(30);

        Assert.Equal("+ 80", world.Text.Content);
        Assert.Contains(world.Log.Lines, l => l.Message.Contains("without its coin burst", StringComparison.Ordinal));
    }
}
