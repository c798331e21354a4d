using System.Collections;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Game.UI;

/// <summary>The car-power gauge: empties over the part of the flight the car's launch carries the rider.</summary>
public sealed class CarBoostSlider : BoostSlider
{
    /// <summary>Raised once, with the rider, when the gauge reaches 0.</summary>
    public event Action<Character>? OnEndBoost;

    /// <summary>The gauge's value at rider progress <paramref name="progress"/> with car power share <paramref name="carPower"/>.</summary>
    public static float ValueAt(float progress, float carPower) => carPower > 0f ? 1f - progress / carPower : 0f;

    protected override IEnumerator ChangeSlideValue(Character character)
    {
        float power = Host.Get<LevelProgress>().CarPowerProgress;
        StartRoutine(ShowSlider(ShowTime));
        while (true)
        {
            float value = ValueAt(character.Progress, power);
            SetValue(value);
            if (value <= 0f)
            {
                SetValue(0f);
                OnEndBoost?.Invoke(character);
                yield break;
            }
            yield return null;
        }
    }
}
