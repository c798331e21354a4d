using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Vehicle;

/// <summary>
/// A bright spot on the ground right under the flying rider, from his launch until his body first
/// touches anything: seen from behind and above, a rider about to land short can look as if he were
/// over the main zone, but the spot shows which zone lies under him. Once a hand or a foot is down the
/// rider has landed, even before his hips hit the ground, and a spot left on would show over him.
/// </summary>
public sealed class LandingMarker : Component, IUpdatable
{
    public Character? character { get; set; }

    /// <summary>The spot, hanging from the rider's hips; shown only while he flies.</summary>
    public ShadowBlob? spot { get; set; }

    protected override void OnCloned(CloneMap map)
    {
        character = map.Remap(character);
        spot = map.Remap(spot);
    }

    protected override void Awake()
    {
        if (spot != null) spot.Enabled = false;
    }

    public void Update()
    {
        if (character == null || spot == null) return;
        bool flying = character.IsLaunched && !character.IsBlow && !character.Rest.HasTouched;
        if (spot.Enabled != flying) spot.Enabled = flying;
    }

    public bool Shown => spot != null && spot.Enabled;
}
