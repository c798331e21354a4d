using System.Globalization;
using System.Text.Json;

namespace RampJet.Simulation;

/// <summary>
/// The closing line of a simulation: wins, losses by cause, coins, the run of the first win and the first run of
/// every level change, and (apart) how much faster than real time it ran.
/// </summary>
public static class RunSummary
{
    /// <summary>The causes a lost run can have, in the order the summary counts them.</summary>
    public static readonly string[] LossCauses = { "crash", "hole", "rest", "fell" };

    /// <summary>
    /// Deterministic: the same runs give the same line (wall-clock speed is reported apart, see <see cref="Speed"/>).
    /// Without <paramref name="milestones"/> the first win and the level changes are left out: runs of several
    /// games side by side have no one order in which those mean anything.
    /// </summary>
    public static string Line(IReadOnlyList<RunReport> reports, double gameSeconds, bool json, bool milestones = true)
    {
        int wins = 0;
        foreach (var r in reports) if (r.Outcome == "win") wins++;
        int coins = reports.Count > 0 ? reports[^1].Coins : 0;
        int firstWin = 0;
        foreach (var r in reports)
        {
            if (r.Outcome != "win") continue;
            firstWin = r.Run;
            break;
        }
        var changes = LevelChanges(reports);
        Span<int> causes = stackalloc int[LossCauses.Length];
        foreach (var r in reports)
        {
            if (r.Outcome == "win") continue;
            int i = Array.IndexOf(LossCauses, r.Cause);
            if (i >= 0) causes[i]++;
        }
        if (!json)
        {
            var text = new System.Text.StringBuilder();
            text.Append(CultureInfo.InvariantCulture,
                $"summary: {reports.Count} runs, {wins} won, {reports.Count - wins} lost (");
            for (int i = 0; i < LossCauses.Length; i++) text.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? ", " : "")}{LossCauses[i]} {causes[i]}");
            text.Append(CultureInfo.InvariantCulture, $"), coins {coins}, {gameSeconds:0.0} s of play");
            if (!milestones) return text.ToString();
            text.Append(firstWin > 0 ? string.Create(CultureInfo.InvariantCulture, $", first win run {firstWin}") : ", no win");
            foreach (var (run, level) in changes) text.Append(CultureInfo.InvariantCulture, $", level {level} from run {run}");
            return text.ToString();
        }
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("runs", reports.Count);
            w.WriteNumber("wins", wins);
            w.WriteNumber("losses", reports.Count - wins);
            w.WriteStartObject("causes");
            for (int i = 0; i < LossCauses.Length; i++) w.WriteNumber(LossCauses[i], causes[i]);
            w.WriteEndObject();
            w.WriteNumber("coins", coins);
            w.WriteNumber("gameSeconds", Math.Round(gameSeconds, 2));
            if (!milestones)
            {
                w.WriteEndObject();
                w.Flush();
                return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
            }
            if (firstWin > 0) w.WriteNumber("firstWin", firstWin);
            else w.WriteNull("firstWin");
            w.WriteStartArray("levelChanges");
            foreach (var (run, level) in changes)
            {
                w.WriteStartObject();
                w.WriteNumber("run", run);
                w.WriteNumber("level", level);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The first run played on each new level, with that level.</summary>
    public static List<(int Run, int Level)> LevelChanges(IReadOnlyList<RunReport> reports)
    {
        var changes = new List<(int, int)>();
        for (int i = 1; i < reports.Count; i++)
        {
            if (reports[i].Level != reports[i - 1].Level) changes.Add((reports[i].Run, reports[i].Level));
        }
        return changes;
    }

    public static string Speed(double gameSeconds, double wallSeconds) =>
        string.Create(CultureInfo.InvariantCulture, $"rampjet: simulated {gameSeconds:0.0} s of play in {wallSeconds:0.00} s ({(wallSeconds > 0 ? gameSeconds / wallSeconds : 0):0}x real time)");
}
