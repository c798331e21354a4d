using RampJet.Engine.Storage;

namespace RampJet.Benchmarks.Game;

/// <summary>
/// A throw-away data directory holding a saved game at a chosen stage with chosen upgrade levels,
/// written through the preference store itself so it is exactly what a player's save looks like.
/// </summary>
public sealed class SavedProgress : IDisposable
{
    // The keys the stage and upgrade components read when a level scene wakes.
    private const string StageKey = "blockOnThisLevel";
    private const string CarPowerKey = "carPowerUpgrade";
    private const string FuelKey = "fuelUpgrade";

    private SavedProgress(string directory) => Directory = directory;

    public string Directory { get; }

    /// <summary>A fresh directory: the game starts at its first stage with nothing bought.</summary>
    public static SavedProgress Fresh() => new(NewDirectory());

    /// <summary>A directory whose save puts the player at <paramref name="stage"/> with both upgrades at <paramref name="upgradeLevel"/>.</summary>
    public static SavedProgress At(int stage, int upgradeLevel)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stage, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(upgradeLevel, 1);
        var save = new SavedProgress(NewDirectory());
        var prefs = PreferenceStore.Open(save.Directory);
        prefs.SetInt(StageKey, stage);
        prefs.SetInt(CarPowerKey, upgradeLevel);
        prefs.SetInt(FuelKey, upgradeLevel);
        prefs.Dispose();
        return save;
    }

    private static string NewDirectory() => System.IO.Directory.CreateTempSubdirectory("rampjet-bench-").FullName;

    public void Dispose()
    {
        if (System.IO.Directory.Exists(Directory)) System.IO.Directory.Delete(Directory, recursive: true);
    }
}
