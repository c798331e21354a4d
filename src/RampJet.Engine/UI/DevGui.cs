using System.Numerics;
using RampJet.Engine.UI.Tree;

namespace RampJet.Engine.UI;

/// <summary>
/// An immediate-mode GUI for developer tools, in window pixels, drawn over every canvas. Handlers
/// call its controls from <see cref="IGuiHandler.OnGui"/> every frame; <see cref="Button"/> returns
/// true in the frame a press that began on it is released over it, <see cref="Toggle"/> returns the
/// flipped value then. Controls are told apart by the order they are called in, so a handler calls
/// the same controls in the same order from frame to frame. The pointer reaches it before the
/// canvases: a press on a box, button or toggle drawn last frame belongs to the GUI until release.
/// </summary>
public sealed class DevGui
{
    private readonly List<IGuiHandler> _handlers = new();
    private IGuiHandler[] _snapshot = new IGuiHandler[8];
    private Control[] _last = new Control[32];
    private Control[] _current = new Control[32];
    private int _lastCount, _currentCount;
    private int _nextId;
    private int _activeId = -1;
    private int _clickedId = -1;
    private bool _pointerDown;
    private Vector2 _pointer;
    private UIDrawList? _list;
    private Vector2 _offset;
    private RectF? _clip;
    private Shown[] _shownLast = new Shown[32];
    private Shown[] _shownCurrent = new Shown[32];
    private int _shownLastCount, _shownCurrentCount;
    private string _window = "";

    public int HandlerCount => _handlers.Count;

    /// <summary>True while the GUI holds the pointer (a press began on one of its controls).</summary>
    public bool HasPointer => _pointerDown;

