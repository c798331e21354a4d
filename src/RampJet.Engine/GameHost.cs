using RampJet.Engine.Assets;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.Storage;
using RampJet.Engine.Timing;

namespace RampJet.Engine;

/// <summary>
/// One running engine: scenes, components, time, routines, random numbers, preferences, log,
/// assets and the engine systems. <see cref="RunFrame"/> is the whole frame; a window host calls it
/// with the real frame time, the headless host with a fixed one so runs replay exactly.
/// The host is current on the thread that created it, which is how <c>new GameObject(...)</c> and
/// the static helpers find it. Everything a game keeps outside its scenes lives in <see cref="State"/>.
/// </summary>
/// <remarks>
/// The few statics left in the engine and the game hold no game state: this thread's current host
/// (below), the object id counter (<c>GameObject</c>: ids only need to be unique and rising within a
/// host) and the slot numbering of <see cref="HostState"/>; the rest are read-only tables.
/// </remarks>
public sealed class GameHost : IDisposable
{
    // Per thread, so hosts on different threads are each current where they run.
    [ThreadStatic] private static GameHost? s_current;

    private readonly List<IEngineSystem> _systems = new();
    private readonly List<IEngineSystem>[] _byStage;
    private readonly List<Action> _endOfFrame = new();
    private readonly IDisposable? _directoryLock;

    /// <summary>An empty clone map waiting for the next clone (see <see cref="CloneMap"/>).</summary>
    internal CloneMap? SpareCloneMap;

    public GameHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        Log = options.Log ?? new StandardErrorLog(LogLevel.Info);
        Prefs = options.Prefs ?? new PreferenceStore();
        Random = new GameRandom(options.Seed);
        DataDirectory = options.DataDirectory;
        _directoryLock = options.DirectoryLock;
        Time = new GameTime();
        Routines = new RoutineScheduler(Time);
        Lifecycle = new Lifecycle(this, options.ReverseUpdateTies);
        Scenes = new SceneManager(this);
        State = new HostState(this);
        _byStage = new List<IEngineSystem>[Enum.GetValues<SystemStage>().Length];
        for (int i = 0; i < _byStage.Length; i++) _byStage[i] = new List<IEngineSystem>();
        s_current = this;
    }

    /// <summary>The host running on this thread.</summary>
    public static GameHost Current => s_current ?? throw new InvalidOperationException("No game host is running on this thread.");

    public static GameHost? CurrentOrNull => s_current;

    public GameTime Time { get; }

    public GameRandom Random { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public PreferenceStore Prefs { get; }

    public ILog Log { get; }

    /// <summary>The data directory files are kept in, or null when the host keeps everything in memory.</summary>
    public string? DataDirectory { get; }

    public AssetRegistry Assets { get; } = new();

    /// <summary>The game's per-host state, one slot per type; the engine systems live there too.</summary>
    public HostState State { get; }

    /// <summary>Window size; the backend keeps it current, headless runs keep the default.</summary>
    public Screen Screen { get; } = new();

    internal Lifecycle Lifecycle { get; }

    /// <summary>Number of components enabled on active objects (what a frame updates).</summary>
    public int ActiveComponentCount => Lifecycle.ActiveCount;

    /// <summary>Set by <see cref="Quit"/>; the window and headless hosts stop their loops on it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Makes this host current on the calling thread (a host is current where it was created).</summary>
    public void MakeCurrent() => s_current = this;

    // ---- systems -------------------------------------------------------------------------

    /// <summary>Adds a system to its stage and keeps it in <see cref="State"/> as the host's T.</summary>
    public T AddSystem<T>(T system) where T : class, IEngineSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        _systems.Add(system);
        _byStage[(int)system.Stage].Add(system);
        State.Set(system);
        return system;
    }

    /// <summary>The system kept as T, else the first added that is a T (a base type or interface); null when none is.</summary>
    public T? GetSystem<T>() where T : class
    {
        if (State.Get<T>() is { } kept && kept is IEngineSystem) return kept;
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    public T RequireSystem<T>() where T : class =>
        GetSystem<T>() ?? throw new InvalidOperationException($"The engine has no {typeof(T).Name}; add it to the host first.");

    /// <summary>Runs <paramref name="action"/> once at the end of the current frame, after destruction.</summary>
    public void AtEndOfFrame(Action action) => _endOfFrame.Add(action);

    // ---- the frame -----------------------------------------------------------------------

    /// <summary>
    /// One frame: input → starts → fixed steps (component fixed updates, physics, fixed-step routines)
    /// → updates → routines → tweens → late updates → layout → draw → end of frame (destruction,
    /// scene load, preference write).
    /// </summary>
    public void RunFrame(float deltaTime)
    {
        s_current = this;
        Time.BeginFrame(deltaTime);
        RunStage(SystemStage.Input);
        Lifecycle.RunStarts();

        while (Time.TryBeginFixedStep())
        {
            try
            {
                Lifecycle.RunFixedUpdates();
                RunStage(SystemStage.FixedStep);
                Routines.RunFixedStep();
            }
            finally
            {
                Time.EndFixedStep();
            }
            Lifecycle.RunStarts();
        }

        Lifecycle.RunUpdates();
        Routines.RunFrame();
        RunStage(SystemStage.Tweens);
        Lifecycle.RunLateUpdates();
        RunStage(SystemStage.Layout);
        RunStage(SystemStage.Draw);
        EndFrame();
    }

    private void RunStage(SystemStage stage)
    {
        var list = _byStage[(int)stage];
        for (int i = 0; i < list.Count; i++) list[i].Run(this);
    }

    private void EndFrame()
    {
        Lifecycle.ProcessDestroyQueue();
        Scenes.CompactObjects();
        Scenes.ProcessPendingLoad();
        if (_endOfFrame.Count > 0)
        {
            for (int i = 0; i < _endOfFrame.Count; i++) _endOfFrame[i]();
            _endOfFrame.Clear();
        }
        if (Prefs.NeedsFlush) Prefs.Flush();
    }

    /// <summary>Asks the loop to stop after this frame and writes the preferences now, waiting until they are on disk.</summary>
    public void Quit()
    {
        QuitRequested = true;
        Prefs.FlushAndWait();
    }

    /// <summary>
    /// Shuts the engine down: every live object is destroyed (so a reference kept in a static cache reads
    /// as gone, and a later host on the same thread never picks it up), then the preferences are written
    /// and the store's writer thread stops.
    /// </summary>
    public void Dispose()
    {
        s_current = this;
        var live = new List<GameObject>();
        Scenes.GetAllObjects(live);
        foreach (var go in live)
        {
            if (go.Transform.Parent is null) Lifecycle.DestroyNow(go);
        }
        Scenes.CompactObjects();
        // Waits for the preference writer, before the log it reports to is closed.
        Prefs.Dispose();
        // Systems may hold resources outside the managed heap (the physics world does).
        foreach (var system in _systems) (system as IDisposable)?.Dispose();
        (Log as IDisposable)?.Dispose();
        // Last: until every file of the directory is closed, no other game may take it.
        _directoryLock?.Dispose();
        if (ReferenceEquals(s_current, this)) s_current = null;
    }
}
