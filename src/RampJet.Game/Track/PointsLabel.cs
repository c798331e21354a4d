namespace RampJet.Game.Track;

/// <summary>A number shown in the world (a zone's points); how it is drawn is up to the label.</summary>
public abstract class PointsLabel : RampJet.Engine.Scenes.Component
{
    public string Text { get; private set; } = "";

    public void SetText(string text)
    {
        Text = text;
        OnTextChanged(text);
    }

    protected virtual void OnTextChanged(string text) { }
}
