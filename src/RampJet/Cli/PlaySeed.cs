using System.Globalization;

namespace RampJet.Cli;

/// <summary>The seed of a windowed game: the one asked for, else one from the clock, so each start builds new tracks.</summary>
public static class PlaySeed
{
    /// <summary>A seed from the current time (ticks, so two starts in the same second still differ).</summary>
    public static ulong FromClock() => (ulong)DateTime.UtcNow.Ticks;

    /// <summary>The log line naming the seed, so the game can be replayed with --seed.</summary>
    public static string LogLine(ulong seed, bool fromClock) =>
        string.Create(CultureInfo.InvariantCulture, $"Random seed {seed} ({(fromClock ? "from the clock" : "from --seed")}; replay with --seed {seed})");
}
