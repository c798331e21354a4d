using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.UI;

/// <summary>
/// A screen canvas: the root of a UI tree, laid out in canvas units over a
/// <see cref="ReferenceWidth"/> × <see cref="ReferenceHeight"/> design (1080 × 1920, portrait) and
/// scaled to the window.
/// <para>
/// The scale factor blends the width ratio and the height ratio in log space:
/// <c>scale = 2^lerp(log2(W / refW), log2(H / refH), MatchWidthOrHeight)</c>. With the default match
/// of 0.5 it is the geometric mean of the two ratios, so a 9:16 window of any size maps the design
/// exactly, and a window of another shape neither crops the design badly nor shrinks it to nothing:
/// the canvas grows or shrinks in the direction the window has more or less room. Match 0 follows the
/// width only, 1 the height only.
/// </para>
/// Canvases draw in <see cref="SortOrder"/> order (lower first, ties in creation order); the objects
/// below a canvas draw parent before child and children in sibling order, so later ones are on top.
/// A canvas inside another canvas's tree is laid out as part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1080f;
    public const float DefaultReferenceHeight = 1920f;

    private int _sortOrder;
    private float _match = 0.5f;
    private UILayoutSystem? _system;
    private RectTransform? _rect;

    public float ReferenceWidth { get; set; } = DefaultReferenceWidth;

    public float ReferenceHeight { get; set; } = DefaultReferenceHeight;

    /// <summary>0 follows the window's width, 1 its height; values between blend in log space.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            _system?.SortCanvases();
        }
    }

    /// <summary>Window pixels per canvas unit, as last laid out.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's area in canvas units (the window divided by <see cref="ScaleFactor"/>).</summary>
    public Vector2 Size { get; private set; } = new(DefaultReferenceWidth, DefaultReferenceHeight);

    /// <summary>The rect transform at the root of this canvas.</summary>
    public RectTransform RectTransform => _rect ??= RectTransform.Of(GameObject);

    /// <summary>Window pixels per canvas unit for a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ComputeScaleFactor(float width, float height)
    {
        if (!(width > 0f) || !(height > 0f) || !(ReferenceWidth > 0f) || !(ReferenceHeight > 0f)) return 1f;
        float logW = MathF.Log2(width / ReferenceWidth);
        float logH = MathF.Log2(height / ReferenceHeight);
        return MathF.Pow(2f, logW + (logH - logW) * _match);
    }

    /// <summary>Converts a window point to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    /// <summary>Converts a canvas point to window pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    internal void Resize(int width, int height)
    {
        ScaleFactor = ComputeScaleFactor(width, height);
        Size = new Vector2(width / ScaleFactor, height / ScaleFactor);
    }

    protected internal override void OnEnable()
    {
        _system = UILayoutSystem.For(Host);
        _system.AddCanvas(this);
    }

    protected internal override void OnDisable()
    {
        _system?.RemoveCanvas(this);
        _system = null;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        _system = null;
        _rect = null;
    }
}
