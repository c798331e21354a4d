using System.Numerics;

namespace RampJet.Engine.UI;

/// <summary>How a developer GUI control looks: text size (window pixels), colours and alignment.</summary>
public sealed record GuiStyle
{
    public static GuiStyle Default { get; } = new();

    public float FontSize { get; init; } = 22f;

    public Vector4 TextColor { get; init; } = Vector4.One;

    public TextAlign Align { get; init; } = TextAlign.Center;

    /// <summary>Background of buttons and toggles; a label draws none.</summary>
    public Vector4 Background { get; init; } = new(0.2f, 0.2f, 0.25f, 0.85f);

    public Vector4 PressedBackground { get; init; } = new(0.35f, 0.35f, 0.45f, 0.95f);

    /// <summary>The toggle's mark when on.</summary>
    public Vector4 Accent { get; init; } = new(0.3f, 0.8f, 0.4f, 1f);

    public float CornerRadius { get; init; } = 6f;
}
