using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.Storage;
using RampJet.Game.Ads;
using RampJet.Game.Analytics;
using RampJet.Game.Core;
using RampJet.Game.Track;

namespace RampJet.Game.Tests.Flow;

/// <summary>
/// A headless game with the boot scene (loader, analytics, optional ads facade) and a few level
/// scenes holding the run controller, stage progress and wallet. Frames are a fixed 0.02 s.
/// </summary>
internal sealed class FlowWorld : IDisposable
{
    public const float Frame = 0.02f;

    public FlowWorld(int levels = 3, int maxBlocks = 8, PreferenceStore? prefs = null, string? dataDirectory = null, bool withAds = false, Action<Scene>? extraLevelContent = null)
    {
        Log = new MemoryLog();
        Prefs = prefs ?? new PreferenceStore();
        Host = new GameHost(new HostOptions { Log = Log, Prefs = Prefs, DataDirectory = dataDirectory });
        Host.Scenes.Add(new SceneDefinition(0, LoadSystem.BootSceneName, _ =>
        {
            var systems = new GameObject("Systems");
            systems.AddComponent<DontDestroyOnLoad>();
            systems.AddComponent<MyAnalyticsManager>();
            systems.AddComponent<LevelLengthTimer>();
            systems.AddComponent<MyAppEventsAnalytics>();
            if (withAds) systems.AddComponent<MyAdsManager>();
            systems.AddComponent<LoadSystem>();
        }));
        for (int i = 1; i <= levels; i++)
        {
            Host.Scenes.Add(new SceneDefinition(i, "Level" + i, scene =>
            {
                new GameObject("GameController").AddComponent<GameController>();
                var progress = new GameObject("LevelProgress");
                progress.AddComponent<FlyProgress>();
                progress.AddComponent<LevelProgress>().maxBlocksOnThisThemeLevel = maxBlocks;
                new GameObject("Canvas").AddComponent<CoinController>();
                extraLevelContent?.Invoke(scene);
            }));
        }
    }

    public GameHost Host { get; }

    public MemoryLog Log { get; }

    public PreferenceStore Prefs { get; }

    public LoadSystem Loader => GameHost.Current.Get<LoadSystem>();

    public GameController Controller => GameHost.Current.Get<GameController>();

    public LevelProgress Progress => GameHost.Current.Get<LevelProgress>();

    public CoinController Wallet => GameHost.Current.Get<CoinController>();

    public Scene ActiveScene => Host.Scenes.ActiveScene;

    /// <summary>Loads the boot scene and runs until the first level scene is loaded and the loader has subscribed to it.</summary>
    public FlowWorld Boot()
    {
        Host.Scenes.LoadSceneNow(0);
        Frames(3);
        return this;
    }

    public void Frames(int count, float dt = Frame)
    {
        for (int i = 0; i < count; i++) Host.RunFrame(dt);
    }

    /// <summary>Reloads the current level the way a result window does, and waits for the loader's subscription.</summary>
    public void Reload()
    {
        Loader.ReloadScene();
        Frames(3);
    }

    public int Count(string fragment) => Log.Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
