/*
 * Registers a boot scene and a Forest level as scenes 0 and 1, then lets the boot scene bring the
 * level up. The scene callbacks run when their scene is loaded, so Boot itself only stores the
 * choice of car, builds the catalogue and registers the scenes before it steps the simulation.
 */
using System.Numerics;
using RampJet.Content.Track;
using RampJet.Content.Vehicle;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Tests.Vehicle;

/// <summary>
/// Boots a first-stage Forest level with the authored track, the catalogue's cars, the rider and the
/// camera under a physics world, the loader in its boot scene as in the game.
/// </summary>
internal static class ForestLevelWithCars
{
    public static void Boot(PhysicsTestHost sim, int carId)
    {
        var host = sim.Host;
        // Stored before a scene loads, so the wanted car is already chosen when the level picks
        // it.
        host.Prefs.SetInt(CarController.currentCarIDKey, carId);
        var dir = ContentAssets.DefaultDirectory;
        var catalogue = VehicleContent.BuildCatalogue(host, dir);
        host.Scenes.Add(new SceneDefinition(0, LoadSystem.BootSceneName, _ =>
        {
            var systems = new GameObject("Systems");
            systems.AddComponent<DontDestroyOnLoad>();
            systems.AddComponent<LoadSystem>();
        }));
        host.Scenes.Add(new SceneDefinition(1, "Level", _ =>
        {
            new GameObject("GameController").AddComponent<GameController>();
            var progress = new GameObject("LevelProgress");
            progress.AddComponent<FlyProgress>();
            progress.AddComponent<LevelProgress>().levelType = BezierPoolObjectType.Forest;
            new GameObject("GameFields").AddComponent<GameFields>();
            new GameObject("Canvas").AddComponent<CoinController>();
            TrackContent.CreateFlightCurve(host, dir);
            TrackContent.CreateFinishPresenter(host, dir, BezierPoolObjectType.Forest);
            VehicleContent.BuildCarSelection(catalogue, null, new Vector4(0.6f, 0.5f, 0.4f, 1f));
            VehicleContent.BuildTouchControl(catalogue);
            VehicleContent.BuildCameraRig(catalogue);
        }));
        host.Scenes.LoadSceneNow(0);
        // Only scene 0 is loaded directly; these frames give LoadSystem time to move on to the
        // level, and callers use its car as soon as Boot returns.
        sim.Step(4);
    }
}
