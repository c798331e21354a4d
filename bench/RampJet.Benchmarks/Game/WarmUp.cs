namespace RampJet.Benchmarks.Game;

/// <summary>
/// Plays the game long enough for the runtime to have optimised the code a run goes through. A frame
/// of the game runs its many small methods through the runtime's early, unoptimised code for the first
/// several thousand frames (over three times slower), longer than a benchmark's own warm-up, so without
/// this the figures would be of the runtime's warm-up rather than of the game.
/// </summary>
public static class WarmUp
{
    /// <summary>About a dozen whole runs: a few seconds of wall time, past the point the frame cost settles.</summary>
    public const int Frames = 25_000;

    /// <summary>Plays whole runs on a throw-away save made by <paramref name="makeSave"/>, so the measured save is left as it was.</summary>
    public static void Play(Func<SavedProgress> makeSave, int frames = Frames)
    {
        using var save = makeSave();
        using var game = new PlayedGame(save.Directory);
        game.RunFrames(frames);
    }
}
