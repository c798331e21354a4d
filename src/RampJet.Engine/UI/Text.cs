namespace RampJet.Engine.UI;

/// <summary>
/// A text label drawn inside its rect. <see cref="FontSize"/> is in canvas units; the drawn size is
/// that times the canvas scale, rounded to whole pixels so glyphs stay crisp. With
/// <see cref="BestFit"/> the size shrinks (down to <see cref="MinFontSize"/>) until the text fits the
/// rect; the fit is measured again only when the text, size or rect changes. Labels are not raycast
/// targets by default, so a label on a button never hides the button from the pointer.
/// </summary>
public sealed class Text : Graphic
{
    private string _content = "";
    private string? _fitContent;
    private float _fitBase, _fitMin, _fitWidth, _fitHeight, _fitSize;
    private ITextMeasurer? _fitMeasurer;

    public Text() => RaycastTarget = false;

    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool BestFit { get; set; }

    /// <summary>Smallest size best fit goes down to, in canvas units.</summary>
    public float MinFontSize { get; set; } = 10f;

    /// <summary>The font size in window pixels as last drawn (after scaling and best fit).</summary>
    public float DrawnFontSize { get; private set; }

    internal override void Emit(UIDrawList list, RectF screen, float alpha, float pixelScale, ITextMeasurer measurer)
    {
        if (_content.Length == 0) return;
        float size = MathF.Max(1f, MathF.Round(FontSize * pixelScale));
        if (BestFit) size = Fit(size, screen, pixelScale, measurer);
        DrawnFontSize = size;
        var color = FinalColor(alpha);
        if (color.W <= 0f) return;
        list.Add(new UIDrawCommand { Kind = UIDrawKind.Text, Bounds = screen, Color = color, Text = _content, FontSize = size, Align = Align });
    }

    private float Fit(float size, RectF screen, float pixelScale, ITextMeasurer measurer)
    {
        float min = MathF.Max(1f, MathF.Round(MinFontSize * pixelScale));
        if (ReferenceEquals(_fitContent, _content) && _fitBase == size && _fitMin == min && _fitWidth == screen.Width && _fitHeight == screen.Height && ReferenceEquals(_fitMeasurer, measurer))
        {
            return _fitSize;
        }
        float fitted = size;
        var (w, h) = measurer.Measure(_content, fitted);
        if ((w > screen.Width || h > screen.Height) && fitted > min)
        {
            // Text grows about linearly with its size: jump close to the fit, then step down to be sure.
            float ratio = MathF.Min(w > 0f ? screen.Width / w : 1f, h > 0f ? screen.Height / h : 1f);
            fitted = MathF.Max(min, MathF.Floor(fitted * ratio));
            for (int i = 0; i < 64 && fitted > min; i++)
            {
                (w, h) = measurer.Measure(_content, fitted);
                if (w <= screen.Width && h <= screen.Height) break;
                fitted -= 1f;
            }
        }
        _fitContent = _content;
        _fitBase = size;
        _fitMin = min;
        _fitWidth = screen.Width;
        _fitHeight = screen.Height;
        _fitMeasurer = measurer;
        _fitSize = fitted;
        return fitted;
    }
}
