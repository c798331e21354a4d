namespace RampJet.Game.Vehicle;

/// <summary>What the camera follows, and how.</summary>
public enum CameraTargetType
{
    /// <summary>Behind the driving car, widening with its speed.</summary>
    Car = 0,

    /// <summary>Behind the flying rider.</summary>
    Character = 1,

    /// <summary>A slow settle onto a fixed marker (a crash or the rider's impact).</summary>
    Temp = 2,
}
