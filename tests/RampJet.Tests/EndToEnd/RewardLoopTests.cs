/*
 * Plays whole runs headless and compares what the game holds in memory with what it stored. The
 * first test stops at the result window and reads the wallet while the game is alive. The second
 * lets the simulator play two runs, closes the session and then reads the preferences and the
 * event log from its directory.
 */
using RampJet.Boot;
using RampJet.Engine;
using RampJet.Engine.Storage;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.Vehicle;

namespace RampJet.Tests.EndToEnd;

/// <summary>The reward loop of whole runs: coins picked on the curve, the finish reward, the bonus bar's car.</summary>
public sealed class RewardLoopTests
{
    [Fact]
    public void AFreshGamePicksUpCoinsAndTheWalletAndStoreRiseByThemAndTheFinishReward()
    {
        using var game = new GameSession(GameSession.NewDataDir());
        game.FramesUntil(() => GameHost.Current.GetOrNull<CarController>()?.CurrentCar != null);
        var wallet = GameHost.Current.Get<CoinController>();
        // The wallet must start at zero, since the sums below compare its whole content with this
        // run's earnings.
        Assert.Equal(0, wallet.Coin);

        game.FramesUntil(() => GameBindings.Game.FindContinueButton(game.Host) is not null, 10000);

        int picked = wallet.PickedUpOnThisLevel;
        int reward = wallet.CollectedCoinOnThisLevel;
        Assert.InRange(picked, 10, 80);
        Assert.True(reward > 0, "the rider landed in a zone that pays");
        // Each pickup pays at least a coin, more in a streak.
        int arc = wallet.ArcCoinsOnThisLevel;
        Assert.InRange(arc, picked, picked * CoinController.StreakCap);
        Assert.Equal(arc + reward, wallet.Coin);
        Assert.Equal(arc + reward, game.Host.Prefs.GetInt("coin"));
    }

    [Fact]
    public void AFullBarOffersTheNextCarWhichIsClaimedThroughARewardedAdvertisementAndDrivenNext()
    {
        // The bar starts at 75, so the first of the two runs can fill it and the second is left to
        // follow the claim.
        var dir = GameSession.NewDataDir("{\"int\":{\"BonusPersent\":75},\"float\":{},\"string\":{}}");
        IReadOnlyList<RampJet.Simulation.RunReport> runs;
        // The session is disposed before the directory is read.
        using (var game = new GameSession(dir)) runs = game.Simulator.Play(2);

        var prefs = PreferenceStore.Open(dir);
        Assert.Equal(1, prefs.GetInt("currentCarID"));
        Assert.Equal(1, runs[0].Car);
        // Accepts a bar reported as full (100) or as already emptied by the claim (0); a value
        // between, such as 75, fails.
        Assert.Equal(0, runs[0].Bonus == 100 ? 0 : runs[0].Bonus);
        var events = File.ReadAllLines(Path.Combine(dir, "events.jsonl"));
        Assert.Contains(events, l => l.Contains("\"skin_unlock\"", StringComparison.Ordinal) && l.Contains("car_skin_bonus", StringComparison.Ordinal));
    }
}
