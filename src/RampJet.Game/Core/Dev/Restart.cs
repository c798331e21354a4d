using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;

namespace RampJet.Game.Core.Dev;

/// <summary>
/// Turns the button on its object into a reload of the active scene by its name. It goes around the
/// level loader's own reload (no scene-start-load notice), but the loader still sees the scene load.
/// </summary>
public sealed class Restart : Component
{
    private Button? _restartButton;

    protected override void Awake()
    {
        _restartButton = GameObject.GetComponent<Button>();
        _restartButton?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _restartButton?.OnClick.RemoveListener(OnClick);

    private void OnClick()
    {
        Host.Scenes.LoadScene(Host.Scenes.ActiveScene.Name);
        Log.Info("Click");
    }
}
