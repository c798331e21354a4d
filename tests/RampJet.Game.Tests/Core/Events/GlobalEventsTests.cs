/*
 * Tests the static GlobalEvents channels, one for each event type within a game. Listeners are
 * added through Happened and reached through Call, and GlobalEventsMaitenance keeps the list of
 * registered channels. Which game's channel is meant depends on the current host, so a host must
 * exist before a channel is touched, and making another one redirects the static calls.
 */
using RampJet.Engine;
using RampJet.Game.Core.Events;

namespace RampJet.Game.Tests.Core.Events;

// Channels belong to the running game: each test has a host of its own.
public sealed class GlobalEventsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test, so this field gives each test a
    /// fresh host.
    /// </summary>
    private readonly GameHost _host = new();

    private readonly record struct NobodyListens(int Value);

    private readonly record struct Resubscribed;

    private readonly record struct Ordered(int Value);

    private readonly record struct First(int Value);

    private readonly record struct Second(int Value);

    /// <summary>
    /// Counts by reference, so a channel entered twice gives 2 and another type's channel is not
    /// counted.
    /// </summary>
    private static int TimesRegistered<T>() where T : struct =>
        GlobalEventsMaitenance.Channels.Count(c => ReferenceEquals(c, GlobalEvents<T>.EventSystemInstance));

    [Fact]
    public void CallWithoutListenersDoesNothingButMakesTheChannel()
    {
        Assert.False(GlobalEvents<NobodyListens>.ChannelExists);

        GlobalEvents<NobodyListens>.Call(new NobodyListens(1));

        Assert.True(GlobalEvents<NobodyListens>.ChannelExists);
        // Calling makes the channel but does not register it; that takes a listener, as the next
        // test shows.
        Assert.Equal(0, TimesRegistered<NobodyListens>());
    }

    [Fact]
    public void AddRemoveAndAddAgainRegistersTheChannelOnce()
    {
        int heard = 0;
        Action<Resubscribed> listener = _ => heard++;

        GlobalEvents<Resubscribed>.Happened += listener;
        GlobalEvents<Resubscribed>.Happened -= listener;
        // Nobody listens at this moment, so this call is not counted and heard ends at 1.
        GlobalEvents<Resubscribed>.Call(default);
        GlobalEvents<Resubscribed>.Happened += listener;
        GlobalEvents<Resubscribed>.Call(default);
        GlobalEvents<Resubscribed>.Happened -= listener;

        Assert.Equal(1, heard);
        // Still registered after the last listener has gone, and adding a listener again made no
        // second entry.
        Assert.Equal(1, TimesRegistered<Resubscribed>());
    }

    [Fact]
    public void ListenersHearTheValueInSubscriptionOrder()
    {
        var heard = new List<string>();
        Action<Ordered> a = e => heard.Add("a" + e.Value);
        Action<Ordered> b = e => heard.Add("b" + e.Value);
        GlobalEvents<Ordered>.Happened += a;
        GlobalEvents<Ordered>.Happened += b;
        try
        {
            GlobalEvents<Ordered>.Call(new Ordered(7));
            // With a removed, the second call reaches b alone, which gives "b8" and no "a8".
            GlobalEvents<Ordered>.Happened -= a;
            GlobalEvents<Ordered>.Call(new Ordered(8));
        }
        finally
        {
            GlobalEvents<Ordered>.Happened -= a;
            GlobalEvents<Ordered>.Happened -= b;
        }

        Assert.Equal(new[] { "a7", "b7", "b8" }, heard);
    }

    [Fact]
    public void TwoRecordTypesNeverShareListeners()
    {
        var heard = new List<string>();
        // Both records have the same shape, so only the type itself can keep the two channels
        // apart.
        Action<First> onFirst = e => heard.Add("first" + e.Value);
        Action<Second> onSecond = e => heard.Add("second" + e.Value);
        GlobalEvents<First>.Happened += onFirst;
        GlobalEvents<Second>.Happened += onSecond;
        try
        {
            GlobalEvents<Second>.Call(new Second(2));
            GlobalEvents<First>.Call(new First(1));
        }
        finally
        {
            GlobalEvents<First>.Happened -= onFirst;
            GlobalEvents<Second>.Happened -= onSecond;
        }

        Assert.Equal(new[] { "second2", "first1" }, heard);
        Assert.NotSame(GlobalEvents<First>.EventSystemInstance, GlobalEvents<Second>.EventSystemInstance);
    }

    [Fact]
    public void EachGameHasItsOwnChannels()
    {
        var heard = new List<string>();
        GlobalEvents<First>.Happened += e => heard.Add("first game " + e.Value);
        // The new host becomes the current one, so the listener and the call inside the block
        // belong to the second game and the first listener stays silent.
        using (var other = new GameHost())
        {
            GlobalEvents<First>.Happened += e => heard.Add("second game " + e.Value);
            GlobalEvents<First>.Call(new First(2));
        }
        // Needed before the next call, which would otherwise not reach the first game's channel.
        _host.MakeCurrent();
        GlobalEvents<First>.Call(new First(1));

        Assert.Equal(new[] { "second game 2", "first game 1" }, heard);
    }

    public void Dispose() => _host.Dispose();
}
