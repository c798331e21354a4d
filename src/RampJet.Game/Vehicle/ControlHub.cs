using RampJet.Engine.Scenes;

namespace RampJet.Game.Vehicle;

/// <summary>
/// The current control values of a car, written by the touch input and read by the car and, after
/// the launch, by its rider. Both start at 0, so a car stands still until the first touch.
/// </summary>
public sealed class ControlHub : Component
{
    /// <summary>Throttle factor in [0, 1]; multiplies every motor torque the car applies.</summary>
    public float Vertical { get; set; }

    /// <summary>Steering in [−1, 1]: the lateral target is the lane centre + half-width × this.</summary>
    public float Horizontal { get; set; }
}
