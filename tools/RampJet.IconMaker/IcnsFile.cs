using System.Buffers.Binary;
using System.Text;
using SkiaSharp;

namespace RampJet.IconMaker;

/// <summary>
/// Packs PNG images into a macOS icon file: the "icns" header, then one block per image, each named
/// by the type code that says which size (and which of them are the double-density versions) it is.
/// </summary>
public static class IcnsFile
{
    /// <summary>Type codes and the pixel size each holds, as the system looks them up.</summary>
    public static readonly IReadOnlyList<(string Type, int Pixels)> Slots =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("ic07", 128),
        ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    /// <param name="pngOfSize">The PNG bytes of the image drawn at a pixel size.</param>
    public static byte[] Pack(Func<int, byte[]> pngOfSize)
    {
        ArgumentNullException.ThrowIfNull(pngOfSize);
        var blocks = Slots.Select(slot => (slot.Type, Data: pngOfSize(slot.Pixels))).ToList();
        int total = 8 + blocks.Sum(b => 8 + b.Data.Length);
        var file = new byte[total];
        var span = file.AsSpan();
        Encoding.ASCII.GetBytes("icns", span);
        BinaryPrimitives.WriteInt32BigEndian(span[4..], total);
        int at = 8;
        foreach (var (type, data) in blocks)
        {
            Encoding.ASCII.GetBytes(type, span[at..]);
            BinaryPrimitives.WriteInt32BigEndian(span[(at + 4)..], 8 + data.Length);
            data.CopyTo(span[(at + 8)..]);
            at += 8 + data.Length;
        }
        return file;
    }

    public static byte[] Png(SKBitmap image)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
