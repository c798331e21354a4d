using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.UI;

namespace RampJet.Content.UI;

/// <summary>
/// The screen canvas of one level scene and what the level needs from it: the result window templates
/// for the run controller (<c>winGameWindow</c>, <c>loseGameWindow</c>), the opener that shows them,
/// and the screen pieces other parts aim at (the coin counter's icon is where collected coins fly).
/// </summary>
public sealed record ScreensCanvas(
    Canvas Canvas,
    PopupOpener PopupOpener,
    CoinView CoinView,
    VibroButton VibroButton,
    SoundButton EffectsButton,
    SoundButton MusicButton,
    Menu Menu,
    TutorialPanel Tutorial,
    RectTransform Hud,
    GameObject WinGameWindow,
    GameObject LoseGameWindow);
