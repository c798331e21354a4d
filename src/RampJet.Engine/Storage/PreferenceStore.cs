using RampJet.Engine.Platform;

namespace RampJet.Engine.Storage;

/// <summary>
/// Persistent key-value store of ints, floats and strings; a key holds one value of one type, and
/// setting it with another type replaces it. Changes are kept in memory and handed to the backend by
/// <see cref="Flush"/>, which the host calls at the end of every frame in which a value changed and on
/// quit, so any number of changes in one frame cost one write. Composite values are stored as strings
/// holding <see cref="JsonRecord"/> text.
/// </summary>
public sealed class PreferenceStore
{
    private readonly IPreferenceBackend _backend;
    private readonly PreferenceData _data = new();
    private bool _lastSaveFailed;

    /// <summary>A store kept in memory only.</summary>
    public PreferenceStore()
        : this(new MemoryPreferenceBackend())
    {
    }

    /// <summary>A store on <paramref name="backend"/>, starting from what the backend holds.</summary>
    public PreferenceStore(IPreferenceBackend backend)
    {
        _backend = backend ?? throw new ArgumentNullException(nameof(backend));
        _backend.Load(_data);
    }

    /// <summary>
    /// The store of a game: kept in <c>prefs.json</c> in <paramref name="dataDirectory"/>, or in memory
    /// when no directory is given. Problems with the file are reported to <paramref name="log"/>.
    /// </summary>
    public static PreferenceStore Open(string? dataDirectory, ILog? log = null) =>
        dataDirectory is null ? new PreferenceStore() : new PreferenceStore(new FilePreferenceBackend(dataDirectory, log));

    /// <summary>True when a value changed since the last <see cref="Flush"/>.</summary>
    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _data.Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _data.Floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _data.Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _data.ContainsKey(key);

    // Setting the value a key already holds is not a change: code that stores every frame must not
    // turn into a disk write every frame.
    public void SetInt(string key, int value)
    {
        if (_data.Ints.TryGetValue(key, out var old) && old == value) return;
        _data.Floats.Remove(key);
        _data.Strings.Remove(key);
        _data.Ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (_data.Floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return;
        _data.Ints.Remove(key);
        _data.Strings.Remove(key);
        _data.Floats[key] = value;
        IsDirty = true;
    }

    /// <summary>Stores text; half of a surrogate pair, which no file can hold, is kept as U+FFFD.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_data.Strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal)) return;
        _data.Ints.Remove(key);
        _data.Floats.Remove(key);
        _data.Strings[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (_data.Ints.Remove(key) | _data.Floats.Remove(key) | _data.Strings.Remove(key)) IsDirty = true;
    }

    /// <summary>
    /// Writes pending changes to the backend; does nothing when nothing changed. When the last write
    /// failed it tries again even without a new change, so quitting retries what was not saved.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty && !_lastSaveFailed) return;
        IsDirty = false;
        _lastSaveFailed = !_backend.Save(_data);
    }
}
