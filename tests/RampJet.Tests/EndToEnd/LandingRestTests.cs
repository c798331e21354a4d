using RampJet.Engine;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.Vehicle;
using RampJet.Simulation;

namespace RampJet.Tests.EndToEnd;

/// <summary>Landed riders end their runs promptly, and the run pays the last zone the body entered.</summary>
public sealed class LandingRestTests
{
    // A fresh game with one fuel upgrade bought: the rider lands among the zones and, left alone, his
    // body creeps and spins there for minutes without ever coming fully to rest.
    private const string OneFuelUpgrade = "{\"int\":{\"fuelUpgrade\":2},\"float\":{},\"string\":{}}";

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void ACreepingLandingEndsTheRunWithinAFewSecondsOfTheFirstTouch(ulong seed)
    {
        using var game = new GameSession(GameSession.NewDataDir(OneFuelUpgrade), seed);
        for (int run = 0; run < 3; run++)
        {
            game.FramesUntil(() => GameHost.Current.GetOrNull<CarController>()?.CurrentCar?.CurrentCharacter is { IsLaunched: true });
            var car = GameHost.Current.Get<CarController>().CurrentCar!;
            var rider = car.CurrentCharacter!;
            // Each run's car and rider keep records of their own, not the template's or the last run's.
            Assert.False(car.Outcome.IsLost);
            Assert.False(rider.Rest.HasTouched);
            var controller = GameHost.Current.Get<GameController>();
            var presenter = game.Host.Scenes.FindObjectOfType<FinishPresenter>()!;
            bool ended = false;
            controller.OnEndGame += () => ended = true;

            var entered = new HashSet<Finish>();
            Finish? lastEntered = null;
            game.FramesUntil(() => rider.Rest.HasTouched, 3000);
            int framesToEnd = game.FramesUntil(() =>
            {
                foreach (var zone in presenter.Finishes)
                    if (zone.IsFinish && entered.Add(zone)) lastEntered = zone;
                return ended;
            }, 3000);

            float seconds = framesToEnd * Simulator.FrameTime;
            Assert.True(seconds <= RiderRest.LongestSettle + 0.05f, $"run {run + 1} ended {seconds:0.00} s after the first touch");
            Assert.Equal(lastEntered?.Points ?? 0, presenter.WinPoints);
            int wallet = GameHost.Current.Get<CoinController>().Coin;
            game.FramesUntil(() => Boot.GameBindings.Game.FindContinueButton(game.Host) is not null);
            Assert.Equal(wallet + presenter.WinPoints, GameHost.Current.Get<CoinController>().Coin);
            game.FramesUntil(() => GameHost.Current.GetOrNull<GameController>() is { IsActivePlay: false } && !ReferenceEquals(GameHost.Current.Get<GameController>(), controller));
        }
    }
}
