namespace RampJet.Engine.Replays;

/// <summary>How a run ended: the outcome and its cause as the game names them, the metres and coins it reached, and the frame it ended in.</summary>
public sealed record ReplayOutcome(string Outcome, string Cause, float Meters, int Coins, int Frame)
{
    /// <summary>Metres as players read them: to a tenth.</summary>
    public float RoundedMeters => MathF.Round(Meters, 1);

    public string Describe() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Outcome} ({Cause}) {RoundedMeters:0.0} m {Coins} coins");

    /// <summary>The same ending for a player: outcome, cause, metres to a tenth and coins.</summary>
    public bool Matches(ReplayOutcome other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return Outcome == other.Outcome && Cause == other.Cause && RoundedMeters == other.RoundedMeters && Coins == other.Coins;
    }
}
