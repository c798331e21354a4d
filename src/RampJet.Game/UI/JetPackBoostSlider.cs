using System.Collections;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Game.UI;

/// <summary>
/// The jetpack gauge: full while the car's launch carries the rider, then empties over the part the
/// jetpack fuel carries him, and shows empty once the flight along the curve is over.
/// </summary>
public sealed class JetPackBoostSlider : BoostSlider
{
    /// <summary>
    /// The gauge's value at rider progress <paramref name="progress"/>, with the car power share
    /// <paramref name="carPower"/> and the whole carried share <paramref name="total"/> (above 1 while the car carries him).
    /// </summary>
    public static float ValueAt(float progress, float carPower, float total) =>
        total > carPower ? 1f - (progress - carPower) / (total - carPower) : 0f;

    protected override IEnumerator ChangeSlideValue(Character character)
    {
        var progress = Host.Get<LevelProgress>();
        float total = progress.CurrentProgressOnThisLevel;
        float power = progress.CarPowerProgress;
        StartRoutine(ShowSlider(ShowTime));
        while (true)
        {
            SetValue(ValueAt(character.Progress, power, total));
            if (character.IsEndPath)
            {
                SetValue(0f);
                yield break;
            }
            yield return null;
        }
    }
}
