using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Replays;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Replays;

/// <summary>The bodies a replay keeps checkpoints of: the car of the run and its rider's hips.</summary>
public sealed class RunTracker(GameHost host) : IReplayTracker
{
    public string FirstName => "car";

    public string SecondName => "rider";

    public bool TryTrack(out Vector3 first, out Vector3 second)
    {
        var car = host.GetOrNull<CarController>()?.CurrentCar;
        if (car is null || car.GameObject is null)
        {
            first = second = default;
            return false;
        }
        first = car.Transform.Position;
        second = ((IRunCar)car).RiderHipsPosition;
        return true;
    }
}
