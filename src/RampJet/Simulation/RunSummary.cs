using System.Globalization;
using System.Text.Json;

namespace RampJet.Simulation;

/// <summary>
/// The closing lines of a simulation. One game's line: wins, losses by cause, the wallet at the end, the
/// coins the runs earned and spent, the run of the first win and the first run of every level change.
/// The totals of several games: sums and means across them, never one game's figure standing for all.
/// How much faster than real time it ran is reported apart.
/// </summary>
public static class RunSummary
{
    /// <summary>The causes a won run can have, in the order the summary counts them.</summary>
    public static readonly string[] WinCauses = { "finish" };

    /// <summary>The causes a lost run can have, in the order the summary counts them.</summary>
    public static readonly string[] LossCauses = { "crash", "hole", "rest", "fell" };

    /// <summary>
    /// Deterministic: the same runs give the same line (wall-clock speed is reported apart, see <see cref="Speed"/>).
    /// Without <paramref name="milestones"/> the first win and the level changes are left out.
    /// </summary>
    public static string Line(IReadOnlyList<RunReport> reports, double gameSeconds, bool json, bool milestones = true)
    {
        ArgumentNullException.ThrowIfNull(reports);
        var tally = Tally.Of(reports);
        int coins = reports.Count > 0 ? reports[^1].Coins : 0;
        int firstWin = 0;
        foreach (var r in reports)
        {
            if (!r.Won) continue;
            firstWin = r.Run;
            break;
        }
        var changes = LevelChanges(reports);
        if (!json)
        {
            var text = new System.Text.StringBuilder();
            text.Append(CultureInfo.InvariantCulture, $"summary: {tally.Runs} runs, ");
            tally.AppendOutcomes(text);
            text.Append(CultureInfo.InvariantCulture, $", coins {coins}, earned {tally.Earned}, spent {tally.Spent}, {gameSeconds:0.0} s of play");
            if (!milestones) return text.ToString();
            text.Append(firstWin > 0 ? string.Create(CultureInfo.InvariantCulture, $", first win run {firstWin}") : ", no win");
            foreach (var (run, level) in changes) text.Append(CultureInfo.InvariantCulture, $", level {level} from run {run}");
            return text.ToString();
        }
        return Json(w =>
        {
            w.WriteNumber("runs", tally.Runs);
            tally.WriteOutcomes(w);
            w.WriteNumber("coins", coins);
            w.WriteNumber("earned", tally.Earned);
            w.WriteNumber("spent", tally.Spent);
            w.WriteNumber("gameSeconds", Math.Round(gameSeconds, 2));
            if (!milestones) return;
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
        });
    }

    /// <summary>
    /// The totals of several games: runs, wins and losses by cause summed; coins earned and spent summed
    /// and per run; the wallet at the end per game (mean, lowest, highest); game time summed and per game.
    /// </summary>
    public static string Totals(IReadOnlyList<ParallelSimulation.GameResult> games, bool json)
    {
        ArgumentNullException.ThrowIfNull(games);
        var tally = Tally.Of(games.SelectMany(g => g.Reports));
        int[] wallets = [.. games.Where(g => g.Reports.Count > 0).Select(g => g.Reports[^1].Coins)];
        double seconds = games.Sum(g => g.GameSeconds);
        double perRun(long sum) => tally.Runs == 0 ? 0 : (double)sum / tally.Runs;
        double wallet = wallets.Length == 0 ? 0 : wallets.Average();
        double perGame = games.Count == 0 ? 0 : seconds / games.Count;
        if (!json)
        {
            var text = new System.Text.StringBuilder();
            text.Append(CultureInfo.InvariantCulture, $"summary: {tally.Runs} runs over {games.Count} game{(games.Count == 1 ? "" : "s")}, ");
            tally.AppendOutcomes(text);
            text.Append(CultureInfo.InvariantCulture, $", earned {tally.Earned} ({perRun(tally.Earned):0.0} a run), spent {tally.Spent} ({perRun(tally.Spent):0.0} a run)");
            if (wallets.Length > 0) text.Append(CultureInfo.InvariantCulture, $", wallet at the end {wallet:0.0} a game ({wallets.Min()} to {wallets.Max()})");
            text.Append(CultureInfo.InvariantCulture, $", {seconds:0.0} s of play ({perGame:0.0} a game)");
            return text.ToString();
        }
        return Json(w =>
        {
            w.WriteNumber("runs", tally.Runs);
            w.WriteNumber("games", games.Count);
            tally.WriteOutcomes(w);
            w.WriteNumber("earned", tally.Earned);
            w.WriteNumber("earnedPerRun", Math.Round(perRun(tally.Earned), 2));
            w.WriteNumber("spent", tally.Spent);
            w.WriteNumber("spentPerRun", Math.Round(perRun(tally.Spent), 2));
            w.WriteNumber("walletPerGame", Math.Round(wallet, 2));
            w.WriteNumber("walletLowest", wallets.Length == 0 ? 0 : wallets.Min());
            w.WriteNumber("walletHighest", wallets.Length == 0 ? 0 : wallets.Max());
            w.WriteNumber("gameSeconds", Math.Round(seconds, 2));
        });
    }

