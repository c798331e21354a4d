using RampJet.Content.Ads;
using RampJet.Content.Audio;
using RampJet.Content.Scenes;
using RampJet.Content.Track;
using RampJet.Content.Track.Fairness;
using RampJet.Content.UI;
using RampJet.Content.Vehicle;
using RampJet.Engine;

namespace RampJet.Content;

/// <summary>
/// Puts the whole game's content on a host: settings assets (the ad settings with the player's override), the block and car catalogues, and the
/// build's scenes ("StartScene" at 0, then one level scene per entry of levels.json). Every content
/// file is read and checked here, so a broken one stops the game at start with a message naming the
/// file and field (a <see cref="Game.Core.Content.ContentException"/>).
/// </summary>
public static class GameContent
{
    public static GameKit Install(GameHost host, string? contentDir = null)
    {
        contentDir ??= ContentAssets.DefaultDirectory;
        ContentAssets.Register(host, contentDir);
        AdsContent.Load(host, contentDir);
        CoinArt.Register(host);
        var levels = LevelDefinition.ReadAll(contentDir);
        var kit = new GameKit(contentDir, TrackContent.Load(host, contentDir), VehicleContent.BuildCatalogue(host, contentDir), levels);
        FirstPassContent.Check(kit.Track, levels);
        TrackFairness.Check(kit.Track.Definition, kit.Vehicles.Definitions, kit.Vehicles.Rider.characterConfig ?? new Game.Vehicle.CharacterConfig(), levels);
        CarArt.Register(host, kit.Vehicles.Definitions);

        GameSoundBank.Install(host);
        host.Scenes.Add(BootScene.Definition(host));
        for (int i = 0; i < levels.Count; i++) host.Scenes.Add(LevelScene.Definition(host, kit, levels[i], i + 1));
        return kit;
    }
}
