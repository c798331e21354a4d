using System.Numerics;

namespace RampJet.Game.Core;

/// <summary>
/// What the run controller reads from the flight curve to know where the track ends. The flight
/// curve hands itself to <see cref="GameController.RunTrack"/> when it is built.
/// </summary>
public interface IRunTrack
{
    /// <summary>World position of the flight-curve object.</summary>
    Vector3 CurvePosition { get; }

    /// <summary>Length of one track block along z.</summary>
    float BlockDistance { get; }
}
