/*
 * Adds a handler to the parent car's OnStartEngine event in Awake, plays the particle system
 * whenever that event is raised, and takes the handler off in OnDestroy.
 */
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Vehicle;

/// <summary>On the car: the dust thrown up behind the wheels, from the first touch on.</summary>
public sealed class SkidmarkParticle : Component
{
    public ParticleSystem? skidParticle;

    private Car? currentCar;
    /// <summary>
    /// Holds the delegate that was subscribed, so OnDestroy removes that same one; stays null
    /// without a parent car.
    /// </summary>
    private Action? _play;

    protected override void OnCloned(CloneMap map) => skidParticle = map.Remap(skidParticle);

    protected override void Awake()
    {
        currentCar = GetComponentInParent<Car>();
        if (currentCar == null) return;
        _play = ParticlePlay;
        currentCar.OnStartEngine += _play;
    }

    protected override void OnDestroy()
    {
        if (currentCar != null && _play is not null) currentCar.OnStartEngine -= _play;
    }

    public void ParticlePlay() => skidParticle?.Play();
}
