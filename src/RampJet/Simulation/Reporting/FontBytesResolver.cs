using ScottPlot;
using SkiaSharp;

namespace RampJet.Simulation.Reporting;

/// <summary>
/// Gives the chart its font from the bytes of a TrueType file, so the release, which carries the font
/// packed inside the program, draws the same text as a build with the file on disk. Like a font file
/// added by name, it answers only for the upright, normal weight and width face of that name.
/// </summary>
internal sealed class FontBytesResolver(string name, byte[] ttf) : IFontResolver
{
    public SKTypeface? CreateTypeface(string fontName, bool bold, bool italic) =>
        bold || italic ? null : Face(fontName);

    public SKTypeface? CreateTypeface(string fontName, FontWeight weight, FontSlant slant, FontSpacing spacing) =>
        weight == FontWeight.Normal && slant == FontSlant.Upright && spacing == FontSpacing.Normal ? Face(fontName) : null;

    private SKTypeface? Face(string fontName) =>
        string.Equals(fontName, name, StringComparison.Ordinal) ? SKTypeface.FromData(SKData.CreateCopy(ttf)) : null;
}
