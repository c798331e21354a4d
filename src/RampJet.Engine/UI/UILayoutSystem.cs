using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.UI;

/// <summary>
/// The UI's layout stage: once a frame, after the late updates, it scales every enabled canvas to
/// the window, advances UI animators, lays out the active objects below each canvas, and rebuilds
/// <see cref="DrawList"/> (canvases in sort order, parents before children, siblings in order), then
/// lets the developer GUI add its controls on top. It also records the raycast targets in draw
/// order, which is what pointer input hits the next frame. Once the UI is built it allocates nothing
/// per frame.
/// </summary>
public sealed class UILayoutSystem : IEngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private Graphic[] _hits = new Graphic[64];
    private RectF[] _hitRects = new RectF[64];
    private int _hitCount;
    private ITextMeasurer _measurer = EstimatedTextMeasurer.Instance;

    public SystemStage Stage => SystemStage.Layout;

    /// <summary>The host's UI layout, added on first use; its draw list is handed to the render world as an overlay.</summary>
    public static UILayoutSystem For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var existing = host.GetSystem<UILayoutSystem>();
        if (existing is not null) return existing;
        var system = host.AddSystem(new UILayoutSystem());
        RenderWorld.For(host).AddOverlay(system.DrawList);
        return system;
    }

    /// <summary>This frame's UI, in window pixels, drawn in order over the scene.</summary>
    public UIDrawList DrawList { get; } = new();

    /// <summary>How text is measured for best fit; the backend sets its font's, headless runs keep the estimate.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set => _measurer = value ?? EstimatedTextMeasurer.Instance;
    }

    /// <summary>The immediate-mode GUI drawn over all canvases.</summary>
    public DevGui Gui { get; } = new();

    /// <summary>Raised after any button's click listeners, with the button (a click sound listens here).</summary>
    public event Action<Button>? ButtonClicked;

    internal void RaiseClicked(Button button) => ButtonClicked?.Invoke(button);

    /// <summary>The enabled canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Raycast targets recorded by the last layout.</summary>
    public int RaycastTargetCount => _hitCount;

    public void Run(GameHost host) => Build(host, host.Time.FrameDeltaTime, host.Time.UnscaledDeltaTime);

    /// <summary>
    /// Lays the UI out now without moving animations on, so rects are current right after code
    /// changed them (the frame's own layout comes after the late updates).
    /// </summary>
    public void LayoutNow(GameHost host) => Build(host, 0f, 0f);

    /// <summary>The top-most raycast target under a window point, from the last layout; null when the point hits no UI.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        for (int i = _hitCount - 1; i >= 0; i--)
        {
            if (_hitRects[i].Contains(point.X, point.Y) && _hits[i].IsActiveAndEnabled) return _hits[i];
        }
        return null;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        SortCanvases();
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void SortCanvases()
    {
        // Insertion sort: stable, allocation free, and the list is short and nearly sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.GameObject.Id < b.GameObject.Id;

    private void Build(GameHost host, float deltaTime, float unscaledDeltaTime)
    {
        DrawList.Clear();
        Array.Clear(_hits, 0, _hitCount);
        _hitCount = 0;
        var pass = new Pass(host.Time.FrameCount, deltaTime, unscaledDeltaTime);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || IsNested(canvas)) continue;
            canvas.Resize(host.Screen.Width, host.Screen.Height);
            var root = canvas.RectTransform;
            root.PlaceAsRoot(canvas.Size);
            // The root stays where the window is; an animator there can still fade the whole canvas.
            if (root.Animator is { } anim) anim.Advance(anim.UseUnscaledTime ? unscaledDeltaTime : deltaTime);
            pass.Canvas = canvas;
            VisitPlaced(root.Transform, root, new Frame(Vector2.Zero, Vector2.One, canvas.Size, 1f, true, true), ref pass);
        }
        Gui.Draw(DrawList);
    }

    private static bool IsNested(Canvas canvas)
    {
        for (var p = canvas.Transform.Parent; p is not null; p = p.Parent)
        {
            var outer = p.GameObject.GetComponent<Canvas>();
            if (outer is not null && outer.IsActiveAndEnabled) return true;
        }
        return false;
    }

    private void Visit(Transform t, in Frame parent, ref Pass pass)
    {
        var rt = t.GameObject.GetComponent<RectTransform>();
        if (rt is null)
        {
            // A plain object inside a UI tree groups its children without moving them.
            VisitChildren(t, parent, ref pass);
            return;
        }
        var anim = rt.Animator;
        Vector2 offset = Vector2.Zero;
        float animScale = 1f;
        if (anim is not null)
        {
            anim.Advance(anim.UseUnscaledTime ? pass.UnscaledDeltaTime : pass.DeltaTime);
            offset = anim.Offset;
            animScale = anim.Scale;
        }
        rt.Place(parent.Origin, parent.Scale, parent.Size, offset, animScale);
        VisitPlaced(t, rt, parent, ref pass);
    }

    private void VisitPlaced(Transform t, RectTransform rt, in Frame parent, ref Pass pass)
    {
        var group = rt.Group;
        var anim = rt.Animator;
        float alpha = parent.Alpha * (group?.Alpha ?? 1f) * (anim?.Alpha ?? 1f);
        bool interactable = parent.Interactable && (group?.Interactable ?? true);
        bool blocks = parent.BlocksRaycasts && (group?.BlocksRaycasts ?? true);
        var canvas = pass.Canvas!;
        rt.Publish(canvas, pass.FrameNumber, alpha, interactable, blocks);
        rt.Slider?.Apply();
        rt.Button?.ApplyLook(interactable);

        var graphic = rt.Graphic;
        if (graphic is not null)
        {
            float pixelScale = canvas.ScaleFactor * MathF.Abs(rt.Scale.Y);
            if (alpha > 0f) graphic.Emit(DrawList, rt.ScreenRect, alpha, pixelScale, _measurer);
            if (graphic.RaycastTarget && blocks) AddHit(graphic, rt.ScreenRect);
        }
        VisitChildren(t, new Frame(rt.Origin, rt.Scale, rt.Size, alpha, interactable, blocks), ref pass);
    }

    private void VisitChildren(Transform t, in Frame frame, ref Pass pass)
    {
        int count = t.ChildCount;
        for (int i = 0; i < count; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveInHierarchy) Visit(child, frame, ref pass);
        }
    }

    private void AddHit(Graphic graphic, RectF rect)
    {
        if (_hitCount == _hits.Length)
        {
            Array.Resize(ref _hits, _hits.Length * 2);
            Array.Resize(ref _hitRects, _hitRects.Length * 2);
        }
        _hits[_hitCount] = graphic;
        _hitRects[_hitCount++] = rect;
    }

    private readonly record struct Frame(Vector2 Origin, Vector2 Scale, Vector2 Size, float Alpha, bool Interactable, bool BlocksRaycasts);

    private struct Pass(long frameNumber, float deltaTime, float unscaledDeltaTime)
    {
        public readonly long FrameNumber = frameNumber;
        public readonly float DeltaTime = deltaTime;
        public readonly float UnscaledDeltaTime = unscaledDeltaTime;
        public Canvas? Canvas;
    }
}
