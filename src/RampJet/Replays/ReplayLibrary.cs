using System.Globalization;
using RampJet.Engine.Platform;
using RampJet.Engine.Replays;
using RampJet.Engine.Storage;

namespace RampJet.Replays;

/// <summary>
/// The replays the window keeps in the data directory's <c>replays</c> folder: the last
/// <see cref="RecentCount"/> runs (<c>recent-*.rjreplay</c>, the oldest removed as a new one comes) and
/// the best run of each place and stage (<c>best-level{L}-stage{S}.rjreplay</c>: the most metres, then
/// the most coins). Files are written atomically on a thread of their own, one after another, so a frame
/// never waits for the disk; a write that fails is logged once and the game plays on.
/// </summary>
public sealed class ReplayLibrary : IDisposable
{
    public const int RecentCount = 20;

    public const string FolderName = "replays";

    /// <summary>The log the report file is written beside.</summary>
    public const string LogName = "rampjet.log";

    /// <summary>The file beside the log that carries the last run into a bug report.</summary>
    public const string ReportFileName = "last-run" + ReplayFiles.Extension;

    private readonly ILog _log;
    private readonly object _gate = new();
    private Task _writes = Task.CompletedTask;
    private bool _warned;
    private int _sequence;

    public ReplayLibrary(string dataDirectory, ILog log)
    {
        DataDirectory = dataDirectory;
        Folder = Path.Combine(dataDirectory, FolderName);
        _log = log;
    }

    public string DataDirectory { get; }

    public string Folder { get; }

    /// <summary>The last run kept (in memory, at once), or null before the first.</summary>
    public Replay? Latest { get; private set; }

    /// <summary>Keeps <paramref name="replay"/>: as the latest at once, on disk soon after.</summary>
    public void Add(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        Latest = replay;
        string name = string.Create(CultureInfo.InvariantCulture, $"recent-{replay.Start.RecordedAt:yyyyMMdd-HHmmss-fff}-{Interlocked.Increment(ref _sequence) % 1000:000}{ReplayFiles.Extension}");
        Enqueue(() =>
        {
            Directory.CreateDirectory(Folder);
            byte[] bytes = ReplayCodec.Encode(replay);
            AtomicFile.WriteAllBytes(Path.Combine(Folder, name), bytes);
            TrimRecent();
            if (replay.Outcome is { } outcome && IsBetter(outcome, BestPath(replay.Start.Level, replay.Start.Stage))) AtomicFile.WriteAllBytes(BestPath(replay.Start.Level, replay.Start.Stage), bytes);
        });
    }

    /// <summary>The best kept run of a place (over its stages), or null when none is kept or readable.</summary>
    public Replay? BestOf(int level)
    {
        Flush();
        Replay? best = null;
        if (!Directory.Exists(Folder)) return null;
        foreach (var file in Directory.EnumerateFiles(Folder, $"best-level{level}-stage*{ReplayFiles.Extension}"))
        {
            if (TryRead(file) is not { Outcome: { } o } replay) continue;
            if (best is null || Better(o, best.Outcome!)) best = replay;
        }
        return best;
    }

    /// <summary>
    /// Writes the run under way (or, when there is none, the last one kept) beside the log for a bug
    /// report; returns the file, or null when there is no run to write.
    /// </summary>
    public string? KeepForReport(Replay? current)
    {
        var replay = current ?? Latest ?? NewestOnDisk();
        if (replay is null) return null;
        try
        {
            string path = Path.Combine(DataDirectory, ReportFileName);
            AtomicFile.WriteAllBytes(path, ReplayCodec.Encode(replay));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Warning, $"Replays: the last run could not be kept for a report: {e.Message}");
            return null;
        }
    }

    /// <summary>Waits until every replay handed over is on disk (or has failed).</summary>
    public void Flush()
    {
        Task pending;
        lock (_gate) pending = _writes;
        pending.Wait();
    }

    public void Dispose() => Flush();

    private void Enqueue(Action write)
    {
        lock (_gate)
        {
            _writes = _writes.ContinueWith(_ =>
            {
                try
                {
                    write();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    if (_warned) return;
                    _warned = true;
                    _log.Write(LogLevel.Warning, $"Replays: a replay could not be kept in {Folder}: {e.Message}; the game plays on without it.");
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private void TrimRecent()
    {
        var recent = Directory.GetFiles(Folder, "recent-*" + ReplayFiles.Extension);
        if (recent.Length <= RecentCount) return;
        // The names sort by recording time.
        Array.Sort(recent, StringComparer.Ordinal);
        for (int i = 0; i < recent.Length - RecentCount; i++) File.Delete(recent[i]);
    }

    private string BestPath(int level, int stage) => Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"best-level{level}-stage{stage}{ReplayFiles.Extension}"));

    private bool IsBetter(ReplayOutcome outcome, string bestPath) => TryRead(bestPath) is not { Outcome: { } kept } || Better(outcome, kept);

    private static bool Better(ReplayOutcome a, ReplayOutcome b) => a.RoundedMeters > b.RoundedMeters || (a.RoundedMeters == b.RoundedMeters && a.Coins > b.Coins);

    private Replay? NewestOnDisk()
    {
        if (!Directory.Exists(Folder)) return null;
        var recent = Directory.GetFiles(Folder, "recent-*" + ReplayFiles.Extension);
        Array.Sort(recent, StringComparer.Ordinal);
        return recent.Length == 0 ? null : TryRead(recent[^1]);
    }

    // A kept file that is damaged or from another version is simply not one to compare with.
    private static Replay? TryRead(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return ReplayCodec.ReadFile(path);
        }
        catch (ReplayFormatException)
        {
            return null;
        }
    }
}
