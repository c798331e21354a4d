using System.Text.Json;
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Storage;
using RampJet.Engine.Timing;

namespace RampJet.Game.Core;

/// <summary>
/// A shuffle bag of the indices 0 … count − 1 kept in the preference store, so a pass continues across
/// runs and app starts. The bag is stored after every draw as <c>{"levelIndexes":[…]}</c>; the count is
/// stored once and the stored count wins over the one passed later.
/// </summary>
public sealed class RandomNoRepeateSaveLoad
{
    /// <summary>The stored record: the indices not handed out yet, in bag order.</summary>
    public sealed class SaveData
    {
        public int[] levelIndexes = Array.Empty<int>();
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    /// <summary>The largest bag a stored count may ask for.</summary>
    public const int MaxCount = 1024;

    private int _count = -1;
    private readonly PreferenceStore _prefs;
    private readonly GameRandom _random;
    private readonly List<int> _available = new();
    private SaveData _saveData = new();
    private string _dataKey = "";

    /// <summary>A picker of <paramref name="host"/>'s game: its preference store keeps the bag, its random source draws.</summary>
    public RandomNoRepeateSaveLoad(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _prefs = host.Prefs;
        _random = host.Random;
    }

    /// <summary>The number of indices in use (the stored count once one is stored).</summary>
    public int Count => _count;

    /// <summary>Configures the picker with its preference keys and loads (or creates) the stored bag.</summary>
    public RandomNoRepeateSaveLoad SetCount(int value, string dataKey, string countKey)
    {
        var prefs = Prefs;
        _count = value;
        if (!prefs.HasKey(countKey))
        {
            prefs.SetInt(countKey, value);
        }
        else
        {
            // A count of nothing (or a value of another type) cannot drive a bag; start again from the
            // caller's. One above the caller's would draw indices it has nothing for (and one in the
            // millions would store a record of millions of indices): it is capped at the caller's.
            if (prefs.GetInt(countKey, 0) <= 0)
            {
                Log.Warning($"Random picker: stored count under '{countKey}' is unusable; using {value}.");
                prefs.SetInt(countKey, value);
            }
            else
            {
                _count = prefs.GetInt(countKey, value, 1, Math.Clamp(value, 1, MaxCount));
            }
        }
        _dataKey = dataKey;
        Init();
        return this;
    }

    /// <summary>Loads the stored bag, or creates and stores a full one when there is none or it cannot be read.</summary>
    public void Init()
    {
        var prefs = Prefs;
        if (!prefs.HasKey(_dataKey))
        {
            StartFreshBag();
            return;
        }
        var loaded = TryRead(prefs.GetString(_dataKey, ""));
        if (loaded is null)
        {
            Log.Warning($"Random picker: stored record under '{_dataKey}' cannot be read; starting a fresh bag.");
            StartFreshBag();
            return;
        }
        _saveData = loaded;
        _available.Clear();
        _available.AddRange(loaded.levelIndexes);
    }

    /// <summary>One random index not handed out yet in this pass; the rest of the bag is stored at once.</summary>
    public int GetAvailable()
    {
        if (_available.Count == 0)
        {
            for (int i = 0; i < _count; i++) _available.Add(i);
        }
        if (_available.Count == 0) throw new InvalidOperationException($"Nothing to draw: the picker's count is {_count}; set a positive count first.");
        int position = _random.Range(0, _available.Count);
        int index = _available[position];
        _available.RemoveAt(position);
        _saveData.levelIndexes = _available.ToArray();
        Store();
        return index;
    }

    private PreferenceStore Prefs => _prefs;

    private void StartFreshBag()
    {
        int size = Math.Max(_count, 0);
        _saveData = new SaveData { levelIndexes = new int[size] };
        _available.Clear();
        for (int i = 0; i < size; i++)
        {
            _available.Add(i);
            _saveData.levelIndexes[i] = i;
        }
        Store();
    }

    private void Store() => Prefs.SetString(_dataKey, JsonSerializer.Serialize(_saveData, JsonOptions));

    // A usable record lists distinct indices below the count; anything else (hand-edited, cut off,
    // written for a longer list) would hand out indices the caller does not have.
    private SaveData? TryRead(string text)
    {
        SaveData? data;
        try
        {
            data = JsonSerializer.Deserialize<SaveData>(text, JsonOptions);
        }
        catch (JsonException)
        {
            return null;
        }
        if (data?.levelIndexes is null) return null;
        var seen = new bool[Math.Max(_count, 0)];
        foreach (int index in data.levelIndexes)
        {
            if (index < 0 || index >= seen.Length || seen[index]) return null;
            seen[index] = true;
        }
        return data;
    }
}
