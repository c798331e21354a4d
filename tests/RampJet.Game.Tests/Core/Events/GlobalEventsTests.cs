/*
 * Checks the typed event channels: who hears a call, in what order, and when a channel is created
 * and registered. A channel is found by its record type and by the host it belongs to, so the
 * tests use small private record types and a host that is made for each test and disposed after
 * it. Asking for a channel creates it, while it is listed with GlobalEventsMaitenance only after a
 * listener has been added.
 */
using RampJet.Engine;
using RampJet.Game.Core.Events;

namespace RampJet.Game.Tests.Core.Events;

// Channels belong to the running game: each test has a host of its own.
public sealed class GlobalEventsTests : IDisposable
{
    private readonly GameHost _host = new();

    private readonly record struct NobodyListens(int Value);

    private readonly record struct Resubscribed;

    private readonly record struct Ordered(int Value);

    private readonly record struct First(int Value);

    private readonly record struct Second(int Value);

    /// <summary>
    /// Counts by reference how often this host lists the very channel that For returns. The count
    /// is 0 before any listener was added and must not go above 1 afterwards.
    /// </summary>
    private int TimesRegistered<T>() where T : struct =>
        GlobalEventsMaitenance.Channels(_host).Count(c => ReferenceEquals(c, GlobalEvents<T>.For(_host)));

    [Fact]
    public void CallWithoutListenersDoesNothingButMakesTheChannel()
    {
        Assert.False(GlobalEvents<NobodyListens>.ChannelExists(_host));

        GlobalEvents<NobodyListens>.For(_host).Call(new NobodyListens(1));

        Assert.True(GlobalEvents<NobodyListens>.ChannelExists(_host));
        // The channel exists after the call, but with no listener ever added it is not in the
        // list.
        Assert.Equal(0, TimesRegistered<NobodyListens>());
    }

    [Fact]
    public void AddRemoveAndAddAgainRegistersTheChannelOnce()
    {
        int heard = 0;
        // Kept in a variable so that -= is given the same delegate that += added.
        Action<Resubscribed> listener = _ => heard++;

        GlobalEvents<Resubscribed>.For(_host).Happened += listener;
        GlobalEvents<Resubscribed>.For(_host).Happened -= listener;
        GlobalEvents<Resubscribed>.For(_host).Call(default);
        GlobalEvents<Resubscribed>.For(_host).Happened += listener;
        GlobalEvents<Resubscribed>.For(_host).Call(default);
        GlobalEvents<Resubscribed>.For(_host).Happened -= listener;

        // The first call falls between removing and adding again, so only the second is heard. The
        // channel stays registered once, even after its last listener has gone.
        Assert.Equal(1, heard);
        Assert.Equal(1, TimesRegistered<Resubscribed>());
    }

    [Fact]
    public void ListenersHearTheValueInSubscriptionOrder()
    {
        var heard = new List<string>();
        Action<Ordered> a = e => heard.Add("a" + e.Value);
        Action<Ordered> b = e => heard.Add("b" + e.Value);
        GlobalEvents<Ordered>.For(_host).Happened += a;
        GlobalEvents<Ordered>.For(_host).Happened += b;
        try
        {
            GlobalEvents<Ordered>.For(_host).Call(new Ordered(7));
            GlobalEvents<Ordered>.For(_host).Happened -= a;
            GlobalEvents<Ordered>.For(_host).Call(new Ordered(8));
        }
        finally
        {
            // On the normal path a has already been removed above; this covers a failure before
            // that point.
            GlobalEvents<Ordered>.For(_host).Happened -= a;
            GlobalEvents<Ordered>.For(_host).Happened -= b;
        }

        Assert.Equal(new[] { "a7", "b7", "b8" }, heard);
    }

    [Fact]
    public void TwoRecordTypesNeverShareListeners()
    {
        var heard = new List<string>();
        Action<First> onFirst = e => heard.Add("first" + e.Value);
        Action<Second> onSecond = e => heard.Add("second" + e.Value);
        GlobalEvents<First>.For(_host).Happened += onFirst;
        GlobalEvents<Second>.For(_host).Happened += onSecond;
        try
        {
            // Called in the opposite order to the subscriptions, so the list shows that each call
            // reached its own listener at once.
            GlobalEvents<Second>.For(_host).Call(new Second(2));
            GlobalEvents<First>.For(_host).Call(new First(1));
        }
        finally
        {
            GlobalEvents<First>.For(_host).Happened -= onFirst;
            GlobalEvents<Second>.For(_host).Happened -= onSecond;
        }

        Assert.Equal(new[] { "second2", "first1" }, heard);
        Assert.NotSame(GlobalEvents<First>.For(_host), GlobalEvents<Second>.For(_host));
    }

    [Fact]
    public void EachGameHasItsOwnChannels()
    {
        var heard = new List<string>();
        GlobalEvents<First>.For(_host).Happened += e => heard.Add("first game " + e.Value);
        using (var other = new GameHost())
        {
            GlobalEvents<First>.For(other).Happened += e => heard.Add("second game " + e.Value);
            GlobalEvents<First>.For(other).Call(new First(2));
            // The other game is the thread's last, but the first game's channel is still its own.
            GlobalEvents<First>.For(_host).Call(new First(1));
        }

        Assert.Equal(new[] { "second game 2", "first game 1" }, heard);
        // Both games had a First channel with a listener, but the list of this host holds just its
        // own.
        Assert.Equal(1, TimesRegistered<First>());
    }

    public void Dispose() => _host.Dispose();
}
