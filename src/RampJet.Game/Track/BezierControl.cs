using RampJet.Engine.Paths;
using RampJet.Game.Core;

namespace RampJet.Game.Track;

/// <summary>
/// The scene's flight curve and the row of track blocks under it, both built for the current stage
/// before the object's first frame.
/// </summary>
public sealed class BezierControl : Singleton<BezierControl>
{
    private const float blockDistance = 100f;

    private BezierCurve? bezierCurve;

    /// <summary>The flight curve the rider is carried along.</summary>
    public BezierCurve BezierCurve
    {
        get => bezierCurve ?? throw new InvalidOperationException("The flight curve has no path object.");
        set => bezierCurve = value;
    }

    /// <summary>Length of one block along z, and the spacing of the curve's anchors.</summary>
    public float BlockDistance => blockDistance;
}
