using RampJet.Engine.Platform;
using RampJet.Game.Core;

namespace RampJet.Game.UI;

/// <summary>
/// Holds the scene's working copy of the car catalogue, with the stored unlock flags loaded into it.
/// Every reading and writing of unlock state goes through this copy; the authored catalogue only
/// gives the car templates and the defaults of a fresh install.
/// </summary>
public sealed class Shop : Singleton<Shop>
{
    /// <summary>
    /// The authored catalogue, the same asset the car selection clones its cars from. When not set, the
    /// catalogue registered as <see cref="UI.CarBonusManager.AssetName"/> is used.
    /// </summary>
    public CarBonusManager? carsManager { get; set; }

    private CarBonusManager? _carBonusManager;

    /// <summary>The working copy.</summary>
    public CarBonusManager CarBonusManager => _carBonusManager!;

    /// <summary>Key the working copy's flags are stored under (its name).</summary>
    public string SaveKey => CarBonusManager.name;

    protected override void Awake()
    {
        var source = carsManager ?? Host.Assets.Load<CarBonusManager>(CarBonusManager.AssetName);
        if (source is null)
        {
            Log.Warning($"No car catalogue ('{CarBonusManager.AssetName}'); the shop has no cars.");
            source = new CarBonusManager { name = CarBonusManager.AssetName };
        }
        _carBonusManager = source.CreateWorkingCopy();
        _carBonusManager.Prefs = Host.Prefs;
        _carBonusManager.TryLoadData(_carBonusManager.name);
    }
}
