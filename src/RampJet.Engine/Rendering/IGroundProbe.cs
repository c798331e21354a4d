using System.Numerics;

namespace RampJet.Engine.Rendering;

/// <summary>Finds the ground below a point (the physics layer can answer with a ray cast).</summary>
public interface IGroundProbe
{
    /// <summary>The first surface straight below <paramref name="from"/> within <paramref name="maxDistance"/>.</summary>
    bool TryFindGround(Vector3 from, float maxDistance, out Vector3 point, out Vector3 normal);
}
