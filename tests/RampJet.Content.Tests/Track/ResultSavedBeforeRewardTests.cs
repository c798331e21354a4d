using RampJet.Engine;
using RampJet.Engine.Storage;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.TestKit;

namespace RampJet.Content.Tests.Track;

/// <summary>
/// The result window counts a run's reward up only once the save holding the run's result is on disk,
/// so a reward the player watched is never lost to a kill, however slow the disk.
/// </summary>
public sealed class ResultSavedBeforeRewardTests
{
    /// <summary>A disk on which every write takes 0.3 s of real time: the game's frames run far ahead of it.</summary>
    private sealed class SlowDisk : IPreferenceBackend
    {
        private readonly Lock _gate = new();
        private int _storedStage;
        private int _started;
        private int _finished;

        /// <summary>The stage of the last finished write, the writes begun and the writes finished.</summary>
        public (int Stage, int Started, int Finished) State
        {
            get
            {
                lock (_gate) return (_storedStage, _started, _finished);
            }
        }

        public void Load(PreferenceData into)
        {
        }

        public bool Save(PreferenceData data)
        {
            int stage = data.Ints.GetValueOrDefault("blockOnThisLevel");
            lock (_gate) _started++;
            Thread.Sleep(300);
            lock (_gate)
            {
                _storedStage = stage;
                _finished++;
            }
            return true;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRewardCountsUpOnlyAfterTheRunsResultIsStored(bool win)
    {
        var disk = new SlowDisk();
        using var writer = new BackgroundPreferenceWriter(disk);
        using var game = new TestGame(prefs: new PreferenceStore(writer));
        var controller = GameHost.Current.Get<GameController>();
        var wallet = GameHost.Current.Get<CoinController>();
        game.Find<FinishPresenter>()!.WinPoints = 100;
        int stage = GameHost.Current.Get<LevelProgress>().CurrentBlocksOnThisLevel;
        int coins = wallet.Coin;

        controller.StartGame();
        if (win) controller.WinGame();
        else controller.LoseGame();
        // Every write begun until now holds the state from before the run ended.
        int begunBeforeTheEnd = disk.State.Started;
        (int Stage, int Started, int Finished)? atReward = null;
        for (int frame = 0; frame < 100 && atReward is null; frame++)
        {
            game.Frames(1);
            if (wallet.Coin != coins) atReward = disk.State;
        }

        Assert.True(atReward is not null, "the reward was never paid");
        Assert.True(atReward.Value.Finished > begunBeforeTheEnd, "the reward counted up before a save of the run's end was on disk");
        if (win) Assert.Equal(stage + 1, atReward.Value.Stage);
    }
}
