namespace RampJet.Game.Core;

/// <summary>
/// How much harder a round is than the first: after the last place the game goes round again, and in
/// each later round a stage's hazards are those of a stage one step further on (stage 2 of the second
/// round has stage 3's hazards), up to <see cref="MaxStep"/> steps, so the content's fairness check,
/// which proves every stage up to the last one plus that many, still holds for every round.
/// </summary>
public static class RoundDifficulty
{
    /// <summary>The most steps a round adds: from the fourth round on the difficulty stays.</summary>
    public const int MaxStep = 3;

    /// <summary>The steps added to the stage for the hazards of <paramref name="round"/> (1 = the first round, none).</summary>
    public static int Step(int round) => Math.Clamp(round - 1, 0, MaxStep);
}
