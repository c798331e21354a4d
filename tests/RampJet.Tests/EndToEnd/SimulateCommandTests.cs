/*
 * Runs the simulate command in-process, with string writers in place of the console, and checks
 * its exit code and printed lines. The data directory handed to Simulate holds the player's
 * progress, so a second call on the same directory goes on where the first stopped. The last test
 * leaves the command line out and boots the game directly on a content folder with an empty level
 * list.
 */
using System.Text.Json;
using RampJet.Cli;

namespace RampJet.Tests.EndToEnd;

public sealed class SimulateCommandTests
{
    private static (int rc, string[] lines) Simulate(string dataDir, params string[] extra)
    {
        var output = new StringWriter();
        var args = new[] { "simulate", "--data-dir", dataDir }.Concat(extra).ToArray();
        int rc = CommandLine.Run(args, new GameActions(output, new StringWriter()), output, new StringWriter());
        // The empty piece after the last line break is dropped, so the array length counts printed
        // lines and the last element is the summary.
        return (rc, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void JsonLinesCarryEveryMemberAndTheSameSeedRepeatsThem()
    {
        string prefs = GameSession.StrongUpgrades(blocks: 4);
        var (rc, lines) = Simulate(GameSession.NewDataDir(prefs), "--runs", "3", "--seed", "5", "--json");
        Assert.Equal(0, rc);
        Assert.Equal(4, lines.Length); // three runs and the summary
        for (int i = 0; i < 3; i++)
        {
            using var doc = JsonDocument.Parse(lines[i]);
            var run = doc.RootElement;
            Assert.Equal(i + 1, run.GetProperty("run").GetInt32());
            Assert.Equal(i < 2 ? 1 : 2, run.GetProperty("level").GetInt32());
            Assert.Contains(run.GetProperty("outcome").GetString(), new[] { "win", "lose" });
            Assert.Contains(run.GetProperty("cause").GetString(), new[] { "finish", "crash", "hole", "rest", "fell" });
            Assert.True(run.GetProperty("coins").GetInt32() > 0);
            Assert.True(run.GetProperty("meters").GetDouble() > 0);
        }
        // Stage 4 and 5 are won, and the level's last stage (5) sends run 3 to level 2.
        Assert.Equal(new[] { 4, 5, 2 }, lines.Take(3).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("stage").GetInt32()));

        // The repeat needs a new directory made from the same preferences: the first call moved
        // the progress on, so the old one would begin at a later stage.
        var (_, again) = Simulate(GameSession.NewDataDir(prefs), "--runs", "3", "--seed", "5", "--json");
        Assert.Equal(lines, again);
    }

    [Fact]
    public void TextLinesContinueFromTheDataDirectory()
    {
        var dir = GameSession.NewDataDir(GameSession.StrongUpgrades());
        var (_, first) = Simulate(dir, "--runs", "1");
        var (_, second) = Simulate(dir, "--runs", "1");
        Assert.StartsWith("run 1: level 1 stage 2 win (finish)", first[0]);
        Assert.StartsWith("run 1: level 1 stage 3 win (finish)", second[0]);
        // The summary counts the runs of its own call, so it says 1 although two were played in
        // this directory.
        Assert.StartsWith("summary: 1 runs, 1 won, 0 lost (crash 0, hole 0, rest 0, fell 0)", second[^1]);
    }

    [Fact]
    public void BrokenContentStopsWithOneClearLine()
    {
        // A content folder whose level list is empty.
        var content = Path.Combine(Path.GetTempPath(), "rampjet-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(content);
        // The copy goes in first and levels.json is overwritten after it, so the empty list is
        // what Start meets.
        ContentCopy.Into(content);
        File.WriteAllText(Path.Combine(content, "levels.json"), "{\"levels\": []}");
        var e = Assert.Throws<RampJet.Game.Core.Content.ContentException>(() =>
            Boot.GameBoot.Start(GameSession.NewDataDir(), 1, Engine.Platform.LogLevel.Warning, content));
        Assert.Contains("levels.json", e.Message);
        Assert.Contains("levels", e.Message);
    }
}
