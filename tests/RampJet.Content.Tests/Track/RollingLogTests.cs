using System.Numerics;
using RampJet.Content.Tests.Vehicle;
using RampJet.Content.Track;
using RampJet.Content.Track.Hazards;
using RampJet.Content.Vehicle;
using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.Track.Hazards;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Tests.Track;

/// <summary>
/// The forest's rolling log on the authored track: every car of the catalogue meets it within the times
/// the fairness check assumes, and a car that stays on the log's side crashes into it.
/// </summary>
public sealed class RollingLogTests : IDisposable
{
    private readonly PhysicsTestHost _sim = new();

    public void Dispose() => _sim.Dispose();

    private (Car Car, Roller Log) Boot(int carId)
    {
        ForestLevelWithCars.Boot(_sim, carId);
        var host = _sim.Host;
        var logs = new List<Roller>();
        host.Scenes.FindObjectsOfType(logs);
        var car = host.Get<CarController>().CurrentCar!;
        return (car, Assert.Single(logs));
    }

    public static TheoryData<int> CarIds => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(CarIds))]
    public void EveryCarMeetsTheLogWithinTheTimesTheFairnessCheckAssumes(int id)
    {
        var (car, log) = Boot(id);
        // Clear of the log's side, so the run goes on past it.
        car.ControlHub.Horizontal = 0.9f;
        var input = _sim.Host.Scenes.FindObjectOfType<CarControl>()!;
        input.PointerDown(270f);
        input.PointerUp();
        car.ControlHub.Horizontal = 0.9f;

        Assert.True(_sim.StepUntil(() => car.Transform.Position.Z >= log.Transform.Position.Z || car.IsCrash, 1000), "the car never reached the log");

        var (earliest, latest) = HazardKinds.Named("Log").MeetingTimes!.Value;
        Assert.False(car.IsCrash, $"the car was lost before the log ({car.Outcome.CauseName})");
        Assert.True(log.Rolling, "the log had not started");
        Assert.InRange(log.RollTime, earliest, latest);
    }

    [Fact]
    public void ACarThatStaysOnTheLogsSideCrashesIntoIt()
    {
        var (car, log) = Boot(0);
        var input = _sim.Host.Scenes.FindObjectOfType<CarControl>()!;
        input.PointerDown(270f);
        input.PointerUp();
        car.ControlHub.Horizontal = MathF.Sign(log.StartX) * 0.5f;

        Assert.True(_sim.StepUntil(() => car.IsCrash, 1000), "the car never crashed");

        Assert.Equal(RunLossCause.Crash, car.Outcome.Cause);
        Assert.InRange(car.Transform.Position.Z, log.Transform.Position.Z - 6f, log.Transform.Position.Z + 2f);
    }
}
