using RampJet.Engine.Tweening;

namespace RampJet.Engine.UI;

/// <summary>
/// Settings for a whole UI subtree: its <see cref="Alpha"/> multiplies the colours of everything on
/// and below this object (groups inside groups multiply); when not <see cref="Interactable"/> the
/// buttons below cannot be clicked and look disabled; when it does not <see cref="BlocksRaycasts"/>
/// the pointer passes through the subtree's graphics to whatever lies under them.
/// </summary>
public sealed class CanvasGroup : UIComponent
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Tweens <see cref="Alpha"/> to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public FloatTween FadeTo(float to, float duration) => Tween.To(this, () => Alpha, a => Alpha = a, to, duration);
}
