/*
 * Starts a particle system when the car found on this object or its parents raises OnStartEngine,
 * listening from Awake until OnDestroy.
 */
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Vehicle;

/// <summary>On the car: the dust thrown up behind the wheels, from the first touch on.</summary>
public sealed class SkidmarkParticle : Component
{
    public ParticleSystem? skidParticle { get; set; }

    private Car? _currentCar;
    /// <summary>
    /// Holds the subscribed delegate so OnDestroy can remove it; null means no car was found and
    /// nothing was subscribed.
    /// </summary>
    private Action? _play;

    protected override void OnCloned(CloneMap map) => skidParticle = map.Remap(skidParticle);

    protected override void Awake()
    {
        _currentCar = GetComponentInParent<Car>();
        if (_currentCar == null) return;
        _play = ParticlePlay;
        _currentCar.OnStartEngine += _play;
    }

    protected override void OnDestroy()
    {
        if (_currentCar != null && _play is not null) _currentCar.OnStartEngine -= _play;
    }

    public void ParticlePlay() => skidParticle?.Play();
}
