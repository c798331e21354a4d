using System.Text.Json;
using RampJet.Engine.Storage;

namespace RampJet.Tests.Faults;

/// <summary>
/// A player's progress survives the process being killed at any moment: the real program plays headless
/// and is killed (SIGKILL) at random moments, again and again, in the same data directory.
/// </summary>
public sealed class KillDuringPlayTests
{
    private const string RunCounter = "Analytics_TotalLevelStartCounter";

    [Fact]
    public void EveryKillLeavesAReadablePreferenceFileThatKeptEveryFinishedRun()
    {
        var dir = GameSession.NewDataDir(GameSession.StrongUpgrades());
        var prefs = Path.Combine(dir, "prefs.json");
        var random = new Random(16);
        int kills = 0, finishedInAll = 0;
        for (int attempt = 1; attempt <= 50; attempt++)
        {
            int before = StoredRuns(prefs);
            string[] lines;
            using (var game = RampjetProcess.Start("simulate", "--runs", "100000", "--seed", $"{attempt}", "--data-dir", dir))
            {
                // Odd attempts kill during start-up or the first runs, even ones in the middle of play
                // (counted from the first finished run, since start-up is slow on a loaded machine).
                if (attempt % 2 == 0) game.WaitForLines(1, TimeSpan.FromSeconds(60));
                Thread.Sleep(random.Next(0, 800));
                game.Kill();
                lines = game.Lines;
                kills++;
            }
            int finished = lines.Count(l => l.StartsWith("run ", StringComparison.Ordinal));
            int after = StoredRuns(prefs);
            finishedInAll += finished;
            // Every run that printed its line had started its level, and that start was saved.
            Assert.True(after >= before + finished, $"kill {attempt}: {finished} runs finished after {before} stored, but the file holds {after}");
        }
        Assert.Equal(50, kills);
        // Kills fell both before the first run ended and in the middle of play.
        Assert.True(finishedInAll >= 25, $"only {finishedInAll} runs finished over all kills");

        // Cut-off writes may leave temporary files; the next start clears them and plays on.
        using (var last = RampjetProcess.Start("simulate", "--runs", "1", "--data-dir", dir))
        {
            Assert.Equal(0, last.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Contains(last.Lines, l => l.StartsWith("run 1:", StringComparison.Ordinal));
        }
        Assert.Empty(Directory.GetFiles(dir, AtomicFile.TemporaryPrefix(prefs) + "*"));
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
    }

    /// <summary>The level starts the file has counted; it must always parse and hold its three sections.</summary>
    private static int StoredRuns(string prefs)
    {
        if (!File.Exists(prefs)) return 0;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(prefs));
        var root = doc.RootElement;
        foreach (var section in new[] { "int", "float", "string" }) Assert.Equal(JsonValueKind.Object, root.GetProperty(section).ValueKind);
        return root.GetProperty("int").TryGetProperty(RunCounter, out var count) ? count.GetInt32() : 0;
    }
}
