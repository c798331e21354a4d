using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Core.Content;
using RampJet.Game.UI;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Vehicle;

/// <summary>
/// Entry points of the vehicle content for the level scene builder: the car catalogue and rider
/// templates (built once per host), and the scene objects around the car (selection, touch input,
/// camera rig).
/// </summary>
public static class VehicleContent
{
    public const string MainCameraName = "Main Camera";
    public const string BonusCameraName = "BonusCamera";

    private const string CatalogueAssetName = "VehicleCatalogue";

    /// <summary>
    /// Reads cars.json, character.json and camera.json, builds the templates and registers the
    /// catalogue and the camera settings with the host's assets, once per host (later calls return the
    /// same catalogue). A broken file stops here with a message naming the file and the field.
    /// </summary>
    public static VehicleCatalogue BuildCatalogue(GameHost host, string contentDir)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Assets.Load<VehicleCatalogue>(CatalogueAssetName) is { } built) return built;
        var definitions = ContentJson.ReadFile(contentDir, CarsFile.FileName, CarsFile.Read);
        BonusArt.Check(definitions, BonusArt.SpriteDirectory);
        BonusArt.Register(host, definitions);
        var riderDefinition = ContentJson.ReadFile(contentDir, RiderDefinition.FileName, RiderDefinition.Read);
        var camera = ContentJson.ReadFile(contentDir, CameraConfig.FileName, CameraConfig.Read);

        var rider = RiderTemplateBuilder.Build(riderDefinition);
        var sparks = CarEffectsBuilder.BuildSparks();
        var cars = new CarBonusManager { name = CarBonusManager.AssetName };
        foreach (var def in definitions)
        {
            cars.carDatas.Add(new CarData
            {
                isUnlocked = def.Unlocked,
                car = CarTemplateBuilder.Build(def, rider, sparks),
                bonusGO = CarTemplateBuilder.BuildShowcase(def),
                backgroundProgress = def.BonusBackground,
                imageProgress = def.BonusImage,
            });
        }
        host.Assets.Register(CarBonusManager.AssetName, cars);
        host.Assets.Register(CameraConfig.AssetName, camera);
        var catalogue = new VehicleCatalogue(cars, definitions, rider, camera);
        host.Assets.Register(CatalogueAssetName, catalogue);
        return catalogue;
    }

    /// <summary>The car selection of a level scene, spawning at <paramref name="spawn"/> (the scene's first spawn point when null).</summary>
    public static CarController BuildCarSelection(VehicleCatalogue catalogue, CarSpawnPosition? spawn, Vector4 wheelDustColor)
    {
        var go = new GameObject("CarController");
        var controller = go.AddComponent<CarController>();
        controller.carsManager = catalogue.Cars;
        controller.spawnPosition = spawn;
        controller.wheelDustColor = wheelDustColor;
        return controller;
    }

    /// <summary>The touch input; the UI routes the pointer events the screen's buttons do not take to it.</summary>
    public static CarControl BuildTouchControl(VehicleCatalogue catalogue)
    {
        var go = new GameObject("TouchArea");
        var control = go.AddComponent<CarControl>();
        control._carConfig = catalogue.InputConfig;
        return control;
    }

    /// <summary>The main camera with its controller, and the prize showcase (inactive until a prize is shown).</summary>
    /// <summary>
    /// The prize's light: white and even, light and ambient adding up to exactly 1, so a face turned to
    /// the light shows the car's own colour, as the bonus bar's picture does, and no face is pushed past
    /// full brightness (where yellow turns orange and purple pink), whatever the place's warm sun.
    /// </summary>
    public static readonly RenderSettings ShowcaseLighting = new()
    {
        LightColor = new Vector4(0.5f, 0.5f, 0.5f, 1f),
        Ambient = new Vector4(0.5f, 0.5f, 0.5f, 1f),
        LightDirection = new Vector3(0.25f, -0.6f, 0.75f),
        FogEnabled = false,
    };

    public static CameraControl BuildCameraRig(VehicleCatalogue catalogue)
    {
        var cameraObject = new GameObject(MainCameraName) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 600f;

        var showcase = new GameObject(BonusCameraName);
        showcase.Transform.Position = new Vector3(0f, -200f, 0f);
        var holder = new GameObject("RotateObject", showcase.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, -0.6f, 7f);
        // The prize turns in a view of its own; the result window lays it onto its card (ShowcaseFrame).
        var lens = showcase.AddComponent<Camera>();
        lens.FieldOfView = 40f;
        lens.FarClip = 40f;
        // Empty until the window lays it out, so its first frame never shows the car somewhere else.
        lens.ScreenRect = Vector4.Zero;
        lens.Lighting = ShowcaseLighting;
        var bonus = showcase.AddComponent<BonusCamera>();
        bonus.rotateObject = holder.Transform;
        showcase.SetActive(false);

        var control = cameraObject.AddComponent<CameraControl>();
        control.config = catalogue.Camera;
        control.mainCamera = camera;
        control.bonusCamera = bonus;
        CarEffectsBuilder.BuildSpeedLines(cameraObject.Transform);
        return control;
    }
}