    /// <summary>The first run played on each new level, with that level.</summary>
    public static List<(int Run, int Level)> LevelChanges(IReadOnlyList<RunReport> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        var changes = new List<(int, int)>();
        for (int i = 1; i < reports.Count; i++)
        {
            if (reports[i].Level != reports[i - 1].Level) changes.Add((reports[i].Run, reports[i].Level));
        }
        return changes;
    }

    /// <summary>
    /// The causes to count, wins' and losses' apart: every known one (zero or not) and any other that
    /// occurred, sorted after them.
    /// </summary>
    public static (IReadOnlyList<string> Wins, IReadOnlyList<string> Losses) Causes(IEnumerable<RunReport> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        var wins = new List<string>(WinCauses);
        var losses = new List<string>(LossCauses);
        var extraWins = new SortedSet<string>(StringComparer.Ordinal);
        var extraLosses = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var r in reports)
        {
            if (r.Won && !wins.Contains(r.Cause)) extraWins.Add(r.Cause);
            if (!r.Won && !losses.Contains(r.Cause)) extraLosses.Add(r.Cause);
        }
        wins.AddRange(extraWins);
        losses.AddRange(extraLosses);
        return (wins, losses);
    }

    public static string Speed(double gameSeconds, double wallSeconds) =>
        string.Create(CultureInfo.InvariantCulture, $"rampjet: simulated {gameSeconds:0.0} s of play in {wallSeconds:0.00} s ({(wallSeconds > 0 ? gameSeconds / wallSeconds : 0):0}x real time)");

    private static string Json(Action<Utf8JsonWriter> members)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            members(w);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Counts of a set of runs: wins and losses by cause, coins earned and spent.</summary>
    private sealed class Tally
    {
        private readonly Dictionary<string, int> _byCause = new(StringComparer.Ordinal);
        private IReadOnlyList<string> _lossCauses = LossCauses;

        public int Runs { get; private set; }

        public int Wins { get; private set; }

        public long Earned { get; private set; }

        public long Spent { get; private set; }

        public static Tally Of(IEnumerable<RunReport> reports)
        {
            var tally = new Tally();
            var all = reports as IReadOnlyCollection<RunReport> ?? [.. reports];
            foreach (var r in all)
            {
                tally.Runs++;
                if (r.Won) tally.Wins++;
                else tally._byCause[r.Cause] = tally._byCause.GetValueOrDefault(r.Cause) + 1;
                tally.Earned += r.Earned;
                tally.Spent += r.Spent;
            }
            tally._lossCauses = Causes(all).Losses;
            return tally;
        }

        // A won run is never a loss, whatever its cause: only lost runs are counted by cause.
        public void AppendOutcomes(System.Text.StringBuilder text)
        {
            text.Append(CultureInfo.InvariantCulture, $"{Wins} won, {Runs - Wins} lost (");
            for (int i = 0; i < _lossCauses.Count; i++) text.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? ", " : "")}{_lossCauses[i]} {_byCause.GetValueOrDefault(_lossCauses[i])}");
            text.Append(')');
        }

        public void WriteOutcomes(Utf8JsonWriter w)
        {
            w.WriteNumber("wins", Wins);
            w.WriteNumber("losses", Runs - Wins);
            w.WriteStartObject("causes");
            foreach (var cause in _lossCauses) w.WriteNumber(cause, _byCause.GetValueOrDefault(cause));
            w.WriteEndObject();
        }
    }
}
