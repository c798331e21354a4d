using RampJet.Engine.Scenes;

namespace RampJet.Game.UI;

/// <summary>
/// What a result window asks of the car-unlock bonus bar it carries. The bar's own continue button
/// leaves through <see cref="Window.Leave"/>, so a window is left once whichever button is pressed.
/// </summary>
public interface IBonusBar
{
    /// <summary>The bar's object; the window hides it when no car is left to win.</summary>
    GameObject GameObject { get; }

    /// <summary>True while some car of the catalogue is still locked.</summary>
    bool CheckEndBonus();

    /// <summary>Moves the bar's continue button under <paramref name="parent"/> (keeping where it is drawn) and shows it.</summary>
    void ShowCointinueButton(Transform parent);

    /// <summary>Picks the prize and starts filling the bar over <paramref name="time"/> seconds; false when nothing was started.</summary>
    bool TryStartFillPersent(float time);
}
