using System.Buffers.Binary;
using SkiaSharp;

namespace RampJet.IconMaker;

/// <summary>
/// Packs square images into a Windows icon file. The 256-pixel image is stored as PNG (as the system
/// expects at that size); smaller ones as 32-bit bitmaps with their alpha, which every reader of the
/// format understands, the resource compiler's and the shell's included.
/// </summary>
public static class IcoFile
{
    /// <param name="images">The images, unpremultiplied RGBA.</param>
    /// <param name="pngOfSize">The PNG file's bytes of the image of a size, stored as they are.</param>
    public static byte[] Pack(IReadOnlyList<SKBitmap> images, Func<int, byte[]> pngOfSize)
    {
        ArgumentNullException.ThrowIfNull(images);
        ArgumentNullException.ThrowIfNull(pngOfSize);
        var entries = images.Select(image => (image.Width, Data: image.Width >= 256 ? pngOfSize(image.Width) : Dib(image))).ToList();
        using var file = new MemoryStream();
        using var w = new BinaryWriter(file);
        w.Write((ushort)0); // reserved
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)entries.Count);
        int offset = 6 + (16 * entries.Count);
        foreach (var (size, data) in entries)
        {
            if (size > 256) throw new ArgumentException($"an icon image is at most 256 pixels wide, got {size}", nameof(images));
            w.Write((byte)(size == 256 ? 0 : size)); // 0 stands for 256
            w.Write((byte)(size == 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(data.Length);
            w.Write(offset);
            offset += data.Length;
        }
        foreach (var (_, data) in entries) w.Write(data);
        w.Flush();
        return file.ToArray();
    }

    // A bitmap header, the colour rows bottom-up in BGRA, then the 1-bit transparency mask (all
    // clear: the alpha channel says it all), each mask row padded to 32 bits.
    private static byte[] Dib(SKBitmap image)
    {
        int size = image.Width;
        int maskStride = ((size + 31) / 32) * 4;
        var data = new byte[40 + (size * size * 4) + (maskStride * size)];
        var span = data.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span[0..], 40);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], size * 2); // colour rows and mask rows together
        BinaryPrimitives.WriteInt16LittleEndian(span[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], size * size * 4);
        int at = 40;
        for (int y = size - 1; y >= 0; y--)
        {
            for (int x = 0; x < size; x++)
            {
                var c = image.GetPixel(x, y);
                data[at++] = c.Blue;
                data[at++] = c.Green;
                data[at++] = c.Red;
                data[at++] = c.Alpha;
            }
        }
        return data;
    }
}
