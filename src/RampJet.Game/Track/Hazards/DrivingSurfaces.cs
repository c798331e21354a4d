using System.Numerics;
using RampJet.Engine;

namespace RampJet.Game.Track.Hazards;

/// <summary>The driving surfaces of a game, noted as they wake, so the car finds the one under it without a search.</summary>
public sealed class DrivingSurfaces
{
    private readonly List<DrivingSurface> _surfaces = new();

    public static DrivingSurfaces For(GameHost host) => host.State.GetOrAdd(static _ => new DrivingSurfaces());

    /// <summary>How many there are, standing or not.</summary>
    public int Count => _surfaces.Count;

    /// <summary>
    /// What the patches under <paramref name="world"/> do together: the strongest surge, the lowest cap
    /// and the least grip; <see cref="SurfaceEffect.None"/> when none lies there.
    /// </summary>
    public SurfaceEffect Under(Vector3 world)
    {
        var effect = SurfaceEffect.None;
        for (int i = 0; i < _surfaces.Count; i++)
        {
            var s = _surfaces[i];
            if (!s.Covers(world)) continue;
            effect = new SurfaceEffect(true, MathF.Max(effect.Surge, s.Surge), MathF.Min(effect.SpeedCap, s.SpeedCap), MathF.Min(effect.Grip, s.Grip));
        }
        return effect;
    }

    internal void Add(DrivingSurface surface) => _surfaces.Add(surface);

    internal void Remove(DrivingSurface surface) => _surfaces.Remove(surface);
}
