using System.Globalization;
using System.Text.Json;

namespace RampJet.Simulation;

/// <summary>The closing line of a simulation: wins, losses, coins, and how much faster than real time it ran.</summary>
public static class RunSummary
{
    /// <summary>Deterministic: the same runs give the same line (wall-clock speed is reported apart, see <see cref="Speed"/>).</summary>
    public static string Line(IReadOnlyList<RunReport> reports, double gameSeconds, bool json)
    {
        int wins = 0;
        foreach (var r in reports) if (r.Outcome == "win") wins++;
        int coins = reports.Count > 0 ? reports[^1].Coins : 0;
        if (!json)
        {
            return string.Create(CultureInfo.InvariantCulture,
                $"summary: {reports.Count} runs, {wins} won, {reports.Count - wins} lost, coins {coins}, {gameSeconds:0.0} s of play");
        }
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("runs", reports.Count);
            w.WriteNumber("wins", wins);
            w.WriteNumber("losses", reports.Count - wins);
            w.WriteNumber("coins", coins);
            w.WriteNumber("gameSeconds", Math.Round(gameSeconds, 2));
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static string Speed(double gameSeconds, double wallSeconds) =>
        string.Create(CultureInfo.InvariantCulture, $"rampjet: simulated {gameSeconds:0.0} s of play in {wallSeconds:0.00} s ({(wallSeconds > 0 ? gameSeconds / wallSeconds : 0):0}x real time)");
}
