using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Audio;
using RampJet.Game.Core;

namespace RampJet.Game.Track;

/// <summary>
/// A bonus circle: a ring on the flight curve. Flying through it hides the ring, plays its burst in
/// place and sends the coin hidden inside it to the counter.
/// </summary>
public sealed class CircleBonus : CurvePickup
{
    // A field, not a property: its authored name begins with an underscore, which a property may not have.
    public ParticleSystem? _particleSystem;

    /// <summary>The ring, hidden at pickup; when not set, the renderer on this object.</summary>
    public MeshRenderer? meshRenderer { get; set; }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        _particleSystem = map.Remap(_particleSystem);
        meshRenderer = map.Remap(meshRenderer);
    }

    protected override void Awake() => meshRenderer ??= GetComponent<MeshRenderer>();

    protected override void PlayBurst() => _particleSystem?.Play();

    protected override void PlaySound() => Host.GetOrNull<RunSounds>()?.CirclePassed();

    protected override void ShowCoin()
    {
        if (meshRenderer != null) meshRenderer.Enabled = false;
        coinModel?.GameObject.SetActive(true);
    }
}
