using RampJet.Content;
using RampJet.Content.Ads;
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Platform.Ads;

namespace RampJet.Boot;

/// <summary>Builds a host running the whole game: data directory, engine systems, content, the simulated ad network, boot scene.</summary>
public static class GameBoot
{
    /// <summary>
    /// A host at the start of "StartScene". Throws <see cref="Game.Core.Content.ContentException"/> when a
    /// content file is broken and <see cref="Cli.UsageException"/> when the data directory flag is unusable.
    /// </summary>
    public static GameHost Start(string? dataDirFlag, ulong seed, LogLevel minimumLog = LogLevel.Info, string? contentDir = null, AdNetworkMode ads = AdNetworkMode.Settings, TextWriter? standardError = null)
    {
        var host = HostFactory.Create(dataDirFlag, seed, minimumLog, standardError);
        try
        {
            Install(host, seed, contentDir, ads);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Puts the game on a fresh host (from <see cref="HostFactory.Create"/>) and loads "StartScene". Throws
    /// <see cref="Game.Core.Content.ContentException"/> when a content file is broken; the caller disposes the host.
    /// </summary>
    public static void Install(GameHost host, ulong seed, string? contentDir = null, AdNetworkMode ads = AdNetworkMode.Settings)
    {
        ArgumentNullException.ThrowIfNull(host);
        EngineSystems.Install(host);
        GameContent.Install(host, contentDir);
        // After the other systems, so the advertisement overlay is drawn over everything and gets the pointer first.
        var adSettings = host.Assets.Load<AdsSettings>(AdsSettings.AssetName)!;
        SimulatedAdNetwork.Install(host, adSettings.Network.For(ads), seed);
        host.Scenes.LoadSceneNow(0);
    }
}
