using RampJet.Engine;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Track.Hazards;

/// <summary>
/// The objects of a game that carry a hazard to steer around (<see cref="AvoidedHazard"/>: a solid
/// obstacle, a hole), noted as those wake and forgotten as they are destroyed, so a ray's hit is told a
/// hazard by one look-up instead of a search through its object's components.
/// </summary>
public sealed class HazardObjects
{
    // How many marks each object carries.
    private readonly Dictionary<GameObject, int> _objects = new(ReferenceEqualityComparer.Instance);

    public static HazardObjects For(GameHost host) => host.State.GetOrAdd(static _ => new HazardObjects());

    /// <summary>Whether <paramref name="go"/> carries a live hazard to steer around.</summary>
    public bool Contains(GameObject go) => _objects.ContainsKey(go);

    internal void Add(GameObject go)
    {
        _objects.TryGetValue(go, out int count);
        _objects[go] = count + 1;
    }

    internal void Remove(GameObject go)
    {
        if (!_objects.TryGetValue(go, out int count)) return;
        if (count <= 1) _objects.Remove(go);
        else _objects[go] = count - 1;
    }
}
