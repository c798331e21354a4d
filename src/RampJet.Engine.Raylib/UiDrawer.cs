/*
 * Walks a UI draw list once and turns each command into raylib calls, so later commands cover
 * earlier ones. Text goes through the font set and sprites through the sprite set, while clip
 * commands maintain a stack of rectangles that drives raylib's single scissor area. The stack is
 * reset for each list, so clipping does not carry over from one list to the next.
 */
using System.Numerics;
using RampJet.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib;

/// <summary>Draws a <see cref="UIDrawList"/> in window pixels, in list order, with nested clipping.</summary>
internal sealed class UiDrawer
{
    private const int CornerSegments = 8;

    private readonly FontSet _fonts;
    private readonly SpriteSet _sprites;
    /// <summary>
    /// Each entry is already cut to its parents, so closing a clip can restore the one below
    /// without recomputing it.
    /// </summary>
    private readonly RectF[] _clips = new RectF[32];
    private int _clipDepth;

    public UiDrawer(FontSet fonts, SpriteSet sprites)
    {
        _fonts = fonts;
        _sprites = sprites;
    }

    public void Draw(UIDrawList list)
    {
        _clipDepth = 0;
        for (int i = 0; i < list.Count; i++) Draw(in list[i]);
        // A list that leaves a clip open would otherwise keep cutting whatever is drawn next.
        if (_clipDepth > 0) EndScissorMode();
        _clipDepth = 0;
    }

    private void Draw(in UIDrawCommand cmd)
    {
        var color = ColorConvert.ToColor(cmd.Color);
        var b = cmd.Bounds;
        var rect = new Rectangle(b.X, b.Y, b.Width, b.Height);
        switch (cmd.Kind)
        {
            case UIDrawKind.Rect:
                if (color.A == 0 || b.Width <= 0f || b.Height <= 0f) return;
                if (cmd.CornerRadius > 0f) DrawRectangleRounded(rect, Roundness(b, cmd.CornerRadius), CornerSegments, color);
                else DrawRectangleRec(rect, color);
                break;
            case UIDrawKind.RectOutline:
                if (color.A == 0 || cmd.Thickness <= 0f) return;
                if (cmd.CornerRadius > 0f) DrawRectangleRoundedLinesEx(rect, Roundness(b, cmd.CornerRadius), CornerSegments, cmd.Thickness, color);
                else DrawRectangleLinesEx(rect, cmd.Thickness, color);
                break;
            case UIDrawKind.Text:
                // Resolves to this class's own method, which hides the raylib function of the same
                // name.
                DrawText(cmd, color);
                break;
            case UIDrawKind.Sprite:
                // Alpha is tested first, so an invisible sprite is neither looked up nor reported
                // missing.
                if (color.A == 0 || !_sprites.TryGet(cmd.Text, out var texture)) return;
                DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), rect, Vector2.Zero, 0f, color);
                break;
            case UIDrawKind.ClipBegin:
                PushClip(b);
                break;
            case UIDrawKind.ClipEnd:
                PopClip();
                break;
        }
    }

    private void DrawText(in UIDrawCommand cmd, Color color)
    {
        // The negated comparison also rejects a NaN font size, which "<= 0" would let through.
        if (string.IsNullOrEmpty(cmd.Text) || color.A == 0 || !(cmd.FontSize > 0f)) return;
        var (width, height) = _fonts.Measure(cmd.Text, cmd.FontSize);
        var b = cmd.Bounds;
        float x = cmd.Align switch
        {
            TextAlign.Center => b.X + (b.Width - width) * 0.5f,
            TextAlign.Right => b.Right - width,
            _ => b.X,
        };
        // Text is centred vertically for each alignment; when taller than its box it sticks out
        // equally above and below.
        float y = b.Y + (b.Height - height) * 0.5f;
        // Whole pixels keep the glyphs sharp.
        _fonts.Draw(cmd.Text, new Vector2(MathF.Round(x), MathF.Round(y)), cmd.FontSize, color);
    }

    private static float Roundness(RectF b, float radius)
    {
        float shorter = MathF.Min(b.Width, b.Height);
        // Raylib wants roundness as a fraction of half the shorter side, not pixels. A radius of
        // 10 in a 100 by 40 box gives 20 / 40 = 0.5; a radius of 30 gives 1.5 and is clamped to 1,
        // a full half circle.
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    private void PushClip(RectF rect)
    {
        // BeginScissorMode replaces the current area rather than narrowing it, so nesting has to
        // be worked out here.
        if (_clipDepth > 0) rect = Intersect(_clips[_clipDepth - 1], rect);
        if (_clipDepth < _clips.Length) _clips[_clipDepth] = rect;
        _clipDepth++;
        Apply(rect);
    }

    private void PopClip()
    {
        // A ClipEnd without a matching ClipBegin is ignored.
        if (_clipDepth == 0) return;
        _clipDepth--;
        if (_clipDepth == 0) EndScissorMode();
        else Apply(_clips[Math.Min(_clipDepth, _clips.Length) - 1]);
    }

    /// <summary>
    /// The scissor takes whole pixels: the corner rounds down and the size up, and a negative size
    /// becomes 0.
    /// </summary>
    private static void Apply(RectF r) =>
        BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    private static RectF Intersect(RectF a, RectF b)
    {
        float x = MathF.Max(a.X, b.X);
        float y = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.Right, b.Right);
        float bottom = MathF.Min(a.Bottom, b.Bottom);
        // Areas that do not overlap give an empty clip: spans 0 to 10 and 20 to 30 yield x = 20
        // and right = 10, so the width is 0 instead of -10.
        return new RectF(x, y, MathF.Max(0f, right - x), MathF.Max(0f, bottom - y));
    }
}
