using SkiaSharp;

namespace RampJet.IconMaker;

/// <summary>
/// Draws the game's icon in its own flat, low-poly look: a red car at the lip of an orange ramp on
/// green hills under a blue sky, and the white jet arc it sends its violet rider along, ending in the
/// jetpack's flame. Drawn in a unit square scaled to the size asked for, so every size is drawn sharp
/// instead of shrunk; below 48 pixels the arc and outlines are thicker and the small facets are left
/// out, so the shapes still read at 16 pixels.
/// </summary>
public static class IconArt
{
    public static SKBitmap Draw(int size)
    {
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(size);
        bool small = size < 48;
        // At 16 pixels a unit of 1/16 is one pixel: the corner stays round without eating the picture.
        float corner = small ? 0.14f : 0.19f;
        float inset = small ? 0f : 0.02f;
        var tile = new SKRoundRect(new SKRect(inset, inset, 1 - inset, 1 - inset), corner);

        canvas.Save();
        canvas.ClipRoundRect(tile, SKClipOperation.Intersect, antialias: true);
        Sky(canvas, small);
        Hills(canvas, small);
        Ramp(canvas, small);
        Arc(canvas, small);
        Rider(canvas, small);
        Car(canvas, small);
        canvas.Restore();

        using var rim = Stroke(new SKColor(0x1E, 0x3A, 0x5F, 0x60), small ? 0.035f : 0.012f);
        canvas.DrawRoundRect(tile, rim);
        canvas.Flush();
        return bitmap;
    }

