using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace RampJet.Engine.Raylib.Windowing;

/// <summary>
/// Writes 8-bit RGBA pixels as a PNG file, compressed for speed rather than size: rows unfiltered,
/// deflated at the fastest level. A screenshot run ends with one, and the drawing library's own
/// writer took about as long as the game's first two frames (60-120 ms for 540x960); this takes a
/// few milliseconds for a file about twice as large.
/// </summary>
public static class PngEncoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The PNG file of <paramref name="rgba"/>: <paramref name="height"/> rows of <paramref name="width"/> pixels, 4 bytes each, top row first.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        int stride = checked(width * 4);
        if (rgba.Length != checked(stride * height)) throw new ArgumentException($"expected {stride * height} bytes for {width}x{height}, got {rgba.Length}", nameof(rgba));

        using var file = new MemoryStream();
        file.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        // Compression, filter method and interlace: 0 each.
        Chunk(file, "IHDR"u8, header);

        using var deflated = new MemoryStream();
        using (var zlib = new ZLibStream(deflated, CompressionLevel.Fastest, leaveOpen: true))
        {
            Span<byte> noFilter = [0];
            for (int y = 0; y < height; y++)
            {
                zlib.Write(noFilter);
                zlib.Write(rgba.Slice(y * stride, stride));
            }
        }
        Chunk(file, "IDAT"u8, deflated.GetBuffer().AsSpan(0, (int)deflated.Length));
        Chunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    // Length, type, data, and the CRC-32 of type and data.
    private static void Chunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        file.Write(type);
        file.Write(data);
        var crc = new Crc32();
        crc.Append(type);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        file.Write(word);
    }
}
