using RampJet.Engine.Platform;

namespace RampJet.Engine.Storage;

/// <summary>
/// Puts a store's saves on disk from a thread of its own, so the frame never waits for the disk. A save
/// copies the values into a snapshot and returns at once; the writer thread takes the latest snapshot
/// and hands it to the backend it wraps, whose write is atomic and durable, so a kill at any moment
/// leaves the old file or the new one. Snapshots that arrive while a write is under way replace each
/// other: only the latest state is written. <see cref="WaitForWrites"/> (on quit) waits until the
/// latest snapshot is on disk.
/// </summary>
public sealed class BackgroundPreferenceWriter : IPreferenceBackend, IDisposable
{
    private readonly IPreferenceBackend _inner;
    private readonly ILog? _log;
    private readonly object _gate = new();
    private PreferenceData _pending = new();
    private PreferenceData _writing = new();
    private Thread? _thread;
    private bool _hasPending;
    private bool _busy;
    private bool _lastFailed;
    private bool _stopping;
    private long _handedOver;
    private long _writingGeneration;
    private long _settled;

    /// <param name="inner">The backend that does the writing; it is called from the writer thread only after <see cref="Load"/>.</param>
    /// <param name="log">Where an unexpected failure of a write is reported; the engine log when null.</param>
    public BackgroundPreferenceWriter(IPreferenceBackend inner, ILog? log = null)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        _log = log;
    }

    /// <summary>What the wrapped backend says, as of its last write.</summary>
    public string? NotSavingReason => _inner.NotSavingReason;

    /// <summary>Reads on the calling thread, before any save is handed over.</summary>
    public void Load(PreferenceData into) => _inner.Load(into);

    /// <summary>
    /// Hands a copy of <paramref name="data"/> to the writer thread and returns at once. The result is
    /// whether the previous write succeeded, so a store that failed to save keeps trying.
    /// </summary>
    public bool Save(PreferenceData data)
    {
        lock (_gate)
        {
            _handedOver++;
            // Once stopped (the host has shut down), a late save is written on the caller's thread.
            if (_stopping)
            {
                bool saved = SaveSafely(data);
                _settled = _handedOver;
                return saved;
            }
            _pending.CopyFrom(data);
            _hasPending = true;
            _thread ??= StartThread();
            Monitor.PulseAll(_gate);
            return !_lastFailed;
        }
    }

    /// <summary>How many saves were handed over so far; save n holds every change made before it.</summary>
    public long HandedOver
    {
        get
        {
            lock (_gate) return _handedOver;
        }
    }

    /// <summary>True once the write of save <paramref name="generation"/> (or a later one) has ended, whether it succeeded or failed.</summary>
    public bool IsSettled(long generation)
    {
        lock (_gate) return _settled >= generation;
    }

    /// <summary>Waits until the write of save <paramref name="generation"/> (or a later one) has ended; returns whether the last write succeeded.</summary>
    public bool WaitUntilSettled(long generation)
    {
        lock (_gate)
        {
            while (_settled < generation && (_hasPending || _busy)) Monitor.Wait(_gate);
            return !_lastFailed;
        }
    }

    /// <summary>Waits until every snapshot handed over is written; returns whether the last write succeeded.</summary>
    public bool WaitForWrites()
    {
        lock (_gate)
        {
            while (_hasPending || _busy) Monitor.Wait(_gate);
            return !_lastFailed;
        }
    }

    /// <summary>Writes what is still waiting, then stops the writer thread.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }
        thread?.Join();
    }

    private Thread StartThread()
    {
        // A background thread: a process that ends without disposing the store is not held open by
        // it. The game disposes its store on quit, which writes what is waiting first.
        var thread = new Thread(Run) { IsBackground = true, Name = "preference writer" };
        thread.Start();
        return thread;
    }

    private void Run()
    {
        while (true)
        {
            lock (_gate)
            {
                while (!_hasPending && !_stopping) Monitor.Wait(_gate);
                if (!_hasPending) return;
                (_pending, _writing) = (_writing, _pending);
                _writingGeneration = _handedOver;
                _hasPending = false;
                _busy = true;
            }
            bool saved = SaveSafely(_writing);
            lock (_gate)
            {
                _lastFailed = !saved;
                _settled = _writingGeneration;
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    // The backend reports the failures it expects and returns false; anything else must not kill the
    // writer thread (every later save would wait for ever), so it counts as a failed write.
    private bool SaveSafely(PreferenceData data)
    {
        try
        {
            return _inner.Save(data);
        }
        catch (Exception e)
        {
            string message = $"Preferences could not be saved ({e.GetType().Name}: {e.Message}); the game keeps them in memory and tries again.";
            if (_log is not null) _log.Write(LogLevel.Error, message);
            else Log.Error(message);
            return false;
        }
    }
}
