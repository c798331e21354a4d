using RampJet.Engine;

namespace RampJet.Game.Core;

/// <summary>
/// What the game can offer to watch again, as the program that records the runs tells it: the run just
/// played, and the best kept run of a place. The result window's "WATCH AGAIN" and the start menu's
/// "BEST JUMP" ask through it; the program takes the request after the frame and plays the replay.
/// A host without offers (headless runs, a replay being played) shows neither button.
/// </summary>
public sealed class ReplayOffers
{
    /// <summary>Whether the run just played can be watched.</summary>
    public Func<bool> CanWatchLast { get; init; } = () => false;

    /// <summary>Whether a best run of the place (its build index) is kept.</summary>
    public Func<int, bool> HasBest { get; init; } = _ => false;

    /// <summary>The request not yet taken, or null.</summary>
    public ReplayRequest? Pending { get; private set; }

    public static ReplayOffers? Of(GameHost host) => host?.State.Get<ReplayOffers>();

    public static void Set(GameHost host, ReplayOffers offers)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.State.Set(offers);
    }

    public void WatchLast() => Pending = new ReplayRequest(Best: false, Level: 0);

    public void WatchBest(int level) => Pending = new ReplayRequest(Best: true, Level: level);

    /// <summary>Hands the pending request over (once).</summary>
    public ReplayRequest? Take()
    {
        var request = Pending;
        Pending = null;
        return request;
    }
}
