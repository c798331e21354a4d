/*
 * Checks the round counter, which rises when the last level is won, and the extra hazard
 * difficulty it brings. The first tests play or jump through levels in a FlowWorld and read the
 * round from the loader, once more after a second world is built on the same PreferenceStore. The
 * later ones turn a round into a difficulty step and check that this step, added to the stage,
 * decides whether a StageHazard is active.
 */
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.Storage;
using RampJet.Game.Core;
using RampJet.Game.Track.Hazards;

namespace RampJet.Game.Tests.Flow;

public sealed class RoundTests
{
    [Fact]
    public void WinningTheLastPlaceStartsTheNextRoundAndItIsKept()
    {
        // With maxBlocks at 2 the starting stage is already the last one, so a single win finishes
        // a place and three wins go once round the three levels.
        var prefs = new PreferenceStore();
        using (var world = new FlowWorld(levels: 3, maxBlocks: 2, prefs: prefs).Boot())
        {
            Assert.Equal(1, world.Loader.Round);
            for (int place = 0; place < 3; place++)
            {
                world.Controller.WinGame();
                world.Reload();
            }
            Assert.Equal(1, world.Loader.LevelId);
            Assert.Equal(2, world.Loader.Round);
            world.Controller.WinGame();   // on to the second place: still the second round
            world.Reload();
            Assert.Equal(2, world.Loader.Round);
        }

        // A restart reads the round back.
        using var again = new FlowWorld(levels: 3, maxBlocks: 2, prefs: prefs).Boot();
        Assert.Equal(2, again.Loader.Round);
        Assert.Equal(2, again.Loader.LevelId);
    }

    /// <summary>
    /// Zero and negative values rise to 1, values above the limit drop to LoadSystem.MaxRound, and
    /// the corrected number is written back to the store.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    [InlineData(4, 4)]
    [InlineData(int.MaxValue, LoadSystem.MaxRound)]
    public void AStoredRoundIsBroughtIntoRange(int stored, int expected)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("roundKey", stored);
        using var world = new FlowWorld(prefs: prefs).Boot();

        Assert.Equal(expected, world.Loader.Round);
        Assert.Equal(expected, prefs.GetInt("roundKey"));
    }

    [Fact]
    public void TheDeveloperJumpToALevelLeavesTheRoundAlone()
    {
        using var world = new FlowWorld(levels: 3).Boot();
        // Going from level 3 to level 1 looks like the wrap after a finished round, but only a win
        // may raise the counter.
        world.Loader.LoadBuIndex(3);
        world.Frames(3);
        world.Loader.LoadBuIndex(1);
        world.Frames(3);

        Assert.Equal(1, world.Loader.Round);
    }

    /// <summary>
    /// The step is the round minus one, capped at 3, so rounds 4 and 9 give the same result.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(9, 3)]   // the step stops growing: the track stays fair
    public void EachRoundRaisesTheHazardStageOneStepUpToTheLast(int round, int step)
    {
        Assert.Equal(step, RoundDifficulty.Step(round));
    }

    // In round r a hazard of stage s stands from stage s - step on: stage 2 of round 2 has stage 3's hazards.
    [Theory]
    [InlineData(1, 2, 3, false)]
    [InlineData(1, 3, 3, true)]
    [InlineData(2, 2, 3, true)]
    [InlineData(2, 2, 4, false)]
    [InlineData(4, 2, 5, true)]
    [InlineData(4, 2, 6, false)]
    public void AStageHazardStandsFromTheRoundsHazardStage(int round, int stage, int fromStage, bool stands)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("roundKey", round);
        prefs.SetInt("blockOnThisLevel", stage);
        // Assigned by the content callback while Boot builds the level, so it is only usable after
        // that call.
        GameObject? hazard = null;
        using var world = new FlowWorld(prefs: prefs, extraLevelContent: _ =>
        {
            hazard = new GameObject("Barrier");
            hazard.AddComponent<StageHazard>().minStage = fromStage;
        }).Boot();

        // For round 4 and stage 2 the hazard stage is 2 + 3 = 5: a hazard with minStage 5 stands
        // and one with 6 is switched off.
        Assert.Equal(stage + RoundDifficulty.Step(round), world.Progress.HazardStage);
        Assert.Equal(stands, hazard!.ActiveSelf);
    }
}
