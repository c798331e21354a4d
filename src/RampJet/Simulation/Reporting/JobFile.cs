using System.Text;
using System.Text.Json;
using RampJet.Engine.Storage;

namespace RampJet.Simulation.Reporting;

/// <summary>
/// A job's (or one share's) lines in a file (<c>simulate --out FILE</c>): the job line, then for every
/// game its runs and its closing line, all as JSON and marked with the game. Written at once through a
/// temporary file, so a reader never finds half of it.
/// </summary>
public static class JobFile
{
    /// <summary>Larger than any job of a million runs; a bigger file is not one of ours.</summary>
    public const long MaxBytes = 1L << 30;

    public static void Write(string path, JobHeader header, IReadOnlyList<ParallelSimulation.GameResult> games)
    {
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(games);
        var text = new StringBuilder();
        text.Append(header.ToJson()).Append('\n');
        foreach (var game in games)
        {
            foreach (var r in game.Reports) text.Append(GameLines.Of(game.Game, r.ToJson(), json: true)).Append('\n');
            text.Append(GameLines.Of(game.Game, RunSummary.Line(game.Reports, game.GameSeconds, json: true), json: true)).Append('\n');
        }
        AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(text.ToString()));
    }

    /// <summary>Reads a job file; throws <see cref="FormatException"/> with a one-line reason (the line it stopped at) when it is not one.</summary>
    public static (JobHeader Header, IReadOnlyList<ParallelSimulation.GameResult> Games) Read(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FormatException(Directory.Exists(path) ? "it is a folder" : "no such file");
        if (info.Attributes.HasFlag(FileAttributes.Device) || info.LinkTarget is not null && !File.Exists(info.ResolveLinkTarget(true)?.FullName)) throw new FormatException("it is not a regular file");
        if (info.Length > MaxBytes) throw new FormatException($"it is larger than {MaxBytes >> 20} MB");
        string[] lines;
        try
        {
            using var stream = new FileStream(path, new FileStreamOptions { Mode = FileMode.Open, Access = FileAccess.Read, Options = FileOptions.SequentialScan });
            if (!IsRegular(stream)) throw new FormatException("it is not a regular file");
            using var reader = new StreamReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: true));
            lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException("it holds bytes that are not UTF-8");
        }
        if (lines.Length == 0) throw new FormatException("it is empty");
        JobHeader header = Parse(lines, 0, JobHeader.Parse);
        var runs = new SortedDictionary<int, List<RunReport>>();
        var seconds = new Dictionary<int, double>();
        for (int i = 1; i < lines.Length; i++)
        {
            Parse(lines, i, line =>
            {
                int game = JsonFields.Int(line, "game", 1, header.Games);
                if (seconds.ContainsKey(game)) throw new FormatException($"game {game} has a line after its closing line");
                if (line.TryGetProperty("run", out _))
                {
                    if (!runs.TryGetValue(game, out var list)) runs[game] = list = new List<RunReport>();
                    var report = RunLine(line);
                    if (report.Run != list.Count + 1) throw new FormatException($"game {game} has run {report.Run} where run {list.Count + 1} belongs");
                    list.Add(report);
                }
                else
                {
                    seconds[game] = JsonFields.Number(line, "gameSeconds", 0, 1e12);
                    if (!runs.ContainsKey(game)) runs[game] = new List<RunReport>();
                }
                return 0;
            });
        }
        foreach (var game in runs.Keys)
        {
            if (!seconds.ContainsKey(game)) throw new FormatException($"game {game} has no closing line (was the file cut off?)");
        }
        return (header, [.. runs.Select(g => new ParallelSimulation.GameResult(g.Key, g.Value, seconds[g.Key]))]);
    }

    /// <summary>A run line back into its report; members the reader does not know are passed over.</summary>
    public static RunReport RunLine(JsonElement line)
    {
        string outcome = JsonFields.Text(line, "outcome", 20);
        if (outcome is not ("win" or "lose")) throw new FormatException($"member 'outcome' is '{outcome}', not win or lose");
        return new RunReport(
            JsonFields.Int(line, "run", 1, 1_000_000),
            JsonFields.Int(line, "level", 0, 10_000),
            JsonFields.Int(line, "stage", 0, 10_000),
            outcome,
            JsonFields.Text(line, "cause", 40),
            JsonFields.Int(line, "coins", int.MinValue, int.MaxValue),
            (float)JsonFields.Number(line, "meters", 0, 1e9),
            JsonFields.Int(line, "power", 0, 10_000),
            JsonFields.Int(line, "fuel", 0, 10_000),
            JsonFields.Int(line, "bonus", 0, 10_000),
            JsonFields.Int(line, "picked", 0, int.MaxValue),
            JsonFields.Int(line, "car", 0, 10_000),
            JsonFields.Int(line, "earned", int.MinValue, int.MaxValue),
            JsonFields.Int(line, "spent", int.MinValue, int.MaxValue),
            JsonFields.Flag(line, "revisit", false),
            // Lines written before the arc's pay was reported have none.
            line.TryGetProperty("arc", out _) ? JsonFields.Int(line, "arc", 0, int.MaxValue) : 0);
    }

    private static T Parse<T>(string[] lines, int index, Func<JsonElement, T> read)
    {
        try
        {
            using var doc = JsonDocument.Parse(lines[index], new JsonDocumentOptions { MaxDepth = 8 });
            return read(doc.RootElement);
        }
        catch (JsonException)
        {
            throw new FormatException($"line {index + 1} is not JSON");
        }
        catch (FormatException e)
        {
            throw new FormatException($"line {index + 1}: {e.Message}");
        }
    }

    private static bool IsRegular(FileStream stream) => !stream.IsAsync && stream.CanSeek;
}
