using RampJet.Engine.Scenes;

namespace RampJet.Game.Track;

/// <summary>Marker at the root of every block template; the catalogue refers to templates through it.</summary>
public sealed class BezierPoolObject : Component
{
    /// <summary>Length of one block along the track.</summary>
    public const float BlockSize = 100f;
}
