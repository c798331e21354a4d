using RampJet.Engine.UI;
using RampJet.Engine.UI.Tree;

namespace RampJet.Content.Tests.UI.Layout;

/// <summary>
/// What a screen must never show, judged on the dump of one frame: two controls on top of each other,
/// a piece off the window or out of its card, a text too large for its box, and a text covered by the
/// showcase or by a piece of another window. Each problem is one line naming the elements.
/// </summary>
internal static class LayoutRules
{
    /// <summary>Below this opacity a piece is too faint to read or to aim at.</summary>
    public const float Seen = 0.3f;

    /// <summary>Controls closer than this many pixels touch.</summary>
    public const float Gap = 2f;

    private const float Slack = 1f;

    /// <summary>The rules that hold in every frame, animations included.</summary>
    public static List<string> EveryFrame(UiTree tree)
    {
        var problems = new List<string>();
        var controls = tree.Elements.Where(e => e.Interactive && Reachable(tree, e)).ToList();
        for (int i = 0; i < controls.Count; i++)
        {
            for (int j = i + 1; j < controls.Count; j++)
            {
                var a = controls[i];
                var b = controls[j];
                if (Related(a, b)) continue;
                if (Overlap(Inflate(a.Rect, Gap * 0.5f), Inflate(b.Rect, Gap * 0.5f))) problems.Add($"{Name(a)} and {Name(b)} overlap or touch ({a.Rect} / {b.Rect})");
            }
        }
        // What lies under a window's dim or a pause cover is behind a modal screen, not read beside it.
        int covered = tree.Elements.LastOrDefault(e => CoversScreen(tree, e) && e.Opacity >= Seen && e.BlocksPresses)?.Order ?? -1;
        var texts = tree.Elements.Where(e => e.Kind == UiElementKind.Text && e.Ink is not null && e.Opacity >= Seen && e.Order > covered).ToList();
        foreach (var text in texts)
        {
            var ink = Glyphs(text.Ink!.Value);
            foreach (var other in tree.Elements)
            {
                if (other.Order <= text.Order || other.Opacity < Seen || Related(text, other) || !Overlap(ink, other.Rect)) continue;
                if (other.Kind == UiElementKind.View) problems.Add($"the showcase {Name(other)} covers the text {Name(text)}");
                else if (other.Kind == UiElementKind.Text && other.Ink is { } otherInk && Overlap(ink, Glyphs(otherInk)) && other.Text != text.Text) problems.Add($"the texts {Name(text)} and {Name(other)} overlap");
                else if (other.Window != text.Window && !CoversScreen(tree, other) && other.Kind != UiElementKind.Text) problems.Add($"{Name(other)} of {other.Window} is drawn over the text {Name(text)} of {text.Window}");
            }
        }
        return problems;
    }

    /// <summary>The rules for a screen at rest (after its animations): everything inside the window and its card, every text inside its box.</summary>
    public static List<string> AtRest(UiTree tree)
    {
        var problems = EveryFrame(tree);
        var screen = new RectF(0f, 0f, tree.Width, tree.Height);
        foreach (var e in tree.Elements)
        {
            if (e.Opacity < 0.05f && !e.Interactive) continue;
            if (!Inside(e.Rect, screen)) problems.Add($"{Name(e)} leaves the {tree.Width}x{tree.Height} window ({e.Rect})");
            if (e.CardRect is { } card && !IsCardBacking(e, card) && !Inside(e.Rect, card)) problems.Add($"{Name(e)} leaves its card {e.Card} ({e.Rect} outside {card})");
            if (e.Ink is { } ink && e.Opacity >= Seen && !Inside(ink, e.Rect)) problems.Add($"the text {Name(e)} does not fit its box ({ink} in {e.Rect})");
        }
        return problems;
    }

    /// <summary>A press can reach it: nothing drawn later that takes presses covers it whole.</summary>
    public static bool Reachable(UiTree tree, UiElement e)
    {
        foreach (var c in tree.Elements)
        {
            if (c.Order <= e.Order || !c.BlocksPresses || Related(c, e)) continue;
            if (Inside(e.Rect, c.Rect)) return false;
        }
        return true;
    }

    public static string Name(UiElement e) => e.Text is { } t ? $"'{e.Path}' (\"{t.Replace('\n', ' ')}\")" : $"'{e.Path}'";

    // One inside the other in the tree: a button and its own face or label.
    private static bool Related(UiElement a, UiElement b) =>
        a.Path == b.Path || a.Path.StartsWith(b.Path + "/", StringComparison.Ordinal) || b.Path.StartsWith(a.Path + "/", StringComparison.Ordinal);

    // A window's dim or a pause cover: meant to lie over everything before it.
    private static bool CoversScreen(UiTree tree, UiElement e) => e.Rect.Width >= tree.Width - Slack && e.Rect.Height >= tree.Height - Slack;

    // The card's own face, edge and drop shadow: its size, offset a little to draw the edge.
    private static bool IsCardBacking(UiElement e, RectF card) =>
        e.Kind == UiElementKind.Image && !e.Interactive && MathF.Abs(e.Rect.Width - card.Width) <= Slack && MathF.Abs(e.Rect.Height - card.Height) <= Slack;

    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    private static bool Overlap(RectF a, RectF b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > Slack;

    // A line's box is as tall as the font size; capitals fill about its middle 70 %.
    private static RectF Glyphs(RectF ink) => new(ink.X, ink.Y + ink.Height * 0.15f, ink.Width, ink.Height * 0.7f);

    private static RectF Inflate(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);
}