    public void AddHandler(IGuiHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_handlers.Contains(handler)) _handlers.Add(handler);
    }

    public bool RemoveHandler(IGuiHandler handler) => _handlers.Remove(handler);

    // ---- controls ------------------------------------------------------------------------

    /// <summary>A background panel that takes presses but does nothing with them.</summary>
    public void Box(RectF rect, string? title = null, GuiStyle? style = null)
    {
        rect = Place(rect);
        style ??= GuiStyle.Default;
        Register(rect, blocking: true);
        Note(rect, title, UiElementKind.Image, interactive: false);
        Add(new UIDrawCommand { Kind = UIDrawKind.Rect, Bounds = rect, Color = style.Background, CornerRadius = style.CornerRadius });
        if (!string.IsNullOrEmpty(title))
        {
            var top = rect with { Height = MathF.Min(rect.Height, style.FontSize * 1.5f) };
            AddText(top, title, style);
        }
    }

    public void Label(RectF rect, string text, GuiStyle? style = null)
    {
        rect = Place(rect);
        style ??= GuiStyle.Default;
        _nextId++;
        Note(rect, text, UiElementKind.Text, interactive: false);
        AddText(rect, text, style);
    }

    /// <summary>A push button; true in the frame it is clicked.</summary>
    public bool Button(RectF rect, string text, GuiStyle? style = null)
    {
        rect = Place(rect);
        style ??= GuiStyle.Default;
        int id = Register(rect, blocking: true);
        Note(rect, text, UiElementKind.Button, interactive: true);
        bool held = _pointerDown && _activeId == id && rect.Contains(_pointer.X, _pointer.Y);
        Add(new UIDrawCommand { Kind = UIDrawKind.Rect, Bounds = rect, Color = held ? style.PressedBackground : style.Background, CornerRadius = style.CornerRadius });
        AddText(rect, text, style);
        return _clickedId == id;
    }

    /// <summary>A switch with a label; returns the new value (flipped in the frame it is clicked).</summary>
    public bool Toggle(RectF rect, bool value, string text, GuiStyle? style = null)
    {
        rect = Place(rect);
        style ??= GuiStyle.Default;
        int id = Register(rect, blocking: true);
        Note(rect, text, UiElementKind.Button, interactive: true);
        if (_clickedId == id) value = !value;
        bool held = _pointerDown && _activeId == id && rect.Contains(_pointer.X, _pointer.Y);
        Add(new UIDrawCommand { Kind = UIDrawKind.Rect, Bounds = rect, Color = held ? style.PressedBackground : style.Background, CornerRadius = style.CornerRadius });
        float side = MathF.Min(rect.Height * 0.6f, rect.Width);
        float pad = (rect.Height - side) * 0.5f;
        var mark = new RectF(rect.X + pad, rect.Y + pad, side, side);
        Add(new UIDrawCommand { Kind = UIDrawKind.RectOutline, Bounds = mark, Color = style.TextColor, Thickness = 2f, CornerRadius = 2f });
        if (value)
        {
            var inner = new RectF(mark.X + side * 0.2f, mark.Y + side * 0.2f, side * 0.6f, side * 0.6f);
            Add(new UIDrawCommand { Kind = UIDrawKind.Rect, Bounds = inner, Color = style.Accent, CornerRadius = 2f });
        }
        var label = new RectF(mark.Right + pad, rect.Y, MathF.Max(0f, rect.Right - mark.Right - pad * 2f), rect.Height);
        AddText(label, text, style, TextAlign.Left);
        return value;
    }

    /// <summary>
    /// Starts a clipped view of <paramref name="content"/> (in the view's own coordinates) scrolled by
    /// <paramref name="scroll"/>: controls until <see cref="EndScrollView"/> take rects in content
    /// coordinates and only their visible part takes presses. Returns the scroll kept inside the content.
    /// </summary>
    public Vector2 BeginScrollView(RectF view, Vector2 scroll, RectF content)
    {
        if (_clip is not null) throw new InvalidOperationException("Scroll views do not nest.");
        scroll = new Vector2(
            Math.Clamp(scroll.X, 0f, MathF.Max(0f, content.Right - view.Width)),
            Math.Clamp(scroll.Y, 0f, MathF.Max(0f, content.Bottom - view.Height)));
        Add(new UIDrawCommand { Kind = UIDrawKind.ClipBegin, Bounds = view });
        _clip = view;
        _offset = new Vector2(view.X - scroll.X, view.Y - scroll.Y);
        return scroll;
    }

    public void EndScrollView()
    {
        if (_clip is null) return;
        Add(new UIDrawCommand { Kind = UIDrawKind.ClipEnd });
        _clip = null;
        _offset = Vector2.Zero;
    }

    // ---- pointer (fed by pointer input) --------------------------------------------------

    /// <summary>Whether a press at <paramref name="point"/> lands on a control drawn last frame; if so the GUI takes it.</summary>
    internal bool TryPress(Vector2 point)
    {
        for (int i = _lastCount - 1; i >= 0; i--)
        {
            if (!_last[i].Rect.Contains(point.X, point.Y)) continue;
            _activeId = _last[i].Id;
            _pointerDown = true;
            _pointer = point;
            return true;
        }
        return false;
    }

    internal void Move(Vector2 point) => _pointer = point;

    internal void Release(Vector2 point)
    {
        _pointer = point;
        for (int i = 0; i < _lastCount; i++)
        {
            if (_last[i].Id == _activeId && _last[i].Rect.Contains(point.X, point.Y)) _clickedId = _activeId;
        }
        _pointerDown = false;
        _activeId = -1;
    }

    // ---- frame ---------------------------------------------------------------------------

    /// <summary>Runs every handler, adding the controls' commands to the end of <paramref name="list"/>.</summary>
    internal void Draw(UIDrawList list)
    {
        _list = list;
        _nextId = 0;
        _clip = null;
        _offset = Vector2.Zero;
        _currentCount = 0;
        _shownCurrentCount = 0;
        int n = _handlers.Count;
        if (_snapshot.Length < n) _snapshot = new IGuiHandler[Math.Max(n, _snapshot.Length * 2)];
        _handlers.CopyTo(_snapshot);
        for (int i = 0; i < n; i++)
        {
            var h = _snapshot[i];
            _snapshot[i] = null!;
            if (h is Scenes.Component c && !c.IsActiveAndEnabled) continue;
            _window = h is Scenes.Component owner ? owner.GameObject.Name : "DevGui";
            h.OnGui(this);
            EndScrollView();   // a handler that left its view open does not clip the next one
        }
        _clickedId = -1;
        (_last, _current) = (_current, _last);
        _lastCount = _currentCount;
        (_shownLast, _shownCurrent) = (_shownCurrent, _shownLast);
        _shownLastCount = _shownCurrentCount;
        _list = null;
    }

    /// <summary>Adds the controls drawn by the last frame to <paramref name="tree"/>, each under the name of the object whose handler drew it.</summary>
    public void Describe(UiTree tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        for (int i = 0; i < _shownLastCount; i++)
        {
            var s = _shownLast[i];
            string name = s.Kind == UiElementKind.Button ? "Button" : s.Kind == UiElementKind.Text ? "Label" : "Box";
            tree.Add(new UiElement
            {
                Name = name,
                Path = "DevGui/" + s.Window + "/" + name,
                Window = s.Window,
                Kind = s.Kind,
                Text = string.IsNullOrEmpty(s.Text) ? null : s.Text,
                Rect = s.Rect,
                Interactive = s.Interactive,
                Enabled = s.Interactive,
                BlocksPresses = s.Kind != UiElementKind.Text,
                Opacity = 1f,
            });
        }
    }

    // What the dump of the interface reports: kept as drawn, never read by the frame.
    private void Note(RectF rect, string? text, UiElementKind kind, bool interactive)
    {
        if (_clip is { } clip)
        {
            rect = Intersect(rect, clip);
            if (rect.Width <= 0f || rect.Height <= 0f) return;
        }
        if (_shownCurrentCount == _shownCurrent.Length) Array.Resize(ref _shownCurrent, _shownCurrent.Length * 2);
        _shownCurrent[_shownCurrentCount++] = new Shown(rect, text, kind, interactive, _window);
    }

    private RectF Place(RectF rect) => _clip is null ? rect : rect with { X = rect.X + _offset.X, Y = rect.Y + _offset.Y };

    private int Register(RectF rect, bool blocking)
    {
        int id = _nextId++;
        if (!blocking) return id;
        if (_clip is { } clip) rect = Intersect(rect, clip);
        if (_currentCount == _current.Length) Array.Resize(ref _current, _current.Length * 2);
        _current[_currentCount++] = new Control(id, rect);
        return id;
    }

    private void Add(in UIDrawCommand command)
    {
        if (_list is null) throw new InvalidOperationException("GUI controls can only be drawn from an OnGui handler.");
        _list.Add(command);
    }

    private void AddText(RectF rect, string text, GuiStyle style) => AddText(rect, text, style, style.Align);

    private void AddText(RectF rect, string text, GuiStyle style, TextAlign align)
    {
        if (string.IsNullOrEmpty(text)) return;
        Add(new UIDrawCommand { Kind = UIDrawKind.Text, Bounds = rect, Color = style.TextColor, Text = text, FontSize = style.FontSize, Align = align });
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(0f, MathF.Min(a.Right, b.Right) - x), MathF.Max(0f, MathF.Min(a.Bottom, b.Bottom) - y));
    }

    private readonly record struct Control(int Id, RectF Rect);

    private readonly record struct Shown(RectF Rect, string? Text, UiElementKind Kind, bool Interactive, string Window);
}
