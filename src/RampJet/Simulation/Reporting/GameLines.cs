using System.Globalization;

namespace RampJet.Simulation.Reporting;

/// <summary>Lines of one game among several, marked with the game ("game 3 run 7: ..." or <c>{"game":3,...}</c>).</summary>
public static class GameLines
{
    /// <summary>A line of one game (a JSON object or text), marked with its game unless <paramref name="game"/> is 0 (one game alone).</summary>
    public static string Of(int game, string line, bool json)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (game == 0) return line;
        return json
            ? string.Create(CultureInfo.InvariantCulture, $"{{\"game\":{game},{line[1..]}")
            : string.Create(CultureInfo.InvariantCulture, $"game {game} {line}");
    }
}
