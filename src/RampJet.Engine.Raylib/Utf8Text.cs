using System.Text;

namespace RampJet.Engine.Raylib;

/// <summary>
/// Turns strings into the zero-terminated UTF-8 the native library reads, in one reused buffer,
/// so drawing and measuring text allocates nothing once the buffer has grown.
/// </summary>
internal sealed class Utf8Text
{
    private byte[] _buffer = new byte[256];

    /// <summary>Encodes <paramref name="text"/> and returns the buffer (valid until the next call).</summary>
    public byte[] Encode(string text)
    {
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (max > _buffer.Length) _buffer = new byte[Math.Max(max, _buffer.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, 0, text.Length, _buffer, 0);
        _buffer[length] = 0;
        return _buffer;
    }
}
