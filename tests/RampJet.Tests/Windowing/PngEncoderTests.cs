/*
 * Encodes random pixels with PngEncoder and takes the result apart again to compare it with the
 * input. Chunks splits the file and checks each checksum, then the test reads the header and
 * inflates the pixel data row by row. A second test covers sizes and buffers that must be refused.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using RampJet.Engine.Raylib.Windowing;

namespace RampJet.Tests.Windowing;

public sealed class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(540, 960)]
    public void TheFileHoldsThePixelsInWellFormedChunks(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        // The seed comes from the size, so a failing case repeats with the same pixels.
        new Random(width * 31 + height).NextBytes(pixels);

        var png = PngEncoder.Encode(pixels, width, height);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = Chunks(png);
        // Exactly one IDAT is expected, which is why chunks[1] below holds the whole compressed
        // stream.
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal(width, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(height, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);
        // Each row: filter byte 0, then the row's pixels as given.
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress)) zlib.CopyTo(inflated);
        var raw = inflated.ToArray();
        // Each row is one byte longer than its pixels: 3 by 2 gives 2 * (12 + 1) = 26 bytes.
        Assert.Equal(height * (width * 4 + 1), raw.Length);
        for (int y = 0; y < height; y++)
        {
            Assert.Equal(0, raw[y * (width * 4 + 1)]);
            Assert.True(raw.AsSpan(y * (width * 4 + 1) + 1, width * 4).SequenceEqual(pixels.AsSpan(y * width * 4, width * 4)), $"row {y} differs");
        }
    }

    /// <summary>
    /// A 2 by 2 image needs 16 bytes, so 15 and 17 miss by one on either side. In the first case 0
    /// bytes does match the size, so the zero width itself must be refused.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    public void PixelsThatDoNotFillTheSizeAreRefused(int width, int height, int bytes) =>
        Assert.ThrowsAny<ArgumentException>(() => PngEncoder.Encode(new byte[bytes], width, height));

    // The chunks after the signature, each checked against its CRC-32.
    private static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            Assert.Equal(Crc32.HashToUInt32(typeAndData), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            chunks.Add((System.Text.Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            // The length counts only the data, so a step adds 12 for the length, type and checksum
            // fields; an empty IEND still moves on by 12.
            at += 12 + length;
        }
        return chunks;
    }
}
