namespace RampJet.Engine.UI;

/// <summary>Measures text as the backend's font will draw it; headless hosts use an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    (float Width, float Height) Measure(string text, float fontSize);
}
