using System.Numerics;

namespace RampJet.Game.Core;

/// <summary>
/// What the run controller reads from the car of the run to tell how far a lost run got. The car
/// selection hands the current car to <see cref="GameController.RunCar"/> when it announces it.
/// </summary>
public interface IRunCar
{
    /// <summary>Where the car stood when the run began.</summary>
    Vector3 StartPosition { get; }

    /// <summary>Where the car crashed (meaningful once it has crashed).</summary>
    Vector3 CrashPosition { get; }

    /// <summary>True once the car reached the end of the ramp and launched its rider.</summary>
    bool IsEndPath { get; }

    /// <summary>World position of the rider's hips (meaningful once the rider was launched).</summary>
    Vector3 RiderHipsPosition { get; }
}
