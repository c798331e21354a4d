namespace RampJet.Engine.Storage;

/// <summary>Where a <see cref="PreferenceStore"/> keeps its values between runs of the game.</summary>
public interface IPreferenceBackend
{
    /// <summary>
    /// Fills <paramref name="into"/> (empty on entry) with the stored values. Never throws for missing or
    /// damaged storage: it reads what it can, and whatever it reports it reports through the log.
    /// </summary>
    void Load(PreferenceData into);

    /// <summary>
    /// Replaces the stored values with <paramref name="data"/> in one step. Returns false when they could
    /// not be stored; the caller keeps playing on what it holds in memory.
    /// </summary>
    bool Save(PreferenceData data);

    /// <summary>
    /// Why the values are not being stored right now (the stored file could not be read and is left as
    /// it is, the last write failed), in a few words for the player; null while saving works.
    /// </summary>
    string? NotSavingReason => null;
}
