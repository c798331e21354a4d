using System.Numerics;

namespace RampJet.Content.Track.Hazards;

/// <summary>The rectangle of road a hazard covers, across (x) and along (z) the track.</summary>
public readonly record struct HazardFootprint(float XMin, float XMax, float ZMin, float ZMax)
{
    /// <summary>The foot of a box of <paramref name="size"/> standing at <paramref name="at"/>, turned by <paramref name="yaw"/> degrees.</summary>
    public static HazardFootprint Of(Vector3 at, Vector3 size, float yaw)
    {
        float turn = yaw * MathF.PI / 180f;
        float c = MathF.Abs(MathF.Cos(turn)), s = MathF.Abs(MathF.Sin(turn));
        float hx = 0.5f * (size.X * c + size.Z * s);
        float hz = 0.5f * (size.X * s + size.Z * c);
        return new HazardFootprint(at.X - hx, at.X + hx, at.Z - hz, at.Z + hz);
    }
}