    private static void Sky(SKCanvas canvas, bool small)
    {
        using var sky = new SKPaint { IsAntialias = true };
        sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 0.8f),
            new[] { new SKColor(0x2E, 0x8B, 0xF0), new SKColor(0x8F, 0xDD, 0xFF) }, SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, 1, 1, sky);
        if (small) return;
        // Low-poly clouds: two flat hexagons of white.
        Poly(canvas, new SKColor(0xFF, 0xFF, 0xFF, 0xD8), (0.10f, 0.30f), (0.16f, 0.24f), (0.28f, 0.24f), (0.33f, 0.30f), (0.27f, 0.34f), (0.14f, 0.34f));
        Poly(canvas, new SKColor(0xFF, 0xFF, 0xFF, 0xB0), (0.60f, 0.12f), (0.65f, 0.08f), (0.74f, 0.08f), (0.78f, 0.12f), (0.73f, 0.15f), (0.64f, 0.15f));
    }

    private static void Hills(SKCanvas canvas, bool small)
    {
        var light = new SKColor(0x6C, 0xCB, 0x5F);
        var mid = new SKColor(0x4F, 0xAE, 0x4C);
        var dark = new SKColor(0x3B, 0x8E, 0x3E);
        Poly(canvas, mid, (0, 0.74f), (0.22f, 0.66f), (0.46f, 0.72f), (0.70f, 0.62f), (1, 0.70f), (1, 1), (0, 1));
        if (small) return;
        Poly(canvas, light, (0, 0.74f), (0.22f, 0.66f), (0.30f, 0.80f));
        Poly(canvas, dark, (0.22f, 0.66f), (0.46f, 0.72f), (0.30f, 0.80f));
        Poly(canvas, light, (0.46f, 0.72f), (0.70f, 0.62f), (0.66f, 0.84f));
        Poly(canvas, dark, (0.70f, 0.62f), (1, 0.70f), (0.86f, 0.86f));
        Poly(canvas, light, (0.70f, 0.62f), (0.86f, 0.86f), (0.66f, 0.84f));
        Poly(canvas, dark, (0, 0.74f), (0.30f, 0.80f), (0, 0.92f));
        Poly(canvas, dark, (0.66f, 0.84f), (0.86f, 0.86f), (0.78f, 1));
    }

    // The ramp rises from the lower left to its lip, with its sunlit slope and its shaded side.
    private static readonly (float X, float Y) RampFoot = (0.0f, 0.90f);
    private static readonly (float X, float Y) RampLip = (0.56f, 0.55f);

    private static void Ramp(SKCanvas canvas, bool small)
    {
        var slope = new SKColor(0xFF, 0xB8, 0x2E);
        var face = new SKColor(0xF0, 0x84, 0x1C);
        var side = new SKColor(0xC8, 0x5A, 0x12);
        Poly(canvas, face, RampFoot, RampLip, (RampLip.X, 1), (RampFoot.X, 1));
        Poly(canvas, side, RampLip, (RampLip.X + 0.07f, 0.60f), (RampLip.X + 0.07f, 1), (RampLip.X, 1));
        // The running surface: a band along the slope, lighter where the sun hits it.
        Poly(canvas, slope, RampFoot, RampLip, (RampLip.X + 0.07f, 0.60f), (RampFoot.X + 0.07f, 0.95f));
        if (small) return;
        using var stripe = Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0xC0), 0.014f);
        stripe.PathEffect = SKPathEffect.CreateDash(new[] { 0.05f, 0.04f }, 0);
        canvas.DrawLine(RampFoot.X + 0.04f, 0.92f, RampLip.X + 0.035f, 0.575f, stripe);
    }

    // The arc leaves the lip steeply and is still climbing where the rider flies on under his jetpack.
    private static readonly (float X, float Y) ArcBend = (0.68f, 0.27f);
    private static readonly (float X, float Y) ArcEnd = (0.77f, 0.21f);

    private static SKPath ArcPath()
    {
        var path = new SKPath();
        path.MoveTo(RampLip.X + 0.035f, 0.56f);
        path.CubicTo(0.62f, 0.38f, ArcBend.X, ArcBend.Y, ArcEnd.X, ArcEnd.Y);
        return path;
    }

    private static void Arc(SKCanvas canvas, bool small)
    {
        using var path = ArcPath();
        using var glow = Stroke(new SKColor(0xFF, 0xD2, 0x3C, 0xD0), small ? 0.13f : 0.085f);
        canvas.DrawPath(path, glow);
        using var core = Stroke(SKColors.White, small ? 0.075f : 0.04f);
        canvas.DrawPath(path, core);
        if (small) return;
        // Coins hang on the arc.
        using var measure = new SKPathMeasure(path);
        foreach (float at in new[] { 0.35f, 0.62f })
        {
            measure.GetPosition(measure.Length * at, out var p);
            using var coin = Fill(new SKColor(0xEC, 0xAA, 0x28));
            canvas.DrawCircle(p.X - 0.08f, p.Y - 0.03f, 0.035f, coin);
            using var shine = Fill(new SKColor(0xFF, 0xE0, 0x70));
            canvas.DrawCircle(p.X - 0.088f, p.Y - 0.038f, 0.016f, shine);
        }
    }

    // The rider at the end of the arc, his jetpack's flame pointing back along it.
    private static void Rider(SKCanvas canvas, bool small)
    {
        canvas.Save();
        float dx = ArcEnd.X - ArcBend.X, dy = ArcEnd.Y - ArcBend.Y, length = MathF.Sqrt((dx * dx) + (dy * dy));
        canvas.Translate(ArcEnd.X + (0.06f * dx / length), ArcEnd.Y + (0.06f * dy / length));
        canvas.RotateDegrees(MathF.Atan2(dy, dx) * 180 / MathF.PI);
        Poly(canvas, new SKColor(0xFF, 0x6A, 0x1A), (-0.03f, 0.035f), (-0.19f, 0.03f), (-0.03f, -0.035f));
        Poly(canvas, new SKColor(0xFF, 0xF0, 0x90), (-0.03f, 0.018f), (-0.12f, 0.015f), (-0.03f, -0.018f));
        var suit = new SKColor(0x7A, 0x3F, 0xE0);
        Poly(canvas, suit, (-0.04f, -0.035f), (0.06f, -0.04f), (0.065f, 0.03f), (-0.04f, 0.035f));
        using var head = Fill(new SKColor(0xFF, 0xD9, 0xB0));
        canvas.DrawCircle(0.10f, -0.005f, small ? 0.045f : 0.037f, head);
        if (!small)
        {
            using var helmet = Fill(new SKColor(0xE8, 0x33, 0x3C));
            canvas.DrawArc(new SKRect(0.063f, -0.042f, 0.137f, 0.032f), 270, 180, true, helmet);
        }
        canvas.Restore();
    }

    // The car sits on the slope just below the lip, tilted with it.
    private static void Car(SKCanvas canvas, bool small)
    {
        float angle = MathF.Atan2(RampLip.Y - RampFoot.Y, RampLip.X - RampFoot.X) * 180 / MathF.PI;
        canvas.Save();
        canvas.Translate(0.34f, 0.665f);
        canvas.RotateDegrees(angle);
        float scale = small ? 1.25f : 1f;
        canvas.Scale(scale);
        var body = new SKColor(0xE8, 0x33, 0x3C);
        var shade = new SKColor(0xB5, 0x22, 0x2E);
        Poly(canvas, shade, (-0.15f, -0.03f), (0.15f, -0.03f), (0.16f, 0.02f), (-0.15f, 0.02f));
        Poly(canvas, body, (-0.15f, -0.03f), (-0.13f, -0.07f), (-0.06f, -0.08f), (-0.02f, -0.13f), (0.07f, -0.13f), (0.11f, -0.08f), (0.15f, -0.07f), (0.15f, -0.03f));
        if (!small) Poly(canvas, new SKColor(0x2B, 0x2F, 0x45), (-0.01f, -0.08f), (0.02f, -0.115f), (0.065f, -0.115f), (0.09f, -0.08f));
        using var tyre = Fill(new SKColor(0x22, 0x22, 0x2A));
        using var hub = Fill(new SKColor(0xC8, 0xCC, 0xD6));
        foreach (float x in new[] { -0.09f, 0.09f })
        {
            canvas.DrawCircle(x, 0.02f, 0.04f, tyre);
            if (!small) canvas.DrawCircle(x, 0.02f, 0.017f, hub);
        }
        canvas.Restore();
    }

    private static void Poly(SKCanvas canvas, SKColor color, params (float X, float Y)[] points)
    {
        using var path = new SKPath();
        path.MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Length; i++) path.LineTo(points[i].X, points[i].Y);
        path.Close();
        using var paint = Fill(color);
        canvas.DrawPath(path, paint);
    }

    private static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    private static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
    };
}
