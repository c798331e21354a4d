using RampJet.Engine.Scenes;
using RampJet.Engine.UI;

namespace RampJet.Game.UI;

/// <summary>
/// Sets an animator moving to a state whenever its object is switched on: the tutorial's looping
/// finger, a panel that slides in as it appears.
/// </summary>
public sealed class PlayOnEnable : Component
{
    public UIAnimator? animator { get; set; }

    /// <summary>The state to move to.</summary>
    public string state { get; set; } = "Show";

    protected override void OnCloned(CloneMap map) => animator = map.Remap(animator);

    protected override void OnEnable() => animator?.Play(state);
}
