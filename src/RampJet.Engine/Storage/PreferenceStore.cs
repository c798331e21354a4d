using RampJet.Engine.Platform;

namespace RampJet.Engine.Storage;

/// <summary>
/// Persistent key-value store of ints, floats and strings; a key holds one value of one type, and
/// setting it with another type replaces it. Changes are kept in memory and handed to the backend by
/// <see cref="Flush"/>, which the host calls at the end of every frame in which a value changed and on
/// quit, so any number of changes in one frame cost one write. Composite values are stored as strings
/// holding <see cref="JsonRecord"/> text. A game's store (<see cref="Open"/>) writes its file from a
/// <see cref="BackgroundPreferenceWriter"/>: reads and changes stay in memory on the game's thread, a
/// flush hands a snapshot over, and <see cref="FlushAndWait"/> (on quit) waits until it is on disk.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>The longest text one value may hold; a game's records are far shorter.</summary>
    public const int MaxStringLength = 64 * 1024;

    /// <summary>The longest key.</summary>
    public const int MaxKeyLength = 256;

    /// <summary>
    /// The most keys, and characters of keys and values, a store keeps writing: the game's own take a few
    /// dozen keys and a few kilobytes. A file holding more (a newer version's keys, stray ones) has the
    /// rest left out of its saves, or every save would rewrite them all, about once a game second.
    /// </summary>
    public const int MaxKeptKeys = 1000;

    /// <inheritdoc cref="MaxKeptKeys"/>
    public const long MaxKeptChars = 1024 * 1024;

    private readonly IPreferenceBackend _backend;
    private readonly ILog? _log;
    private readonly PreferenceData _data = new();

    // What the file held beyond the kept keys: readable this session (a key read or set is kept again), never written.
    private readonly PreferenceData _unwritten = new();
    private readonly HashSet<string> _refusedKeys = new(StringComparer.Ordinal);
    private bool _lastSaveFailed;
    private long _saves;
    private bool _checkpointPending;

    /// <summary>A store kept in memory only.</summary>
    public PreferenceStore()
        : this(new MemoryPreferenceBackend())
    {
    }

    /// <summary>A store on <paramref name="backend"/>, starting from what the backend holds.</summary>
    /// <param name="log">Where corrections and refused values are reported; the engine log when null.</param>
    public PreferenceStore(IPreferenceBackend backend, ILog? log = null)
    {
        _backend = backend ?? throw new ArgumentNullException(nameof(backend));
        _log = log;
        _backend.Load(_data);
        Bound();
    }

    /// <summary>
    /// The store of a game: kept in <c>prefs.json</c> in <paramref name="dataDirectory"/>, or in memory
    /// when no directory is given. Problems with the file are reported to <paramref name="log"/>.
    /// </summary>
    public static PreferenceStore Open(string? dataDirectory, ILog? log = null) =>
        dataDirectory is null
            ? new PreferenceStore(new MemoryPreferenceBackend(), log)
            : new PreferenceStore(new BackgroundPreferenceWriter(new FilePreferenceBackend(dataDirectory, log), log), log);

    /// <summary>
    /// Why progress is not being saved right now, in a few words for the player (the window shows it);
    /// null while saves succeed. Reading it costs nothing, so a frame may ask every time.
    /// </summary>
    public string? NotSavingReason => _backend.NotSavingReason;

    /// <summary>
    /// A store in memory holding what <paramref name="utf8"/> (in the preference file's format) holds;
    /// <paramref name="problem"/> says what of it could not be read, or is null.
    /// </summary>
    public static PreferenceStore FromSnapshot(ReadOnlyMemory<byte> utf8, out string? problem)
    {
        var backend = new MemoryPreferenceBackend();
        problem = PreferenceFileFormat.Read(utf8, backend.Saved);
        return new PreferenceStore(backend);
    }

    /// <summary>
    /// Replaces every value with what <paramref name="utf8"/> (a <see cref="Snapshot"/>) holds; returns
    /// what of it could not be read, or null.
    /// </summary>
    public string? Restore(ReadOnlyMemory<byte> utf8)
    {
        _data.Clear();
        _unwritten.Clear();
        IsDirty = true;
        return PreferenceFileFormat.Read(utf8, _data);
    }

    /// <summary>Every value as it stands now, in the preference file's format (UTF-8 JSON).</summary>
    public byte[] Snapshot() => PreferenceFileFormat.Write(_data);

    /// <summary>True when a value changed since the last <see cref="Flush"/>.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>True when the next end of frame must hand a save over, changed or not (see <see cref="Checkpoint"/>).</summary>
    public bool NeedsFlush => IsDirty || _checkpointPending;

    /// <summary>
    /// Marks the values as they stand at the end of this frame as ones the player is about to be shown
    /// (a run's result): the next <see cref="Flush"/> hands a save over even when nothing else changes.
    /// Returns the save to ask <see cref="IsSaved"/> or <see cref="WaitUntilSaved"/> about.
    /// </summary>
    public long Checkpoint()
    {
        _checkpointPending = true;
        return _saves + 1;
    }

    /// <summary>
    /// True once the save <paramref name="checkpoint"/> names has been written, or its write has failed
    /// (a store that cannot save must not hold the game up; it says so once, and the window shows it).
    /// Never waits.
    /// </summary>
    public bool IsSaved(long checkpoint) =>
        _backend is BackgroundPreferenceWriter writer ? _saves >= checkpoint && writer.IsSettled(checkpoint) : _saves >= checkpoint;

    /// <summary>
    /// Hands the checkpoint's save over if the frame has not yet, and waits until its write has ended
    /// (at once when it already has); returns whether the store's last write succeeded.
    /// </summary>
    public bool WaitUntilSaved(long checkpoint)
    {
        if (_saves < checkpoint) Flush();
        if (_backend is BackgroundPreferenceWriter writer) return writer.WaitUntilSettled(checkpoint);
        return !_lastSaveFailed;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _data.Ints.TryGetValue(key, out var v) || (Recall(key) && _data.Ints.TryGetValue(key, out v)) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _data.Floats.TryGetValue(key, out var v) || (Recall(key) && _data.Floats.TryGetValue(key, out v)) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _data.Strings.TryGetValue(key, out var v) || (Recall(key) && _data.Strings.TryGetValue(key, out v)) ? v : defaultValue;

    /// <summary>
    /// The int under <paramref name="key"/> brought into [<paramref name="min"/>, <paramref name="max"/>];
    /// <paramref name="defaultValue"/> when there is none. A stored value out of the range (a damaged or
    /// hand-edited file) is corrected in the store too, with one warning, so it is reported once.
    /// </summary>
    public int GetInt(string key, int defaultValue, int min, int max)
    {
        if (min > max) throw new ArgumentException($"The range of \"{key}\" is empty: {min} > {max}.", nameof(max));
        if (!_data.Ints.TryGetValue(key, out int stored) && !(Recall(key) && _data.Ints.TryGetValue(key, out stored))) return defaultValue;
        int value = Math.Clamp(stored, min, max);
        if (value != stored) Correct(key, Invariant(stored), Invariant(value), () => SetInt(key, value));
        return value;
    }

    /// <summary>
    /// The float under <paramref name="key"/> brought into [<paramref name="min"/>, <paramref name="max"/>];
    /// <paramref name="defaultValue"/> when there is none or it is not a number. Corrections are stored
    /// and reported once, as for ints.
    /// </summary>
    public float GetFloat(string key, float defaultValue, float min, float max)
    {
        if (!(min <= max)) throw new ArgumentException($"The range of \"{key}\" is empty: {min} > {max}.", nameof(max));
        if (!_data.Floats.TryGetValue(key, out float stored) && !(Recall(key) && _data.Floats.TryGetValue(key, out stored))) return defaultValue;
        float value = float.IsNaN(stored) ? defaultValue : Math.Clamp(stored, min, max);
        if (BitConverter.SingleToInt32Bits(value) != BitConverter.SingleToInt32Bits(stored))
        {
            Correct(key, Invariant(stored), Invariant(value), () => SetFloat(key, value));
        }
        return value;
    }

    public bool HasKey(string key) => _data.ContainsKey(key) || Recall(key);

    // Setting the value a key already holds is not a change: code that stores every frame must not
    // turn into a disk write every frame.
    public void SetInt(string key, int value)
    {
        Forget(key);
        if (_data.Ints.TryGetValue(key, out var old) && old == value) return;
        _data.Floats.Remove(key);
        _data.Strings.Remove(key);
        _data.Ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        Forget(key);
        if (_data.Floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return;
        _data.Ints.Remove(key);
        _data.Strings.Remove(key);
        _data.Floats[key] = value;
        IsDirty = true;
    }

    /// <summary>
    /// Stores text; half of a surrogate pair, which no file can hold, is kept as U+FFFD. Text longer than
    /// <see cref="MaxStringLength"/> is refused with one warning for the key, and the key keeps what it held:
    /// one runaway value must not make every save of the file slow or fail.
    /// </summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length > MaxStringLength)
        {
            if (_refusedKeys.Add(key)) Warn($"Preference \"{key}\" was not stored: {value.Length} characters is more than the {MaxStringLength} a value may hold; it keeps its earlier value.");
            return;
        }
        Forget(key);
        if (_data.Strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal)) return;
        _data.Ints.Remove(key);
        _data.Floats.Remove(key);
        _data.Strings[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        Forget(key);
        if (_data.Ints.Remove(key) | _data.Floats.Remove(key) | _data.Strings.Remove(key)) IsDirty = true;
    }

    // Keeps the first keys in ordinal order up to the caps, the same ones at every start; the rest wait
    // in memory in case the game asks for one of them this session.
    private void Bound()
    {
        if (_data.Count <= MaxKeptKeys && CharsOf(_data, _data.Ints.Keys.Concat(_data.Floats.Keys).Concat(_data.Strings.Keys)) <= MaxKeptChars) return;
        var keys = _data.Ints.Keys.Concat(_data.Floats.Keys).Concat(_data.Strings.Keys).ToList();
        keys.Sort(StringComparer.Ordinal);
        int kept = 0, total = keys.Count;
        long chars = 0;
        foreach (var key in keys)
        {
            long size = CharsOf(_data, [key]);
            if (kept < MaxKeptKeys && chars + size <= MaxKeptChars)
            {
                kept++;
                chars += size;
                continue;
            }
            Move(key, _data, _unwritten);
        }
        Warn($"Preferences hold {total} keys, more than the {MaxKeptKeys} keys and {MaxKeptChars} characters the game keeps; the first {kept} are kept and the {total - kept} others are left out of the file from the next save on (unless the game uses one of them).");
    }

    private static long CharsOf(PreferenceData data, IEnumerable<string> keys)
    {
        long chars = 0;
        foreach (var key in keys) chars += key.Length + (data.Strings.TryGetValue(key, out var s) ? s.Length : 12);
        return chars;
    }

    private bool Recall(string key)
    {
        if (_unwritten.Count == 0 || !_unwritten.ContainsKey(key)) return false;
        Move(key, _unwritten, _data);
        // Kept from now on: the next save writes it again.
        IsDirty = true;
        return true;
    }

    private void Forget(string key)
    {
        if (_unwritten.Count == 0) return;
        _unwritten.Ints.Remove(key);
        _unwritten.Floats.Remove(key);
        _unwritten.Strings.Remove(key);
    }

    private static void Move(string key, PreferenceData from, PreferenceData to)
    {
        if (from.Ints.Remove(key, out int i)) to.Ints[key] = i;
        else if (from.Floats.Remove(key, out float f)) to.Floats[key] = f;
        else if (from.Strings.Remove(key, out var text)) to.Strings[key] = text;
    }

    private static string Invariant(IFormattable value) => value.ToString(null, System.Globalization.CultureInfo.InvariantCulture);

    private void Correct(string key, string stored, string value, Action store)
    {
        store();
        Warn($"Preference \"{key}\" held {stored}, outside what the game can use; corrected to {value} and stored.");
    }

    private void Warn(string message)
    {
        if (_log is not null) _log.Write(LogLevel.Warning, message);
        else Log.Warning(message);
    }

    /// <summary>
    /// Writes pending changes to the backend; does nothing when nothing changed. When the last write
    /// failed it tries again even without a new change, so quitting retries what was not saved.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty && !_lastSaveFailed && !_checkpointPending) return;
        IsDirty = false;
        _checkpointPending = false;
        _saves++;
        _lastSaveFailed = !_backend.Save(_data);
    }

    /// <summary>
    /// Flushes and waits until the values are stored (at once for a backend that writes as it is
    /// asked). A background write that failed is tried once more, as a quit must not give up on the
    /// last save. Returns whether the values are stored.
    /// </summary>
    public bool FlushAndWait()
    {
        Flush();
        if (_backend is not BackgroundPreferenceWriter writer) return !_lastSaveFailed;
        if (writer.WaitForWrites()) return true;
        _lastSaveFailed = true;
        Flush();
        _lastSaveFailed = !writer.WaitForWrites();
        return !_lastSaveFailed;
    }

    /// <summary>Stores what is pending and stops the writer thread; later saves are written at once.</summary>
    public void Dispose()
    {
        FlushAndWait();
        (_backend as IDisposable)?.Dispose();
    }
}
