namespace RampJet.Engine.Storage;

/// <summary>
/// Keeps the saved values in memory: a store built on the same backend later sees what an earlier one
/// saved, like a restart of the game without touching the disk. Counts saves, for tests.
/// </summary>
public sealed class MemoryPreferenceBackend : IPreferenceBackend
{
    private readonly PreferenceData _saved = new();

    /// <summary>How many times <see cref="Save"/> has run.</summary>
    public int SaveCount { get; private set; }

    /// <summary>The values as last saved (a copy of the store's values, not the store's own maps).</summary>
    public PreferenceData Saved => _saved;

    public void Load(PreferenceData into) => into.CopyFrom(_saved);

    public bool Save(PreferenceData data)
    {
        _saved.CopyFrom(data);
        SaveCount++;
        return true;
    }
}
