/*
 * Checks the row of finish zones at the end of a track: where the zones stand, what they are worth
 * and when the reward is paid. FinishWorld supplies a track whose zones are already laid out. A
 * test sends a body through zones with Enter, ends the run through the controller or the main
 * zone, then lets time pass and reads the wallet. The presenter holds the reward in WinPoints in
 * between, and the last newly entered zone decides it.
 */
using System.Numerics;
using RampJet.Game.Core;
using RampJet.Game.Track;

namespace RampJet.Game.Tests.Track;

public sealed class FinishTests
{
    [Fact]
    public void StageThreeRowHasTenOrdinaryZonesTenApartAndTheMainZoneAfterAGap()
    {
        using var world = new FinishWorld(3);
        var zones = world.Zones;
        float z0 = FinishWorld.CurveOrigin.Z;

        Assert.Equal(11, zones.Count);
        for (int i = 0; i < 10; i++)
        {
            // The finish block of stage 3 starts at 200, so ordinary zones stand from 203 to 293,
            // one zone depth of 10 apart.
            Assert.Equal(z0 + 203f + 10f * i, zones[i].Transform.Position.Z, 3);
            Assert.Equal(40 * (i + 1), zones[i].Points);
            Assert.False(zones[i].IsMainFinished);
        }
        // The main zone is placed from the track's end, 300 + 2.3, and is worth one step more than
        // the tenth zone: 11 * 40 = 440.
        Assert.Equal(z0 + 302.3f, zones[10].Transform.Position.Z, 3);
        Assert.Equal(440, zones[10].Points);
        Assert.True(zones[10].IsMainFinished);
        Assert.All(zones, z =>
        {
            // Zones are children of the presenter and take its X and Y, but their Z comes from the
            // track; the presenter's own Z of 77 has no part in it.
            Assert.Same(world.Presenter.Transform, z.Transform.Parent);
            Assert.Equal(FinishWorld.PresenterPosition.X, z.Transform.Position.X, 3);
            Assert.Equal(FinishWorld.PresenterPosition.Y, z.Transform.Position.Y, 3);
        });
    }

    /// <summary>
    /// The step is 20 * (stage - 1): 20 for two blocks, 40 for three and 140 for eight.
    /// </summary>
    [Theory]
    [InlineData(2, 20)]
    [InlineData(3, 40)]
    [InlineData(8, 140)]
    public void EachZoneStepIsWorthTwentyCoinsPerBlockAfterTheFirst(int stage, int step)
    {
        using var world = new FinishWorld(stage);

        Assert.Equal(Enumerable.Range(1, 11).Select(i => i * step), world.Zones.Select(z => z.Points));
        Assert.Equal(world.Track.Control.MaxZPos + 2.3f, world.Zones[^1].Transform.Position.Z, 3);
    }

    [Fact]
    public void RowIsNotLaidOutBeforeTheSecondFrame()
    {
        using var track = new TrackWorld(3, TrackWorld.Catalogue(), extra: _ =>
        {
            new RampJet.Engine.Scenes.GameObject("FinishPresenter").AddComponent<FinishPresenter>();
        });
        // Start alone is not enough for the row; FinishWorld runs one more frame after it to get
        // its zones.
        track.Start();

        var presenter = track.Host.Scenes.FindObjectOfType<FinishPresenter>()!;
        Assert.Empty(presenter.Finishes);
    }

    [Fact]
    public void TheLastZoneEnteredPaysAfterTheRunEndsEvenWhenTheRunIsLost()
    {
        using var world = new FinishWorld(3);
        var body = FinishWorld.Body();
        int before = world.Wallet.Coin;

        world.Zones[0].Enter(body);
        world.Zones[1].Enter(body);
        world.Zones[2].Enter(body);
        world.Zones[1].Enter(body); // sliding back counts for nothing: each zone counts once
        world.Controller.LoseGame();

        // Zones 0, 1 and 2 set 40, 80 and 120 in turn. The values replace each other and do not
        // add up, and the second visit to zone 1 does not bring 80 back.
        Assert.Equal(120, world.Presenter.WinPoints);
        // The payment is delayed: it is still missing after 0.6 seconds and has arrived by about
        // 0.8.
        world.Seconds(0.6f);
        Assert.Equal(before, world.Wallet.Coin);
        world.Seconds(0.2f);
        Assert.Equal(before + 120, world.Wallet.Coin);
        Assert.Equal(120, world.Wallet.CollectedCoinOnThisLevel);
    }

    [Fact]
    public void TheMainZoneWinsTheRunAndPaysItsOwnReward()
    {
        using var world = new FinishWorld(3);
        bool won = false;
        world.Controller.OnWinGame += () => won = true;
        var body = FinishWorld.Body();

        world.Zones[9].Enter(body);
        world.Zones[10].Enter(body);
        world.Seconds(1f);

        Assert.True(won);
        // IsActivePlay reads true here, after the win, and false in the tests where no zone has
        // counted and the run has not ended.
        Assert.True(world.Controller.IsActivePlay);
        // Zone 9 had set 400, which the main zone's 440 replaces; a sum would be 840.
        Assert.Equal(440, world.Wallet.CollectedCoinOnThisLevel);
    }

    [Fact]
    public void OnlyTheRidersBodyCounts()
    {
        using var world = new FinishWorld(3);

        world.Zones[4].Enter(FinishWorld.Body(Layers.WheelLayer));
        // The main zone would win the run for a rider, so this shows that the layer check comes
        // before that as well.
        world.Zones[10].Enter(FinishWorld.Body(0));

        Assert.Equal(0, world.Presenter.WinPoints);
        Assert.False(world.Zones[4].IsFinish);
        Assert.False(world.Controller.IsActivePlay);
    }

    [Fact]
    public void ARunLostBeforeAnyZonePaysNothingAndARepeatedEndPaysOnce()
    {
        using var world = new FinishWorld(3);
        world.Controller.EndGame();
        world.Controller.EndGame();
        world.Seconds(1f);
        Assert.Equal(0, world.Wallet.CollectedCoinOnThisLevel);

        // The wallet and controller are reached through static instances, so from here on both
        // worlds return the same ones; read nothing more through the first.
        using var paid = new FinishWorld(2);
        paid.Zones[3].Enter(FinishWorld.Body());
        paid.Controller.EndGame();
        paid.Controller.EndGame();
        paid.Seconds(1.5f);
        // The fourth zone at stage 2 is worth 4 * 20 = 80, and ending the run twice must not make
        // it 160.
        Assert.Equal(80, paid.Wallet.CollectedCoinOnThisLevel);
    }

    [Fact]
    public void SwitchedOffZonesIgnoreTheRider()
    {
        using var world = new FinishWorld(3);
        // Finished switches the zones off; after that even the main zone neither wins the run nor
        // sets a reward.
        world.Presenter.Finished();

        world.Zones[10].Enter(FinishWorld.Body());

        Assert.False(world.Controller.IsActivePlay);
        Assert.Equal(0, world.Presenter.WinPoints);
    }

    [Fact]
    public void AZoneTemplateWithoutDepthLaysOutNoRow()
    {
        // The zone's depth is the spacing of the row. With zero there is nothing to step by, so
        // the main zone is left out too and a log line tells why.
        using var world = new FinishWorld(3, zoneDepth: 0f);

        Assert.Empty(world.Zones);
        Assert.Contains(world.Track.Log.Lines, l => l.Message.Contains("has no depth", StringComparison.Ordinal));
    }
}
