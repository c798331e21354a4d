using RampJet.Engine.Scenes;

namespace RampJet.Engine.UI;

/// <summary>
/// Base of the UI parts that sit beside a <see cref="UI.RectTransform"/> (graphics, buttons, sliders,
/// groups, animators). While enabled on an active object a part is attached to its object's rect
/// transform (added on first use when the object has none), which is how the layout finds it without
/// searching the object every frame. Subclasses that override <see cref="OnEnable"/> or
/// <see cref="OnDisable"/> call the base.
/// </summary>
public abstract class UIComponent : Component
{
    private RectTransform? _rect;

    /// <summary>The rect transform of this part's object.</summary>
    public RectTransform RectTransform => _rect ??= RectTransform.Of(GameObject);

    protected internal override void OnEnable() => RectTransform.Attach(this);

    protected internal override void OnDisable() => _rect?.Detach(this);

    protected internal override void OnCloned(CloneMap map) => _rect = null;
}
