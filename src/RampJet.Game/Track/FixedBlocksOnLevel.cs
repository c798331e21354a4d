using RampJet.Engine.Platform;
using RampJet.Engine.Storage;
using RampJet.Game.Core;

namespace RampJet.Game.Track;

/// <summary>
/// A level's first-pass layout: stage by stage, which blocks the track uses instead of the catalogue's
/// draw. It holds until the game moves on from the level; from then on the level is recorded as done
/// under "saveFixedDataLevelKey", and on every later visit this component takes itself out as the
/// scene starts, so the track is drawn at random.
/// </summary>
public sealed class FixedBlocksOnLevel : RampJet.Engine.Scenes.Component, IFixedBlockLayout
{
    public const string SaveKey = "saveFixedDataLevelKey";

    /// <summary>Element k is the layout of stage k + 2.</summary>
    public List<FixedBlockData> fixedBlockDatas { get; set; } = new();

    private SaveFixedDataLevel _saveFixedDataLevel = new();
    private bool _isLoaded;
    private LoadSystem? _loader;
    private readonly Action _onEndLevel;

    public FixedBlocksOnLevel() => _onEndLevel = OnEndLevel;

    public IReadOnlyList<FixedBlockData> FixedBlockDatas => fixedBlockDatas;

    protected override void Awake()
    {
        _isLoaded = TryLoadData();
        _loader = Host.GetOrNull<LoadSystem>();
        if (_loader is not null) _loader.OnStartCalculateNextLevel += _onEndLevel;
        if (_isLoaded) CheckFixed();
    }

    protected override void OnDestroy()
    {
        if (_loader is not null) _loader.OnStartCalculateNextLevel -= _onEndLevel;
    }

    private bool TryLoadData()
    {
        var prefs = Host.Prefs;
        if (!prefs.HasKey(SaveKey)) return false;
        if (!JsonRecord.TryFromJson<SaveFixedDataLevel>(prefs.GetString(SaveKey), out var record))
        {
            // A damaged record forgets which levels were done; the first-pass layouts come back. It is
            // replaced at once, so the warning is given once.
            Log.Warning($"Stored '{SaveKey}' cannot be read; every level counts as not yet left.");
            _saveFixedDataLevel = new SaveFixedDataLevel();
            _saveFixedDataLevel.EnsureLength(LevelCount());
            SaveData();
            return false;
        }
        _saveFixedDataLevel = record;
        _saveFixedDataLevel.EnsureLength(LevelCount());
        return true;
    }

    private void CheckFixed()
    {
        int index = LevelIndex();
        if (index < 0 || index >= _saveFixedDataLevel.IsFixed.Length || !_saveFixedDataLevel.IsFixed[index]) return;
        // Disabled at once, so the track built later in this same frame no longer finds the layout.
        Enabled = false;
        Destroy(this);
    }

    private void OnEndLevel()
    {
        if (!_isLoaded) _saveFixedDataLevel = new SaveFixedDataLevel();
        _saveFixedDataLevel.EnsureLength(LevelCount());
        int index = LevelIndex();
        if (index < 0 || index >= _saveFixedDataLevel.IsFixed.Length) return;
        _saveFixedDataLevel.IsFixed[index] = true;
        _isLoaded = true;
        SaveData();
    }

    private void SaveData() => Host.Prefs.SetString(SaveKey, JsonRecord.ToJson(_saveFixedDataLevel));

    private int LevelIndex() => _loader is null ? Host.Scenes.ActiveScene.BuildIndex - 1 : _loader.LevelId - _loader.StartEndIndexLevel;

    private int LevelCount() => _loader?.LevelCount ?? Math.Max(0, Host.Scenes.SceneCountInBuild - 1);
}
