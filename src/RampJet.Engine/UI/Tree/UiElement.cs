namespace RampJet.Engine.UI.Tree;

/// <summary>
/// One visible piece of the interface as the player sees it at a frame: laid out, animated and faded.
/// Rects are window pixels from the top-left corner.
/// </summary>
public sealed record UiElement
{
    /// <summary>The object's name.</summary>
    public required string Name { get; init; }

    /// <summary>The names from the canvas (or the drawing system) down to the object, joined by '/'.</summary>
    public required string Path { get; init; }

    /// <summary>The window or panel the element belongs to: the canvas's child it sits under, or the system that draws it.</summary>
    public required string Window { get; init; }

    public required UiElementKind Kind { get; init; }

    /// <summary>The label's text, a button's label, or null.</summary>
    public string? Text { get; init; }

    public required RectF Rect { get; init; }

    /// <summary>A press on it acts (a button, enabled or not: a greyed button still takes the press).</summary>
    public bool Interactive { get; init; }

    /// <summary>A press on it would act now (interactive, and neither it nor a group above is switched off).</summary>
    public bool Enabled { get; init; }

    /// <summary>It stops a press from reaching what lies under it.</summary>
    public bool BlocksPresses { get; init; }

    /// <summary>0 to 1: the groups' and animations' alpha times the element's own colour alpha.</summary>
    public float Opacity { get; init; }

    /// <summary>The colour it is drawn in (a shape's fill, a sprite's tint, a label's text), RGBA 0..1 with the groups' alpha in its alpha; null when it has none of its own.</summary>
    public System.Numerics.Vector4? Color { get; init; }

    /// <summary>Path of the card holding it (its window's panel), or null when it is in none.</summary>
    public string? Card { get; init; }

    /// <summary>The rect of <see cref="Card"/>, when there is one.</summary>
    public RectF? CardRect { get; init; }

    /// <summary>A label's drawn font size in pixels.</summary>
    public float? FontSize { get; init; }

    /// <summary>Where a label's glyphs fall, as the font measures them at the drawn size and placed by its alignment.</summary>
    public RectF? Ink { get; init; }

    /// <summary>Position in drawing order: a higher one is drawn over a lower one.</summary>
    public int Order { get; init; }
}
