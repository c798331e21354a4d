namespace RampJet.Engine.UI;

/// <summary>Something that draws developer GUI controls each frame, after the canvases are laid out.</summary>
public interface IGuiHandler
{
    void OnGui(DevGui gui);
}
