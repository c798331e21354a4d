using RampJet.Engine.Scenes;
using RampJet.Game.Vehicle;

namespace RampJet.Game.UI;

/// <summary>
/// The start menu: its elements animate away at the player's first touch of the run. The elements
/// are the active <see cref="MenuElement"/>s below the menu when it is made; one switched off then
/// stays as it is.
/// </summary>
public sealed class Menu : Component
{
    /// <summary>The touch input whose first touch hides the menu; the scene's one when not set.</summary>
    public CarControl? carControl { get; set; }

    private List<MenuElement> _menuElements = new();
    private CarControl? _subscribed;
    private Action? _hideMenuElements;

    /// <summary>The elements collected when the menu was made, in the order they hide.</summary>
    public IReadOnlyList<MenuElement> MenuElements => _menuElements;

    protected override void OnCloned(CloneMap map)
    {
        carControl = map.Remap(carControl);
        // A copy collects its own elements, never into the template's list.
        _menuElements = new List<MenuElement>();
    }

    protected override void Awake()
    {
        _menuElements.Clear();
        GameObject.GetComponentsInChildren(_menuElements);
        _hideMenuElements = HideMenuElements;
        _subscribed = carControl ?? Host.Scenes.FindObjectOfType<CarControl>();
        if (_subscribed is null)
        {
            RampJet.Engine.Platform.Log.Warning("The menu found no touch input; it stays until the scene reloads.");
            return;
        }
        _subscribed.OnStartControl += _hideMenuElements;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.OnStartControl -= _hideMenuElements;
    }

    public void HideMenuElements()
    {
        for (int i = 0; i < _menuElements.Count; i++) _menuElements[i].Hidelement();
    }
}
