/*
 * Plays authored cars through a level booted by ForestLevelWithCars, stepping physics by hand. One
 * test taps and follows the run from ramp to flight to end of game; the other leaves the controls
 * alone and expects the car to stay put. xUnit makes a new instance for each test case, so every
 * car id gets its own simulation, which Dispose takes down.
 */
using System.Numerics;
using RampJet.Content.Track;
using RampJet.Content.Vehicle;
using RampJet.Engine;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Tests.Vehicle;

/// <summary>A first-stage Forest level with the authored track, cars, rider and camera under a physics world.</summary>
public sealed class VehicleOnTrackTests : IDisposable
{
    private readonly PhysicsTestHost _sim = new();

    private void Boot(int carId) => ForestLevelWithCars.Boot(_sim, carId);

    public static TheoryData<int> CarIds => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(CarIds))]
    public void EveryCarClimbsTheRampLaunchesItsRiderAndTheRunEnds(int id)
    {
        Boot(id);
        var car = GameHost.Current.Get<CarController>().CurrentCar!;
        // A clone carries its template's name plus "(Clone)", which shows that the stored id
        // picked this car and not a default.
        Assert.Equal(GameHost.Current.Get<CarController>().CarsManager!.carDatas[id].car!.Name + "(Clone)", car.Name);
        var input = _sim.Host.Scenes.FindObjectOfType<CarControl>()!;
        bool ended = false;
        GameHost.Current.Get<GameController>().OnEndGame += () => ended = true;

        input.PointerDown(270f);
        input.PointerUp();

        // Losing the car also ends the wait, so the next check can name the cause instead of
        // running out all 1000 frames.
        Assert.True(_sim.StepUntil(() => car.IsEndPathCollide || car.IsTouchObstacle, 1000), "the car never reached the end of the ramp");
        Assert.True(car.IsEndPathCollide, $"the car was lost on the ramp ({car.Outcome.CauseName})");
        var rider = car.CurrentCharacter!;
        Assert.True(_sim.StepUntil(() => rider.IsEndPath, 600), "the flight never ended");
        Assert.True(_sim.StepUntil(() => ended, 1500), "the run never ended");
        Assert.NotEqual(RunLossCause.Fell, rider.Outcome.Cause);
        Assert.True(rider.IsBlow, "the rider never hit the ground");
    }

    [Fact]
    public void TheAuthoredCarStandsStillOnItsSpawnPointUntilTheTouch()
    {
        Boot(0);
        var car = GameHost.Current.Get<CarController>().CurrentCar!;
        var spawn = GameHost.Current.Get<CarController>().SpawnPosition!;

        _sim.RunSeconds(2f);

        Assert.True(spawn.IsConnected);
        Assert.True(car.Rigidbody.Velocity.Length() < 0.1f);
        // Half a unit leaves room for the wheels to settle, but not for the car to roll off.
        Assert.InRange(Vector3.Distance(car.Transform.Position, car.StartPosition), 0f, 0.5f);
        Assert.All(car.WheelColliders, w => Assert.True(w.IsGrounded));
    }

    public void Dispose() => _sim.Dispose();
}
