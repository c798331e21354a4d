using System.Globalization;

namespace RampJet.Engine.UI;

/// <summary>
/// The text of whole numbers, made once and kept: a counter that shows a new number on every pickup
/// takes the kept string instead of formatting a new one in the middle of play. Numbers from 0 up to
/// <see cref="Limit"/> are kept, in blocks made as they are first needed; others are formatted each time.
/// Safe to share between games on several threads: two threads that make the same string at once
/// make equal strings, and either is kept.
/// </summary>
public static class NumberText
{
    /// <summary>Numbers below this are kept once made.</summary>
    public const int Limit = BlockSize * BlockCount;

    private const int BlockSize = 1024;
    private const int BlockCount = 1024;

    private static readonly string?[]?[] Blocks = new string?[]?[BlockCount];

    /// <summary>The invariant decimal text of <paramref name="value"/>.</summary>
    public static string Of(int value)
    {
        if ((uint)value >= Limit) return Format(value);
        var block = Blocks[value / BlockSize] ??= new string?[BlockSize];
        return block[value % BlockSize] ??= Format(value);
    }

    /// <summary>
    /// Makes the texts of the <paramref name="count"/> numbers from <paramref name="from"/> on now, so
    /// that a counter counting up through them later makes none (call it where a little work is welcome,
    /// as a scene starts).
    /// </summary>
    public static void Prepare(int from, int count)
    {
        long end = Math.Min((long)from + Math.Max(count, 0), Limit);
        for (long v = Math.Max(from, 0); v < end; v++) Of((int)v);
    }

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
