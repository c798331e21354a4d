using RampJet.Content.Ads;
using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Game.Ads;
using RampJet.Game.Analytics;
using RampJet.Game.Audio;
using RampJet.Game.Core;

namespace RampJet.Content.Scenes;

/// <summary>
/// "StartScene": one keep-alive object holding the level loader, the ads facade with its network
/// adapter (set up from the ad settings) and the analytics components. They sit under a single root because only the first keep-alive object survives; the
/// loader's wake-up asks for the saved level's scene.
/// </summary>
public static class BootScene
{
    public const int BuildIndex = 0;
    public const string Name = LoadSystem.BootSceneName;

    public static SceneDefinition Definition(GameHost host) => new(BuildIndex, Name, _ => Build(host));

    private static void Build(GameHost host)
    {
        var root = new GameObject("[FRAMEWORK]");
        root.AddComponent<DontDestroyOnLoad>();

        // The scene is built in one batch: the fields set here are in place before the components wake.
        var settings = host.Assets.Load<AdsSettings>(AdsSettings.AssetName) ?? new AdsSettings();
        var ads = new GameObject("MyAdsManager", root.Transform);
        var facade = ads.AddComponent<MyAdsManager>();
        facade.interstitialFirstTimer = settings.InterstitialFirstTimer;
        facade.interstitialLoopTimer = settings.InterstitialLoopTimer;
        facade.interstitialAutoShow = settings.InterstitialAutoShow;

        var mediation = new GameObject("MyMediation", root.Transform);
        var adapter = mediation.AddComponent<MyMediationAdapter>();
        adapter.sdkKey = settings.SdkKey;
        adapter.isDebug = settings.IsDebug;
        adapter.bannerAutoShow = settings.BannerAutoShow;
        adapter.andorindInterId = settings.InterstitialUnitId;
        adapter.androidRewardId = settings.RewardedUnitId;
        adapter.androidBannerId = settings.BannerUnitId;
        mediation.AddComponent<MyBackupMediation>();
        mediation.AddComponent<MyLegacyMediation>();

        var sound = new GameObject("Sound", root.Transform);
        sound.AddComponent<SoundPreference>();
        sound.AddComponent<ButtonClickSound>();

        var analytics = new GameObject("MyAnalytics", root.Transform);
        analytics.AddComponent<MyAnalyticsManager>();
        analytics.AddComponent<LevelLengthTimer>();
        analytics.AddComponent<MyEventAnalytics>();
        analytics.AddComponent<MyAppEventsAnalytics>();
        analytics.AddComponent<MyAttribution>();
        analytics.AddComponent<MyInstallAnalytics>();
        analytics.AddComponent<MySessionAnalytics>();

        // Last, so the facades exist when the loader's wake-up reports the first level.
        new GameObject("LoadSystem", root.Transform).AddComponent<LoadSystem>();
    }
}
