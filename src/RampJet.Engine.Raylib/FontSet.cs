using System.Numerics;
using RampJet.Engine.Platform;
using RampJet.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib;

/// <summary>
/// The UI font (DejaVu Sans; bold from 20 px up) rasterised at a ladder of pixel sizes, each loaded
/// on first use; text is drawn from the nearest size at or above the one asked for, so it stays
/// crisp at every scale. Loads Latin (with Latin-1 and Extended-A) and Cyrillic. Also measures text
/// exactly as it will be drawn.
/// </summary>
internal sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    public const float BoldFrom = 20f;

    private static readonly int[] Sizes = [12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128, 160, 200];
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string? _regularPath;
    private readonly string? _boldPath;
    private readonly Font?[] _regular = new Font?[Sizes.Length];
    private readonly Font?[] _bold = new Font?[Sizes.Length];
    private readonly Utf8Text _utf8 = new();

    public FontSet(string fontDirectory)
    {
        _regularPath = Existing(Path.Combine(fontDirectory, "DejaVuSans.ttf"));
        _boldPath = Existing(Path.Combine(fontDirectory, "DejaVuSans-Bold.ttf")) ?? _regularPath;
        if (_regularPath is null) Log.Warning($"UI font not found in {fontDirectory}; using the built-in font.");
    }

    public (float Width, float Height) Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f)) return (0f, fontSize > 0f ? fontSize : 0f);
        var font = Pick(fontSize);
        fixed (byte* p = _utf8.Encode(text))
        {
            var size = MeasureTextEx(font, (sbyte*)p, fontSize, 0f);
            return (size.X, size.Y);
        }
    }

    public void Draw(string text, Vector2 position, float fontSize, Color color)
    {
        var font = Pick(fontSize);
        fixed (byte* p = _utf8.Encode(text))
        {
            DrawTextEx(font, (sbyte*)p, position, fontSize, 0f, color);
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (_regular[i] is { } r) UnloadFont(r);
            if (_bold[i] is { } b) UnloadFont(b);
        }
    }

    private Font Pick(float fontSize)
    {
        int index = Sizes.Length - 1;
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= fontSize) { index = i; break; }
        }
        bool bold = fontSize >= BoldFrom;
        var slots = bold ? _bold : _regular;
        if (slots[index] is { } loaded) return loaded;
        var path = bold ? _boldPath : _regularPath;
        Font font;
        if (path is null)
        {
            font = GetFontDefault();
        }
        else
        {
            font = LoadFontEx(path, Sizes[index], Codepoints, Codepoints.Length);
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        slots[index] = font;
        return font;
    }

    private static string? Existing(string path) => File.Exists(path) ? path : null;

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 383; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x490, 0x491, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x20BD, 0x2116, 0x2190, 0x2192]);
        // A few geometric shapes and symbols the screens use as icons (arrows, dots, stars, ticks).
        list.AddRange([0x2191, 0x2193, 0x25A0, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x2605, 0x2713, 0x2715, 0x21BB]);
        return list.ToArray();
    }
}
