using System.Numerics;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent's rect, in canvas units with the origin at the top left
/// and y growing downwards (the same way round as window pixels).
/// <para>
/// The anchors are fractions of the parent's rect: <see cref="AnchorMin"/> = <see cref="AnchorMax"/>
/// pins the object to one point of the parent (its size is then <see cref="SizeDelta"/>); apart, they
/// stretch it with the parent (the size is the anchors' span plus <see cref="SizeDelta"/>). The
/// <see cref="Pivot"/> (a fraction of the object's own rect) is placed at the anchor point plus
/// <see cref="AnchoredPosition"/>, and the object's <c>Transform.LocalScale</c> (x, y) scales it and
/// everything below it about that pivot. Rotation is not drawn.
/// </para>
/// The computed rects are written by the layout stage, so they are those of the last laid-out frame.
/// An object has one: get or add it with <see cref="Of"/> (UI parts add it themselves when missing).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in canvas units (y down).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchors' span, in canvas units; the size itself when the anchors meet.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rect in canvas units as last laid out (scale included).</summary>
    public RectF CanvasRect { get; private set; }

    /// <summary>The rect in window pixels as last laid out.</summary>
    public RectF ScreenRect { get; private set; }

    /// <summary>The pivot's position in window pixels as last laid out (where, say, flying coins aim).</summary>
    public Vector2 ScreenPivot => new(ScreenRect.X + ScreenRect.Width * Pivot.X, ScreenRect.Y + ScreenRect.Height * Pivot.Y);

    /// <summary>The canvas this object was last laid out on, or null if it has not been laid out.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>The frame this object was last laid out in; -1 before the first layout.</summary>
    public long LaidOutFrame { get; private set; } = -1;

    /// <summary>Alpha of the groups above and on this object (with animator fades), as last laid out.</summary>
    public float AlphaInHierarchy { get; private set; } = 1f;

    /// <summary>False when a group on or above this object is not interactable.</summary>
    public bool GroupsInteractable { get; private set; } = true;

    /// <summary>False when a group on or above this object does not block raycasts.</summary>
    public bool GroupsBlockRaycasts { get; private set; } = true;

    /// <summary>Layout size before scale: the rect's own width and height in canvas units.</summary>
    public Vector2 Size { get; private set; }

    internal Graphic? Graphic;
    internal Button? Button;
    internal Slider? Slider;
    internal CanvasGroup? Group;
    internal UIAnimator? Animator;

    /// <summary>Canvas-space position of this rect's local (0, 0) and the scale from local units to canvas units.</summary>
    internal Vector2 Origin;
    internal Vector2 Scale = Vector2.One;

    /// <summary>The rect transform of <paramref name="go"/>, added when it has none.</summary>
    public static RectTransform Of(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
    }

    /// <summary>Anchors and size in one call: pins or stretches the object as described above.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Fills the parent's rect exactly.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        return this;
    }

    /// <summary>Moves the object to the end of its parent's children, so it is drawn above its siblings.</summary>
    public void SetAsLastSibling() => Transform.SetAsLastSibling();

    /// <summary>Whether the window point lies inside the last laid-out rect.</summary>
    public bool ContainsScreenPoint(Vector2 point) => LaidOutFrame >= 0 && ScreenRect.Contains(point.X, point.Y);

    protected internal override void Awake()
    {
        // A UI part added first gives its object a rect transform; a second one would be ignored.
        if (!ReferenceEquals(GameObject.GetComponent<RectTransform>(), this))
        {
            Log.Warning($"'{Name}' has two rect transforms; only the first is laid out. Use RectTransform.Of to get the object's one.");
        }
    }

    internal void Attach(UIComponent part)
    {
        switch (part)
        {
            case Graphic g: Attach(ref Graphic, g); break;
            case Button b: Attach(ref Button, b); break;
            case Slider s: Attach(ref Slider, s); break;
            case CanvasGroup c: Attach(ref Group, c); break;
            case UIAnimator a: Attach(ref Animator, a); break;
        }
    }

    internal void Detach(UIComponent part)
    {
        if (ReferenceEquals(Graphic, part)) Graphic = null;
        else if (ReferenceEquals(Button, part)) Button = null;
        else if (ReferenceEquals(Slider, part)) Slider = null;
        else if (ReferenceEquals(Group, part)) Group = null;
        else if (ReferenceEquals(Animator, part)) Animator = null;
    }

    private void Attach<T>(ref T? slot, T part) where T : UIComponent
    {
        if (slot is not null && !ReferenceEquals(slot, part))
        {
            Log.Warning($"'{Name}' already has a {slot.GetType().Name}; the extra {part.GetType().Name} is not laid out.");
            return;
        }
        slot = part;
    }

    /// <summary>Places this rect inside its parent's layout (origin, scale and size in canvas units).</summary>
    internal void Place(Vector2 parentOrigin, Vector2 parentScale, Vector2 parentSize, Vector2 extraOffset, float extraScale)
    {
        float ax0 = AnchorMin.X * parentSize.X, ax1 = AnchorMax.X * parentSize.X;
        float ay0 = AnchorMin.Y * parentSize.Y, ay1 = AnchorMax.Y * parentSize.Y;
        var size = new Vector2(ax1 - ax0 + SizeDelta.X, ay1 - ay0 + SizeDelta.Y);
        size = Vector2.Max(size, Vector2.Zero);
        var pivotLocal = new Vector2(ax0 + (ax1 - ax0) * Pivot.X, ay0 + (ay1 - ay0) * Pivot.Y) + AnchoredPosition + extraOffset;
        var local = Transform.LocalScale;
        var scale = parentScale * new Vector2(local.X, local.Y) * extraScale;
        var pivotCanvas = parentOrigin + pivotLocal * parentScale;
        Size = size;
        Scale = scale;
        Origin = pivotCanvas - Pivot * size * scale;
    }

    /// <summary>Makes this rect the canvas's full area.</summary>
    internal void PlaceAsRoot(Vector2 canvasSize)
    {
        Size = canvasSize;
        Scale = Vector2.One;
        Origin = Vector2.Zero;
    }

    internal void Publish(Canvas canvas, long frame, float alpha, bool interactable, bool blocksRaycasts)
    {
        var w = Size * Scale;
        // A negative scale mirrors the rect; the drawn rect keeps a positive size.
        var min = Vector2.Min(Origin, Origin + w);
        var abs = Vector2.Abs(w);
        CanvasRect = new RectF(min.X, min.Y, abs.X, abs.Y);
        float f = canvas.ScaleFactor;
        ScreenRect = new RectF(min.X * f, min.Y * f, abs.X * f, abs.Y * f);
        Canvas = canvas;
        LaidOutFrame = frame;
        AlphaInHierarchy = alpha;
        GroupsInteractable = interactable;
        GroupsBlockRaycasts = blocksRaycasts;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // Parts re-attach themselves when the copy is enabled; the copied fields point at the original's.
        Graphic = null;
        Button = null;
        Slider = null;
        Group = null;
        Animator = null;
        Canvas = null;
        LaidOutFrame = -1;
    }
}
