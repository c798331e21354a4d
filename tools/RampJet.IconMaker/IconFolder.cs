/*
 * Keeps a folder of icon files in step with the drawing code. Write draws and saves each PNG, then
 * packs the .ico and .icns from the files just saved; Check redraws each size, compares it with
 * the kept PNG within a tolerance, then packs again in memory and compares byte for byte. In both,
 * the PNGs have to be in order before the packing starts. The int each returns is the program's
 * exit code.
 */
using SkiaSharp;

namespace RampJet.IconMaker;

/// <summary>The icon files in one folder: written from a fresh drawing, or checked against one.</summary>
public static class IconFolder
{
    /// <summary>Every size drawn: the icon theme's (16 to 512), the window's, and 1024 for macOS.</summary>
    public static readonly int[] PngSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512, 1024];

    /// <summary>
    /// Each size here must also be in PngSizes, because PackIco reads those files, and none may
    /// exceed 256, where IcoFile.Pack throws. The sizes in IcnsFile.Slots depend on PngSizes in the
    /// same way.
    /// </summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>Largest difference of one colour channel a fresh drawing may show against the kept file.</summary>
    public const int ChannelTolerance = 24;

    /// <summary>Largest mean difference over all channels of all pixels.</summary>
    public const double MeanTolerance = 1.0;

    /// <summary>
    /// 8 &lt;&lt; 20 is 8,388,608 bytes, tested before a kept file is decoded.
    /// </summary>
    private const long MaxFileBytes = 8 << 20;

    public static string PngName(int size) => $"rampjet-{size}.png";

    /// <summary>
    /// Returns 0 when it gets through; a failed read or write surfaces as an exception instead of
    /// another code.
    /// </summary>
    public static int Write(string dir)
    {
        foreach (int size in PngSizes)
        {
            using var bitmap = IconArt.Draw(size);
            WriteAtomically(Path.Combine(dir, PngName(size)), IcnsFile.Png(bitmap));
        }
        WriteAtomically(Path.Combine(dir, "rampjet.ico"), PackIco(dir));
        WriteAtomically(Path.Combine(dir, "rampjet.icns"), PackIcns(dir));
        return 0;
    }

    public static int Check(string dir, TextWriter output)
    {
        var problems = new List<string>();
        foreach (int size in PngSizes)
        {
            string name = PngName(size);
            using var kept = Decode(Path.Combine(dir, name), problems);
            // Decode has already added the reason to the problems, so the remaining sizes are
            // still checked.
            if (kept is null) continue;
            using var fresh = IconArt.Draw(size);
            if (Difference(kept, fresh) is { } why) problems.Add($"{name} is not the drawing: {why}");
        }
        // Packing throws on a missing or unreadable PNG, so it waits until all of them have
        // passed.
        if (problems.Count == 0)
        {
            // An exact match can be asked for here, since packing only copies PNG bytes and raw
            // pixels and draws nothing anew.
            if (!Same(Path.Combine(dir, "rampjet.ico"), PackIco(dir))) problems.Add("rampjet.ico is not packed from the PNGs");
            if (!Same(Path.Combine(dir, "rampjet.icns"), PackIcns(dir))) problems.Add("rampjet.icns is not packed from the PNGs");
        }
        foreach (var problem in problems) output.WriteLine(problem);
        if (problems.Count == 0) output.WriteLine($"the icons in {dir} are the ones this program draws");
        return problems.Count == 0 ? 0 : 1;
    }

    private static byte[] PackIco(string dir)
    {
        // ToList decodes all the images at once, so the finally block disposes the same bitmaps
        // that were packed.
        var images = IcoSizes.Select(size => DecodeOrThrow(Path.Combine(dir, PngName(size)))).ToList();
        try
        {
            return IcoFile.Pack(images, size => File.ReadAllBytes(Path.Combine(dir, PngName(size))));
        }
        finally
        {
            foreach (var image in images) image.Dispose();
        }
    }

    private static byte[] PackIcns(string dir) => IcnsFile.Pack(size => File.ReadAllBytes(Path.Combine(dir, PngName(size))));

    private static string? Difference(SKBitmap kept, SKBitmap fresh)
    {
        // Sizes come first because the loops below use the same coordinates in both bitmaps.
        if (kept.Width != fresh.Width || kept.Height != fresh.Height) return $"{kept.Width}x{kept.Height}, drawn {fresh.Width}x{fresh.Height}";
        int worst = 0;
        long total = 0;
        for (int y = 0; y < kept.Height; y++)
        {
            for (int x = 0; x < kept.Width; x++)
            {
                SKColor a = kept.GetPixel(x, y), b = fresh.GetPixel(x, y);
                int[] d = [Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue), Math.Abs(a.Alpha - b.Alpha)];
                worst = Math.Max(worst, d.Max());
                total += d.Sum();
            }
        }
        // For 16x16 pixels there are 1024 channel values: a total of 1024 gives a mean of 1.00,
        // which still passes, while a single channel off by 25 fails on the worst value although
        // the mean is only about 0.02.
        double mean = total / (4.0 * kept.Width * kept.Height);
        return worst > ChannelTolerance || mean > MeanTolerance ? $"a channel differs by up to {worst}, {mean:0.00} on average" : null;
    }

    private static SKBitmap? Decode(string path, List<string> problems)
    {
        var info = new FileInfo(path);
        // A link counts as missing even when its target is fine. Existence is tested before
        // Length, which throws for a file that is not there.
        if (!info.Exists || info.LinkTarget is not null) problems.Add($"{Path.GetFileName(path)} is missing or not a regular file");
        else if (info.Length > MaxFileBytes) problems.Add($"{Path.GetFileName(path)} is larger than {MaxFileBytes} bytes");
        else if (DecodeOrNull(path) is { } bitmap) return bitmap;
        else problems.Add($"{Path.GetFileName(path)} is not a readable PNG");
        return null;
    }

    private static SKBitmap DecodeOrThrow(string path) =>
        DecodeOrNull(path) ?? throw new InvalidDataException($"{path} is not a readable PNG");

    // Read as unpremultiplied RGBA, as it was drawn and written.
    private static SKBitmap? DecodeOrNull(string path)
    {
        using var codec = SKCodec.Create(path);
        if (codec is null) return null;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKBitmap.Decode(codec, info);
    }

    /// <summary>
    /// A missing file counts as different, so Check reports it instead of throwing.
    /// </summary>
    private static bool Same(string path, byte[] expected) => File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(expected);

    // Written beside the target and renamed over it, so an interrupted run never leaves half an icon.
    private static void WriteAtomically(string path, byte[] bytes)
    {
        // In the same folder, the temporary file is on the same volume and the move can be a plain
        // rename. One left over from an interrupted run is overwritten by the next.
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
        Console.WriteLine($"{Path.GetFileName(path)} {bytes.Length}");
    }
}
