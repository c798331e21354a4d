using RampJet.Engine.Scenes;
using RampJet.Engine.UI;

namespace RampJet.Game.UI;

/// <summary>One element of the start menu; it animates away when play begins and lets touches through at once.</summary>
public sealed class MenuElement : Component
{
    public const string HideTrigger = "Hide";

    public UIAnimator? animator { get; set; }

    // A field, not a property: its authored name begins with an underscore, which a property may not have.
    public CanvasGroup? _canvasGroup;

    protected override void OnCloned(CloneMap map)
    {
        animator = map.Remap(animator);
        _canvasGroup = map.Remap(_canvasGroup);
    }

    public void Hidelement()
    {
        animator?.SetTrigger(HideTrigger);
        if (_canvasGroup is not null) _canvasGroup.BlocksRaycasts = false;
    }
}
