using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.UI.Tree;

namespace RampJet.Engine.UI;

/// <summary>
/// A small lasting notice at the top of the window while progress is not being saved (the saved game
/// could not be read, the data folder cannot be written, the disk is full), gone as soon as a save
/// works again. The log says it once; a player who never reads the log sees it here. It costs a
/// comparison a frame: the notice is laid out again only when the reason or the window size changes.
/// </summary>
public sealed class SaveNotice : IEngineSystem
{
    private static readonly Vector4 Backing = new(0.55f, 0.08f, 0.1f, 0.88f);
    private static readonly Vector4 Mark = new(1f, 0.85f, 0.3f, 1f);
    private static readonly Vector4 Ink = Vector4.One;
    private static readonly Vector4 MarkInk = new(0.35f, 0.05f, 0.05f, 1f);

    private string? _shownReason;
    private string _text = "";
    private int _width = -1, _height = -1;
    private RectF _pill;

    /// <summary>Puts the notice on a host, drawn over the game and its interface.</summary>
    public static SaveNotice Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.GetSystem<SaveNotice>() is { } installed) return installed;
        var notice = host.AddSystem(new SaveNotice());
        RenderWorld.For(host).AddOverlay(notice.DrawList);
        return notice;
    }

    public SystemStage Stage => SystemStage.Layout;

    /// <summary>This frame's notice in window pixels; empty while saving works.</summary>
    public UIDrawList DrawList { get; } = new();

    /// <summary>The text shown, or null while nothing is.</summary>
    public string? Text => _shownReason is null ? null : _text;

    public void Run(GameHost host)
    {
        string? reason = host.Prefs.NotSavingReason;
        if (ReferenceEquals(reason, _shownReason) && host.Screen.Width == _width && host.Screen.Height == _height) return;
        _shownReason = reason;
        _width = host.Screen.Width;
        _height = host.Screen.Height;
        DrawList.Clear();
        if (reason is null) return;
        _text = "Progress is not being saved: " + reason;
        Build(_width, _height, UILayoutSystem.For(host).TextMeasurer);
    }

    private void Build(float width, float height, ITextMeasurer measurer)
    {
        float s = MathF.Min(width / 540f, height / 960f);
        float size = 15f * s;
        float pad = 10f * s;
        float mark = 20f * s;
        float h = 30f * s;
        float textWidth = MathF.Min(measurer.Measure(_text, size).Width, width * 0.92f - 3f * pad - mark);
        float w = pad + mark + pad + textWidth + pad;
        // Below the top row of the interface (the switches and the coin counter), centred.
        _pill = new RectF((width - w) * 0.5f, 106f * s, w, h);
        DrawList.Add(new UIDrawCommand { Kind = UIDrawKind.Rect, Bounds = _pill, Color = Backing, CornerRadius = h * 0.5f });
        var dot = new RectF(_pill.X + pad, _pill.Y + (h - mark) * 0.5f, mark, mark);
        DrawList.Add(new UIDrawCommand { Kind = UIDrawKind.Rect, Bounds = dot, Color = Mark, CornerRadius = mark * 0.5f });
        DrawList.Add(new UIDrawCommand { Kind = UIDrawKind.Text, Bounds = dot, Color = MarkInk, Text = "!", FontSize = size, Align = TextAlign.Center });
        DrawList.Add(new UIDrawCommand { Kind = UIDrawKind.Text, Bounds = new RectF(dot.Right + pad, _pill.Y, textWidth, h), Color = Ink, Text = _text, FontSize = size, Align = TextAlign.Left });
    }

    /// <summary>Adds the notice, while it is shown, to <paramref name="tree"/>.</summary>
    public void Describe(UiTree tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        if (_shownReason is null) return;
        tree.Add(new UiElement { Name = "SaveNotice", Path = "SaveNotice", Window = "SaveNotice", Kind = UiElementKind.Text, Text = _text, Rect = _pill, Opacity = Backing.W });
    }
}
