/*
 * Checks how CachedReachability keeps an answer for ten seconds and renews it without holding up
 * the caller. The network probe, the clock and the queue for background work are passed in as
 * delegates, so a test moves time by hand and decides when a queued refresh runs. No thread or
 * real network is involved.
 */
using System.Net.NetworkInformation;
using RampJet.Game.Ads;

namespace RampJet.Game.Tests.Ads;

public sealed class CachedReachabilityTests
{
    private sealed class Machine
    {
        public bool Network = true;
        public int Asked;
        public long NowMs;
        public readonly List<Action> OffFrame = new();

        /// <summary>
        /// The lambdas read the fields at call time, so a test can change Network or NowMs after
        /// the cache is built.
        /// </summary>
        public CachedReachability Cache() => new(
            () => { Asked++; return Network; }, () => NowMs, OffFrame.Add, TimeSpan.FromSeconds(10));

        public void RunOffFrame()
        {
            // Copied before clearing, so work queued by a running action waits for the next call
            // and does not disturb the loop.
            var queued = OffFrame.ToList();
            OffFrame.Clear();
            foreach (var a in queued) a();
        }
    }

    [Fact]
    public void TheFirstQuestionIsAnsweredAtOnceAndThenKeptWithoutAskingAgain()
    {
        var m = new Machine { Network = false };
        var cache = m.Cache();
        Assert.False(cache.IsReachable());
        for (int i = 0; i < 100; i++)
        {
            // A hundred steps of 50 ms make 5,000 ms, within the ten seconds.
            m.NowMs += 50;
            Assert.False(cache.IsReachable());
        }
        Assert.Equal(1, m.Asked);
        Assert.Empty(m.OffFrame);
    }

    [Fact]
    public void AnOldAnswerIsGivenWhileOneFreshAnswerIsAskedForOffTheFrame()
    {
        var m = new Machine();
        var cache = m.Cache();
        Assert.True(cache.IsReachable());
        m.Network = false;
        // Exactly ten seconds after the first answer already counts as stale.
        m.NowMs = 10_000;
        // Stale: the kept answer comes back at once, and only one refresh is queued however often it is asked.
        Assert.True(cache.IsReachable());
        Assert.True(cache.IsReachable());
        Assert.Single(m.OffFrame);
        Assert.Equal(1, m.Asked);
        m.RunOffFrame();
        Assert.Equal(2, m.Asked);
        Assert.False(cache.IsReachable());
        // Fresh again until another ten seconds have gone.
        m.NowMs = 19_999;
        Assert.False(cache.IsReachable());
        Assert.Empty(m.OffFrame);
    }

    [Theory]
    [InlineData("network")]
    [InlineData("io")]
    public void ASystemThatCannotTellCountsAsNoNetwork(string failure)
    {
        // The probe's exception must become a plain false and not reach the caller.
        var cache = new CachedReachability(
            () => throw (failure == "network" ? new NetworkInformationException() : new IOException("no /proc")),
            () => 0, a => a(), TimeSpan.FromSeconds(10));
        Assert.False(cache.IsReachable());
    }

    [Fact]
    public void ARefreshThatFailsToQueueIsTriedAgainLater()
    {
        var m = new Machine();
        bool queueWorks = false;
        var cache = new CachedReachability(() => { m.Asked++; return m.Network; }, () => m.NowMs,
            a => { if (!queueWorks) throw new NotSupportedException("no threads"); m.OffFrame.Add(a); }, TimeSpan.FromSeconds(10));
        Assert.True(cache.IsReachable());
        m.NowMs = 20_000;
        // The queue's exception does reach the caller, but it must not leave a refresh marked as
        // pending, or the next call would queue nothing.
        Assert.Throws<NotSupportedException>(() => cache.IsReachable());
        queueWorks = true;
        m.Network = false;
        // Still the old answer; the new one arrives once the queued refresh has run.
        Assert.True(cache.IsReachable());
        m.RunOffFrame();
        Assert.False(cache.IsReachable());
    }
}
