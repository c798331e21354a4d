using System.Globalization;
using RampJet.Boot;
using RampJet.Engine.Platform;
using RampJet.Engine.Replays;

namespace RampJet.Replays;

/// <summary>
/// Plays a replay headless, frame by frame as recorded, and compares how the run ends (outcome, cause,
/// metres to a tenth, coins) and where the car and the rider went with what the file recorded.
/// </summary>
public sealed record ReplayCheck(Replay Replay, ReplayOutcome? Played, ReplayDivergence? Divergence, int FramesPlayed)
{
    /// <summary>What to do when a replay fails after a deliberate change of the game.</summary>
    public const string RerecordHint = "if the game was changed on purpose, re-record: bash tools/replays/record.sh";

    /// <summary>The run ended as recorded and never left its recorded path.</summary>
    public bool Passed => Divergence is null && Replay.Outcome is { } recorded && Played is { } played && played.Matches(recorded);

    /// <summary>
    /// Plays <paramref name="replay"/>. Throws <see cref="Game.Core.Content.ContentException"/> for broken
    /// content and <see cref="ReplayFormatException"/> when the replay cannot start in this game.
    /// </summary>
    public static ReplayCheck Play(Replay replay, ILog log, string? contentDir = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        using var host = ReplayHost.Boot(replay, log, contentDir);
        using var player = new ReplayPlayer(host, replay, new RunTracker(host)) { CompareUntil = replay.Outcome?.Frame ?? int.MaxValue };
        using var ending = new RunEnding(host, () => player.Frame, GameBindings.Game.CauseOfLoss);
        if (!ReplayHost.RunToStart(host, player)) throw new ReplayFormatException($"its scene {replay.Start.Level} was never loaded");
        while (player.Step())
        {
        }
        return new ReplayCheck(replay, ending.Outcome, player.Divergence, player.Frame);
    }

    /// <summary>One line: the ending as recorded, or what differs and where the run first left its path.</summary>
    public string Describe()
    {
        string played = Played?.Describe() ?? $"no ending within its {FramesPlayed} frames";
        if (Passed) return string.Create(CultureInfo.InvariantCulture, $"{played} at frame {Played!.Frame}, as recorded");
        string recorded = Replay.Outcome?.Describe() ?? "no ending";
        string what = Replay.Outcome is { } r && Played is { } p && p.Matches(r) ? $"ended as recorded ({played})" : $"{played}, recorded {recorded}";
        string where = Divergence is { } d ? $"; first off its path at {d.Describe()}" : "";
        return $"{what}{where}; {RerecordHint}";
    }
}
