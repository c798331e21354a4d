using System.Collections;
using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.Timing;
using RampJet.Engine.UI;

namespace RampJet.Game.UI;

/// <summary>
/// Presents a window: the dimmed full-screen background drawn directly behind it, and the group of
/// the window's elements.
/// </summary>
public sealed class Popup : Component
{
    public const string BackgroundName = "PopupBackground";
    public const string OpenState = "Open";
    public const string CloseState = "Close";
    private const float BackgroundAlpha = 0.8f;
    private static readonly WaitForSeconds DestroyDelay = new(0.5f);

    /// <summary>The group of the window's elements, shown by <see cref="OpenElements"/>.</summary>
    public GameObject? elemetsPopup { get; set; }

    /// <summary>Colour of the dimmed background; it fades in to 0.8 of this colour's alpha.</summary>
    public Vector4 backgroundColor { get; set; } = new(0.05f, 0.06f, 0.12f, 1f);

    /// <summary>Plays the window's "Open" and "Close" states, if it has them.</summary>
    public UIAnimator? animator { get; set; }

    private GameObject? _background;

    /// <summary>The background made by <see cref="AddBackground"/>, if any.</summary>
    public GameObject? BackgroundObject => _background;

    protected override void OnCloned(CloneMap map)
    {
        elemetsPopup = map.Remap(elemetsPopup);
        animator = map.Remap(animator);
    }

    /// <summary>
    /// Makes the dimmed background: a full-canvas image just behind this window, fading in over the
    /// <paramref name="time"/> it reports (0.3 s).
    /// </summary>
    public Image AddBackground(ref float time)
    {
        time = 0.3f;
        var canvas = PopupOpener.FindScreenCanvas(Host);
        var parent = canvas?.Transform ?? Transform.Parent;
        var go = new GameObject(BackgroundName, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.Stretch();
        go.Transform.LocalScale = Vector3.One;
        var image = go.AddComponent<Image>();
        image.Color = backgroundColor with { W = 0f };
        // Directly behind the window: at the window's place among the canvas's children, pushing it one on.
        if (ReferenceEquals(parent, Transform.Parent)) go.Transform.SetSiblingIndex(Transform.SiblingIndex);
        _background = go;
        image.FadeTo(BackgroundAlpha * backgroundColor.W, time);
        return image;
    }

    /// <summary>Shows the window's elements; they slide in through the "Open" state when the window has one.</summary>
    public void OpenElements()
    {
        elemetsPopup?.SetActive(true);
        if (animator is not null && animator.HasState(OpenState)) animator.Play(OpenState);
    }

    /// <summary>Closes the window: its "Close" state if it is open, the background fades, then both go.</summary>
    public void Close()
    {
        if (animator is not null && animator.IsInState(OpenState) && animator.HasState(CloseState)) animator.Play(CloseState);
        RemoveBackground();
        StartRoutine(RunPopupDestroy());
    }

    public void RemoveBackground()
    {
        _background?.GetComponent<Image>()?.FadeTo(0f, 0.2f);
    }

    private IEnumerator RunPopupDestroy()
    {
        yield return DestroyDelay;
        Destroy(_background);
        Destroy(GameObject);
    }
}
