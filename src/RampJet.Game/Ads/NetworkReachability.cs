using System.Net.NetworkInformation;

namespace RampJet.Game.Ads;

/// <summary>
/// Whether the machine reports any kind of network connection (sent with every advertisement event).
/// The answer is the machine's, not a game's, so games side by side share one, refreshed off the frame.
/// </summary>
internal static class NetworkReachability
{
    /// <summary>How old a kept answer may be before a fresh one is asked for.</summary>
    public static readonly TimeSpan MaxAge = TimeSpan.FromSeconds(10);

    private static readonly CachedReachability Shared = new(
        NetworkInterface.GetIsNetworkAvailable,
        static () => Environment.TickCount64,
        static refresh => ThreadPool.UnsafeQueueUserWorkItem(static r => r(), refresh, preferLocal: false),
        MaxAge);

    public static bool IsReachable() => Shared.IsReachable();
}
