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
/// <para>
/// Rasterising the glyphs and packing them into an atlas is most of a size's cost and needs no
/// graphics context, so <see cref="Prefetch"/> does it on a worker thread for a size that is about to
/// be needed (the texts of a scene just loaded); first use then only uploads the atlas. The font
/// files are read once.
/// </para>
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
    private readonly Task<Glyphs>?[] _rasterisingRegular = new Task<Glyphs>?[Sizes.Length];
    private readonly Task<Glyphs>?[] _rasterisingBold = new Task<Glyphs>?[Sizes.Length];
    private byte[]? _regularFile;
    private byte[]? _boldFile;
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

    /// <summary>
    /// Starts rasterising the glyphs of the size <paramref name="fontSize"/> would be drawn from, unless
    /// it is loaded or under way. Returns false when there was nothing left to start.
    /// </summary>
    public bool Prefetch(float fontSize)
    {
        if (!(fontSize > 0f)) return false;
        int index = IndexOf(fontSize);
        bool bold = fontSize >= BoldFrom;
        var rasterising = bold ? _rasterisingBold : _rasterisingRegular;
        if ((bold ? _bold : _regular)[index] is not null || rasterising[index] is not null) return false;
        var file = FileOf(bold);
        if (file is null) return false;
        int size = Sizes[index];
        rasterising[index] = Task.Run(() => Rasterise(file, size));
        return true;
    }

    public void Dispose()
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (_regular[i] is { } r) UnloadFont(r);
            if (_bold[i] is { } b) UnloadFont(b);
            DropRasterised(_rasterisingRegular[i]);
            DropRasterised(_rasterisingBold[i]);
        }
    }

    private static int IndexOf(float fontSize)
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= fontSize) return i;
        }
        return Sizes.Length - 1;
    }

    private Font Pick(float fontSize)
    {
        int index = IndexOf(fontSize);
        bool bold = fontSize >= BoldFrom;
        var slots = bold ? _bold : _regular;
        if (slots[index] is { } loaded) return loaded;
        var rasterising = bold ? _rasterisingBold : _rasterisingRegular;
        var file = FileOf(bold);
        Font font;
        if (file is null)
        {
            font = GetFontDefault();
        }
        else
        {
            // Waits for a prefetch under way; without one the glyphs are rasterised here.
            var glyphs = rasterising[index] is { } task ? task.GetAwaiter().GetResult() : Rasterise(file, Sizes[index]);
            rasterising[index] = null;
            font = Upload(glyphs, Sizes[index]);
        }
        slots[index] = font;
        return font;
    }

    private byte[]? FileOf(bool bold)
    {
        var path = bold ? _boldPath : _regularPath;
        if (path is null) return null;
        try
        {
            return bold ? _boldFile ??= ProgramFiles.Current.ReadAllBytes(path) : _regularFile ??= ProgramFiles.Current.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            Log.Warning($"UI font {path} cannot be read ({e.Message}); using the built-in font.");
            return null;
        }
    }

    // The glyphs of one size, packed into an atlas as the library's own loader does for a TTF file
    // (glyph padding 4, default packing, each glyph's image cut from the atlas), so text looks the
    // same. Only the CPU works here, so it may run on any thread.
    private static Glyphs Rasterise(byte[] file, int size)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
        {
            glyphs = LoadFontData(data, file.Length, size, codepoints, Codepoints.Length, FontType.Default);
        }
        if (glyphs is null) return default;
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, Glyphs.Padding, 0);
        for (int i = 0; i < Codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = ImageFromImage(atlas, recs[i]);
        }
        return new Glyphs(glyphs, recs, atlas);
    }

    // Turns the atlas into a texture: needs the graphics context. A file whose glyphs could not be
    // read draws in the built-in font.
    private static Font Upload(Glyphs glyphs, int size)
    {
        if (glyphs.Info is null) return GetFontDefault();
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = Codepoints.Length,
            GlyphPadding = Glyphs.Padding,
            Glyphs = glyphs.Info,
            Recs = glyphs.Recs,
            Texture = LoadTextureFromImage(glyphs.Atlas),
        };
        UnloadImage(glyphs.Atlas);
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    // A prefetched size never drawn: its glyphs are freed once the worker is done with them.
    private static void DropRasterised(Task<Glyphs>? task)
    {
        if (task is null) return;
        var glyphs = task.GetAwaiter().GetResult();
        if (glyphs.Info is null) return;
        UnloadImage(glyphs.Atlas);
        MemFree(glyphs.Recs);
        UnloadFontData(glyphs.Info, Codepoints.Length);
    }

    /// <summary>One size's glyphs, their places in the atlas and the atlas image, before upload.</summary>
    private readonly struct Glyphs(GlyphInfo* info, Rectangle* recs, Raylib_cs.Image atlas)
    {
        public const int Padding = 4;

        public GlyphInfo* Info { get; } = info;

        public Rectangle* Recs { get; } = recs;

        public Raylib_cs.Image Atlas { get; } = atlas;
    }

    private static string? Existing(string path) => ProgramFiles.Current.FileExists(path) ? path : null;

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
