namespace RampJet.Game.Ads;

/// <summary>
/// A network answer kept for a while: asking the system walks every interface (a netlink query and a
/// handful of sockets), too much for each advertisement event in the frame. The first question is
/// answered by asking at once; after that the kept answer is given at once and, once it is older than
/// <see cref="MaxAge"/>, a fresh one is asked for off the frame (one at a time) for the later questions.
/// </summary>
internal sealed class CachedReachability
{
    private readonly Func<bool> _probe;
    private readonly Func<long> _clockMs;
    private readonly Action<Action> _runOffFrame;
    private readonly Action _refresh;
    private readonly object _lock = new();
    private bool _known;
    private volatile bool _reachable;
    private long _askedAtMs;
    private int _refreshing;

    /// <param name="probe">Asks the system; an exception counts as no network.</param>
    /// <param name="clockMs">A monotonic clock in milliseconds.</param>
    /// <param name="runOffFrame">Runs its action on another thread.</param>
    public CachedReachability(Func<bool> probe, Func<long> clockMs, Action<Action> runOffFrame, TimeSpan maxAge)
    {
        _probe = probe;
        _clockMs = clockMs;
        _runOffFrame = runOffFrame;
        MaxAge = maxAge;
        _refresh = Refresh;
    }

    public TimeSpan MaxAge { get; }

    public bool IsReachable()
    {
        if (!Volatile.Read(ref _known))
        {
            lock (_lock)
            {
                if (!_known) Store(Ask());
            }
            return _reachable;
        }
        if (_clockMs() - Volatile.Read(ref _askedAtMs) >= (long)MaxAge.TotalMilliseconds
            && Interlocked.CompareExchange(ref _refreshing, 1, 0) == 0)
        {
            try
            {
                _runOffFrame(_refresh);
            }
            catch
            {
                Volatile.Write(ref _refreshing, 0);
                throw;
            }
        }
        return _reachable;
    }

    private void Refresh()
    {
        try
        {
            bool reachable = Ask();
            lock (_lock) Store(reachable);
        }
        finally
        {
            Volatile.Write(ref _refreshing, 0);
        }
    }

    private bool Ask()
    {
        try
        {
            return _probe();
        }
        catch (Exception e) when (e is System.Net.NetworkInformation.NetworkInformationException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Store(bool reachable)
    {
        _reachable = reachable;
        Volatile.Write(ref _askedAtMs, _clockMs());
        Volatile.Write(ref _known, true);
    }
}
