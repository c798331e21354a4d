using RampJet.Engine.UI;

namespace RampJet.Content.Tests.UI.Layout;

/// <summary>
/// Measures text about as wide as the window's bold font draws it (its capitals and digits are wider
/// than the headless estimate's half a font size: "RAMP JET" at 85 px is about 380 px wide on screen),
/// so a text the layout test passes also fits in the window.
/// </summary>
internal sealed class WindowFontMeasurer : ITextMeasurer
{
    public (float Width, float Height) Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return (0f, 0f);
        float longest = 0f, current = 0f;
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0f;
                continue;
            }
            current += Advance(c) * fontSize;
            longest = MathF.Max(longest, current);
        }
        return (longest, lines * fontSize);
    }

    private static float Advance(char c) => c switch
    {
        ' ' => 0.33f,
        '.' or ',' or ':' or ';' or '\'' or '!' or '|' or 'I' or 'i' or 'l' or 'j' or '(' or ')' => 0.36f,
        >= 'a' and <= 'z' => 0.56f,
        'M' or 'W' or 'm' or 'w' or '%' => 0.82f,
        _ => 0.62f,
    };
}
