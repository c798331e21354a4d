using System.Numerics;

namespace RampJet.Content.Track;

/// <summary>The size a hazard has when its content gives none.</summary>
public static class HazardDefaults
{
    public static Vector3 Size(HazardKind kind) => kind switch
    {
        HazardKind.Obstacle => new Vector3(3f, 1.2f, 0.8f),
        HazardKind.Wall => new Vector3(10f, 2.4f, 0.5f),
        HazardKind.Light => new Vector3(0.6f, 0.9f, 0.6f),
        HazardKind.Hole => new Vector3(3f, 1f, 4f),
        _ => Vector3.One,
    };
}
