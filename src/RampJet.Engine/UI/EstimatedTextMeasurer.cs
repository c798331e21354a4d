namespace RampJet.Engine.UI;

/// <summary>
/// A font-free estimate for headless runs: every glyph is half the font size wide, every line as tall
/// as the font size. Close enough for best fit and layout checks without a window.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public const float GlyphWidth = 0.5f;

    public static EstimatedTextMeasurer Instance { get; } = new();

    public (float Width, float Height) Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return (0f, 0f);
        int lines = 1, longest = 0, current = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            current++;
            if (current > longest) longest = current;
        }
        return (longest * fontSize * GlyphWidth, lines * fontSize);
    }
}
