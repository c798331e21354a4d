using RampJet.Engine;
using RampJet.Engine.Platform;

namespace RampJet.Game.UI;

/// <summary>
/// The car catalogue: every car the player can own, in a fixed order (a car's position is its car id),
/// with unlock flags. It finds the next car to offer as a prize from a stored search start and stores
/// the unlock flags as a JSON record. The authored asset is never changed: the game works on a copy
/// (<see cref="Shop"/>), and the asset's flags are the defaults of a fresh install.
/// </summary>
public sealed class CarBonusManager : BonusData, ISavable, ILoadable
{
    /// <summary>Name the catalogue asset is registered under.</summary>
    public const string AssetName = "CarBonusManager";

    /// <summary>Suffix of a working copy's name (and so of the key its flags are stored under).</summary>
    public const string CloneSuffix = "(Clone)";

    private readonly string _unlockedIDKey = "unlockedIDKey";

    /// <summary>The catalogue; list position = car id.</summary>
    public List<CarData> carDatas = new();

    // Where the next prize is looked for from; reloaded from the store by every prize search.
    private int _unlockId = 1;

    public List<CarData> CarDatas => carDatas;

    /// <summary>The search start as last read or changed.</summary>
    public int UnlockId => _unlockId;

    private Engine.Storage.PreferenceStore? _prefs;

    /// <summary>
    /// The game's preference store the unlock flags and the search start are kept in: the shop binds its
    /// working copy to its own host's.
    /// </summary>
    public Engine.Storage.PreferenceStore Prefs
    {
        get => _prefs ?? throw new InvalidOperationException($"The car catalogue '{name}' is not bound to a game's preferences.");
        set => _prefs = value;
    }

    /// <summary>A working copy: the same cars with their own unlock flags, named with the clone suffix.</summary>
    public CarBonusManager CreateWorkingCopy()
    {
        var copy = new CarBonusManager { name = name + CloneSuffix };
        foreach (var car in carDatas) copy.carDatas.Add(car.Copy());
        return copy;
    }

    /// <summary>The entry at <paramref name="id"/>; the caller keeps the id inside the catalogue.</summary>
    public CarData TryGetItemData(int id) => carDatas[id];

    public List<CarData> GetAllList() => carDatas;

    /// <summary>True when at least one entry is still locked.</summary>
    public bool CheckLockedData()
    {
        foreach (var car in carDatas)
        {
            if (!car.isUnlocked) return true;
        }
        return false;
    }

    private bool GetBonusCarData(out CarData? carData, out int id)
    {
        carData = null;
        id = 0;
        // Entry 0 is the starting car and never a prize, whatever start the store holds.
        for (int i = Math.Max(_unlockId, 1); i < carDatas.Count; i++)
        {
            if (carDatas[i].isUnlocked) continue;
            carData = carDatas[i];
            id = i;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The prize for the bonus bar: the first locked entry from the stored search start; when there is
    /// none from there but some entry is still locked, the search start goes back to 1 and the search runs
    /// once more. The search start is not moved to the entry found.
    /// </summary>
    public bool TryGetLockedData(out CarData? carData, out int id)
    {
        // Entry 0 is the starting car; the search start runs from 1 to the last entry.
        _unlockId = Prefs.GetInt(_unlockedIDKey, 1, 1, Math.Max(1, carDatas.Count - 1));
        if (GetBonusCarData(out carData, out id)) return true;
        if (CheckLockedData())
        {
            _unlockId = 1;
            Prefs.SetInt(_unlockedIDKey, _unlockId);
            if (GetBonusCarData(out carData, out id)) return true;
        }
        carData = null;
        id = 0;
        return false;
    }

    /// <summary>Marks the entry that is this very object as unlocked; an object not in the list changes nothing. Does not save.</summary>
    public void SetUnlockData(CarData carData)
    {
        foreach (var car in carDatas)
        {
            if (!ReferenceEquals(car, carData)) continue;
            car.isUnlocked = true;
            return;
        }
    }

    /// <summary>Moves the search start one entry on, wrapping to 1 (entry 0 is the starting car, never a prize), and stores it.</summary>
    public void IncreaseUnlockedID()
    {
        _unlockId++;
        Log.Info($"{_unlockId}/{carDatas.Count}");
        if (_unlockId >= carDatas.Count) _unlockId = 1;
        Prefs.SetInt(_unlockedIDKey, _unlockId);
        Log.Info(_unlockId.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Appended to the key of an unreadable unlock record to keep it aside.</summary>
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>Stores every unlock flag under <paramref name="saveKey"/>.</summary>
    public void SaveData(string saveKey)
    {
        var flags = new bool[carDatas.Count];
        for (int i = 0; i < flags.Length; i++) flags[i] = carDatas[i].isUnlocked;
        unlockData.isUnlocked = flags;
        Prefs.SetString(saveKey, UnlockRecordJson.Write(unlockData));
    }

    /// <summary>
    /// Loads the unlock flags stored under <paramref name="loadKey"/>. Entries the record has no flag for
    /// (cars added after it was written) keep their authored flag; extra flags are ignored. A record that
    /// cannot be read leaves every authored flag, is reported once as a warning and returns false.
    /// </summary>
    public bool TryLoadData(string loadKey)
    {
        var prefs = Prefs;
        if (!prefs.HasKey(loadKey)) return false;
        string stored = prefs.GetString(loadKey);
        if (!UnlockRecordJson.TryRead(stored, out var loaded, out var problem))
        {
            // Set aside once, under a key of its own, and replaced by the catalogue's flags: the next
            // scene reads a sound record and says nothing more.
            string aside = loadKey + UnreadableSuffix;
            Log.Warning($"Stored car unlocks under '{loadKey}' cannot be read ({problem}); the catalogue's own flags are used and the record is kept as '{aside}'.");
            prefs.SetString(aside, stored);
            SaveData(loadKey);
            return false;
        }
        unlockData = loaded;
        var flags = loaded.isUnlocked;
        if (flags is null) return true;
        int count = Math.Min(flags.Length, carDatas.Count);
        for (int i = 0; i < count; i++) carDatas[i].isUnlocked = flags[i];
        return true;
    }
}
