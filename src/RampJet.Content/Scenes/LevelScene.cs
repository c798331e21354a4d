using RampJet.Content.Track;
using RampJet.Content.UI;
using RampJet.Content.Vehicle;
using RampJet.Engine;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Audio;
using RampJet.Game.Core;
using RampJet.Game.Core.Dev;
using RampJet.Game.Effects;
using RampJet.Game.Track;
using RampJet.Game.UI;

namespace RampJet.Content.Scenes;

/// <summary>
/// Builds one level scene: the scene singletons with their authored values, the track, the car
/// selection and touch area, the camera, the screens and the developer tools. Everything is created in one batch, so each
/// component wakes with its references already set, as if placed in the scene by hand.
/// </summary>
public static class LevelScene
{
    public static SceneDefinition Definition(GameHost host, GameKit kit, LevelDefinition level, int buildIndex) =>
        new(buildIndex, level.Name, _ => Build(host, kit, level));

    private static void Build(GameHost host, GameKit kit, LevelDefinition level)
    {
        var palette = kit.Track.Palette(level.Theme);
        palette.ApplyTo(RenderWorld.For(host).Settings);

        var fields = new GameObject("GameFields").AddComponent<GameFields>();
        fields.maxMapSizeXCar = level.MaxMapSizeXCar;
        fields.maxMapSizeXCharacter = level.MaxMapSizeXCharacter;

        new GameObject("GameController").AddComponent<GameController>();

        var progressObject = new GameObject("LevelProgress");
        var fly = progressObject.AddComponent<FlyProgress>();
        var progress = progressObject.AddComponent<LevelProgress>();
        progress.levelType = level.Theme;
        progress.maxBlocksOnThisThemeLevel = level.MaxBlocks;
        progress.flyProgress = fly;

        new GameObject("CoinController").AddComponent<CoinController>();
        new GameObject("RunSounds").AddComponent<RunSounds>();
        var juice = new GameObject("RunJuice").AddComponent<RunJuice>();
        juice.Place = level.Theme.ToString();
        juice.PlaceColor = palette.SkyTop;
        new GameObject("Shop").AddComponent<Shop>().carsManager = kit.Vehicles.Cars;

        // Before the flight curve: the track is built from it on the scene's first frame.
        FirstPassContent.Create(kit.Track, level);
        TrackContent.CreateGround(host, kit.ContentDir, level.Theme);
        BackdropBuilder.Build(palette);
        TrackContent.CreateFlightCurve(host, kit.ContentDir);
        TrackContent.CreateFinishPresenter(host, kit.ContentDir, level.Theme);

        VehicleContent.BuildCarSelection(kit.Vehicles, null, palette.Ground);
        VehicleContent.BuildTouchControl(kit.Vehicles);
        VehicleContent.BuildCameraRig(kit.Vehicles);
        CarEffectsBuilder.BuildSkidmarksManager();

        var screens = ScreensContent.BuildCanvas(host);
        if (DevToolsOptions.For(host).Enabled) DevToolsBuilder.Build(screens);
    }
}
