namespace RampJet.Tests.EndToEnd;

/// <summary>Games keep all their state on their own host, so two of them can run at once in one process.</summary>
public sealed class ParallelGamesTests
{
    private const int Runs = 4;

    // Different seeds and saved progress, so the two games do not play the same runs.
    private static readonly (ulong Seed, string Prefs)[] Games =
    {
        (3, GameSession.StrongUpgrades(blocks: 1)),
        (11, GameSession.StrongUpgrades(blocks: 3)),
    };

    private static string[] Play(ulong seed, string prefs)
    {
        using var session = new GameSession(GameSession.NewDataDir(prefs), seed);
        return session.Simulator.Play(Runs).Select(r => r.ToText()).ToArray();
    }

    [Fact]
    public void TwoGamesOnTwoThreadsPlayTheSameRunsAsOneAfterTheOther()
    {
        var sequential = Games.Select(g => Play(g.Seed, g.Prefs)).ToArray();

        var parallel = new string[Games.Length][];
        var failures = new Exception?[Games.Length];
        var start = new Barrier(Games.Length);
        var threads = Games.Select((g, i) => new Thread(() =>
        {
            try
            {
                start.SignalAndWait();
                parallel[i] = Play(g.Seed, g.Prefs);
            }
            catch (Exception e)
            {
                failures[i] = e;
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.All(failures, f => Assert.Null(f));
        Assert.NotEqual(sequential[0], sequential[1]);
        for (int i = 0; i < Games.Length; i++) Assert.Equal(sequential[i], parallel[i]);
    }
}
