using System.Collections;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Engine.Timing;
using RampJet.Game.Core;

namespace RampJet.Game.Vehicle;

/// <summary>
/// Below the car: exhaust smoke from the first touch, swapped once for a flame when the car passes
/// its turbo speed (the flame stops at a crash), and the wheel dust tinted with the level's ground.
/// </summary>
public sealed class Exhaust : Component
{
    /// <summary>Gives the turbo speed; the car's own settings when not set.</summary>
    public CarConfig? config { get; set; }

    public ParticleSystem? dustParticle { get; set; }
    public ParticleSystem? smoke { get; set; }
    public ParticleSystem? flame { get; set; }

    private Car? _currentCar;
    private Action? _crash;
    private Action? _smoke;

    public bool IsFlameOn => flame != null && flame.GameObject.ActiveSelf;

    protected override void OnCloned(CloneMap map)
    {
        dustParticle = map.Remap(dustParticle);
        smoke = map.Remap(smoke);
        flame = map.Remap(flame);
    }

    protected override void Awake()
    {
        _currentCar = GetComponentInParent<Car>();
        if (_currentCar == null) return;
        config ??= _currentCar.Config;
        _crash = CrashCar;
        _smoke = Smoke;
        _currentCar.OnCrash += _crash;
        _currentCar.OnStartEngine += _smoke;
        StartRoutine(CheckFlameCour());
    }

    protected override void Start() => ChangeDustColor();

    protected override void OnDisable()
    {
        if (_currentCar != null)
        {
            if (_crash is not null) _currentCar.OnCrash -= _crash;
            if (_smoke is not null) _currentCar.OnStartEngine -= _smoke;
        }
        StopAllRoutines();
    }

    /// <summary>Tints the dust with the level's ground colour, keeping the dust's own transparency.</summary>
    public void ChangeDustColor()
    {
        var selection = Host.GetOrNull<CarController>();
        if (dustParticle == null || selection == null) return;
        var ground = selection.WheelDustColor;
        dustParticle.StartColor = new System.Numerics.Vector4(ground.X, ground.Y, ground.Z, dustParticle.StartColor.W);
    }

    public void Smoke() => smoke?.Play();

    public void CrashCar() => flame?.Stop();

    private IEnumerator CheckFlameCour()
    {
        while (true)
        {
            yield return null;
            if (_currentCar == null || config == null) yield break;
            if (_currentCar.Rigidbody.Velocity.Length() > config.SpeedToTurboView)
            {
                if (flame != null) flame.GameObject.SetActive(true);
                if (smoke != null) smoke.GameObject.SetActive(false);
                flame?.Play();
                yield break;
            }
        }
    }
}
