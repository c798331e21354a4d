using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Track;

/// <summary>
/// A track coin on the flight curve. Its model is the coin that flies to the counter; its burst is
/// moved to the scene root when it plays, so it plays on after the coin is switched off.
/// </summary>
public sealed class Coin : CurvePickup
{
    public ParticleSystem? getUpParticle { get; set; }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        getUpParticle = map.Remap(getUpParticle);
    }

    protected override void PlayBurst()
    {
        if (getUpParticle is null) return;
        getUpParticle.Play();
        getUpParticle.Transform.SetParent(null, worldPositionStays: true);
    }
}
