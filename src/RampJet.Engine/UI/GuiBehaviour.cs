namespace RampJet.Engine.UI;

/// <summary>A component that draws developer GUI: <see cref="OnGui"/> is called every frame it is enabled on an active object.</summary>
public abstract class GuiBehaviour : Scenes.Component, IGuiHandler
{
    private DevGui? _gui;

    public abstract void OnGui(DevGui gui);

    protected internal override void OnEnable()
    {
        _gui = UILayoutSystem.For(Host).Gui;
        _gui.AddHandler(this);
    }

    protected internal override void OnDisable()
    {
        _gui?.RemoveHandler(this);
        _gui = null;
    }

    protected internal override void OnCloned(Scenes.CloneMap map) => _gui = null;
}
