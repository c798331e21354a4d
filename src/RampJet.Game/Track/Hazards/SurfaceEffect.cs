namespace RampJet.Game.Track.Hazards;

/// <summary>What the road under the car does to it (see <see cref="DrivingSurface"/>); <see cref="Any"/> is false on plain road.</summary>
public readonly record struct SurfaceEffect(bool Any, float Surge, float SpeedCap, float Grip)
{
    public static SurfaceEffect None => new(false, 0f, float.PositiveInfinity, float.PositiveInfinity);
}
