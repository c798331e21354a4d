using System.Numerics;
using RampJet.Engine;

namespace RampJet.Game.Track.Hazards;

/// <summary>The gusts of a game, noted as they wake, so the flying rider finds the push on him without a search.</summary>
public sealed class FlightGusts
{
    private readonly List<Gust> _gusts = new();

    public static FlightGusts For(GameHost host) => host.State.GetOrAdd(static _ => new FlightGusts());

    /// <summary>How many there are, blowing or not.</summary>
    public int Count => _gusts.Count;

    /// <summary>The sideways push at <paramref name="world"/>, units per second: the sum of the gusts there, 0 where none blows.</summary>
    public float PushAt(Vector3 world)
    {
        float push = 0f;
        for (int i = 0; i < _gusts.Count; i++)
        {
            if (_gusts[i].Covers(world)) push += _gusts[i].Push;
        }
        return push;
    }

    internal void Add(Gust gust) => _gusts.Add(gust);

    internal void Remove(Gust gust) => _gusts.Remove(gust);
}
