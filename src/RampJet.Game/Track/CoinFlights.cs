using RampJet.Engine;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Track;

/// <summary>
/// The coin flights of one game, made when the first pickup of a scene starts and kept for every scene
/// after it. A pickup takes any flight whose tweens are off the clock; more are made only when that
/// many coins are in the air at once.
/// </summary>
internal sealed class CoinFlights
{
    // A flight lasts a fifth of a second; even a tight row of coins keeps only a few in the air.
    private const int Prepared = 8;

    private readonly List<CoinFlight> _flights = new(Prepared);
    private Transform? _camera;
    private int _reserved;

    private CoinFlights()
    {
        for (int i = 0; i < Prepared; i++) _flights.Add(new CoinFlight());
    }

    /// <summary>The flights of <paramref name="host"/>, made on first use while that host runs.</summary>
    public static CoinFlights For(GameHost host) => host.State.GetOrAdd(static _ => new CoinFlights());

    /// <summary>
    /// A pickup of the scene starting under <paramref name="camera"/>: its coin will fly as a child of the
    /// camera and stay there, so the camera makes room for it now rather than during the flight.
    /// </summary>
    public void ReserveSeat(Transform camera)
    {
        if (!ReferenceEquals(camera, _camera))
        {
            _camera = camera;
            _reserved = 0;
        }
        _reserved++;
        camera.EnsureChildCapacity(camera.ChildCount + _reserved);
    }

    /// <summary>A flight ready to carry a coin.</summary>
    public CoinFlight Take()
    {
        foreach (var flight in _flights)
        {
            if (flight.IsFree) return flight;
        }
        var more = new CoinFlight();
        _flights.Add(more);
        return more;
    }
}
