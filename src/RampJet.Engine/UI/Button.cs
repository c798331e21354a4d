using System.Numerics;
using RampJet.Engine.Input;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.UI;

/// <summary>
/// A pressable control. A press that lands on it (on its graphic or one of its children's) takes the
/// pointer until release; the button looks pressed while the pointer is held over it, and
/// <see cref="OnClick"/> is raised when the pointer is released over it, if the button is still
/// interactable. Its target graphic (by default the graphic on its own object) is tinted with the
/// normal, pressed or disabled colour. A button that is not interactable (itself or through a group
/// above it) still takes presses that land on it, so they never fall through to what lies under it.
/// </summary>
public sealed class Button : UIComponent
{
    public static readonly Vector4 DefaultPressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public static readonly Vector4 DefaultDisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Raised on a completed click. Listeners are not copied when the object is cloned.</summary>
    public UIEvent OnClick { get; private set; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Gamepad buttons that click this button while it can be clicked and nothing covers it (south: the window's default button).</summary>
    public PadButtons PadShortcut { get; set; }

    /// <summary>The graphic tinted by the button's state; null uses the graphic on the button's object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Vector4 NormalColor { get; set; } = Vector4.One;

    public Vector4 PressedColor { get; set; } = DefaultPressedColor;

    public Vector4 DisabledColor { get; set; } = DefaultDisabledColor;

    /// <summary>True while a press that started on this button is held over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Whether a press can click it now: enabled, active, <see cref="Interactable"/> and no group above says otherwise.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && RectTransform.GroupsInteractable;

    /// <summary>Raises <see cref="OnClick"/> as a pointer click would; false (and nothing raised) when not interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable) return false;
        OnClick.Invoke();
        GameObject.Host?.GetSystem<UILayoutSystem>()?.RaiseClicked(this);
        return true;
    }

    /// <summary>Tints the target graphic for this frame's state (the layout calls it before drawing).</summary>
    internal void ApplyLook(bool groupsInteractable)
    {
        var target = TargetGraphic ?? RectTransform.Graphic;
        if (target is null) return;
        target.Tint = !(Interactable && groupsInteractable) ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        base.OnDisable();
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        OnClick = new UIEvent();
        IsPressed = false;
        TargetGraphic = map.Remap(TargetGraphic);
    }
}
