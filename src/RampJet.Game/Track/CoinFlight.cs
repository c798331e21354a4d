using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;

namespace RampJet.Game.Track;

/// <summary>
/// The two tweens that carry a picked-up coin model to the counter: it shrinks and moves for the same
/// time, and the move's end tells the pickup the coin has arrived. The tweens are kept and played again
/// for the next pickup, so a pickup in flight makes no garbage.
/// </summary>
internal sealed class CoinFlight
{
    private readonly Vector3Tween _scale;
    private readonly Vector3Tween _move;
    private Transform? _model;
    private CurvePickup? _pickup;

    public CoinFlight()
    {
        _scale = Tween.To(null, () => _model!.LocalScale, s => _model!.LocalScale = s, Vector3.Zero, CurvePickup.FlightTime);
        _move = Tween.To(null, () => _model!.LocalPosition, p => _model!.LocalPosition = p, Vector3.Zero, CurvePickup.FlightTime)
            .OnComplete(Arrived);
        // Made ahead of the first pickup: they wait off the clock until a pickup plays them.
        _scale.Kill();
        _move.Kill();
    }

    /// <summary>Both tweens are off the clock, so the flight can carry another coin.</summary>
    public bool IsFree => !_scale.IsOnClock && !_move.IsOnClock;

    /// <summary>Flies <paramref name="model"/> to <paramref name="scale"/> and <paramref name="localDestination"/>, bound to <paramref name="pickup"/>.</summary>
    public void Fly(CurvePickup pickup, Transform model, Vector3 scale, Vector3 localDestination)
    {
        _pickup = pickup;
        _model = model;
        _scale.SetTarget(pickup);
        _move.SetTarget(pickup);
        _scale.PlayAgain(scale);
        _move.PlayAgain(localDestination);
    }

    private void Arrived()
    {
        var pickup = _pickup;
        _pickup = null;
        pickup?.Collected();
    }
}
