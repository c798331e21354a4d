using System.Collections;
using RampJet.Engine.Timing;
using RampJet.Game.Core;

namespace RampJet.Game.Vehicle;

/// <summary>
/// Speed lines in the scene: they play while the live car is at or above its turbo speed and stop
/// below it, and for good once the car has crashed or launched its rider.
/// </summary>
public sealed class CarSpeedUpParticle : SpeedUpParticle
{
    /// <summary>Gives the turbo speed; the current car's settings when not set.</summary>
    public CarConfig? config { get; set; }

    private Car? _currentCar;
    private Routine? _checkSpeed;
    private CarController? _source;
    private Action<Car>? _change;

    protected override void Awake()
    {
        base.Awake();
        _source = Host.Get<CarController>();
        _change = OnCarChange;
        _source.OnCarChange += _change;
    }

    protected override void OnDestroy()
    {
        if (_source != null && _change is not null) _source.OnCarChange -= _change;
    }

    public void OnCarChange(Car newCar)
    {
        _currentCar = newCar;
        StartCheckSpeed();
    }

    private void StartCheckSpeed()
    {
        if (_checkSpeed is not null) StopRoutine(_checkSpeed);
        _checkSpeed = _currentCar != null ? StartRoutine(CheckSpeed()) : null;
    }

    private IEnumerator CheckSpeed()
    {
        while (true)
        {
            if (_currentCar == null || _currentCar.IsCrash)
            {
                particle?.Stop();
                yield break;
            }
            CheckActivateSpeedParticle();
            yield return null;
        }
    }

    private void CheckActivateSpeedParticle()
    {
        if (particle == null || _currentCar == null) return;
        float threshold = (config ?? _currentCar.Config).SpeedToTurboView;
        if (_currentCar.Rigidbody.Velocity.Length() < threshold)
        {
            if (particle.IsPlaying) particle.Stop();
        }
        else if (!particle.IsPlaying)
        {
            particle.Play();
        }
    }
}
