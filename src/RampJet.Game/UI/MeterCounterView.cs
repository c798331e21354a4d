using System.Collections;
using System.Globalization;
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Game.UI;

/// <summary>
/// The live distance of a run: whole metres from the car's start, of the car and, once it launched
/// the rider, of the rider's hips. It fades in when the engine starts and out when the rider is
/// blown off or the run ends.
/// </summary>
public sealed class MeterCounterView : Component
{
    public const float FadeTime = 0.2f;

    public CanvasGroup? canvasElements { get; set; }

    public Text? meterText { get; set; }

    private Car? _car;
    private Character? _character;
    private CarController? _carSource;
    private GameController? _endSource;
    private int _shown = int.MinValue;
    // Made when the component wakes: a clone copies its template's fields, delegates included.
    private Action<Car>? _onCarChange;
    private Action? _onStartEngine;
    private Action? _fadeOut;

    /// <summary>Whole metres shown for a distance: cut toward zero (12.9 is 12, −0.5 is 0, −1.5 is −1).</summary>
    public static int Metres(float distance) => RunDistance.Metres(distance);

    protected override void OnCloned(CloneMap map)
    {
        canvasElements = map.Remap(canvasElements);
        meterText = map.Remap(meterText);
    }

    protected override void Awake()
    {
        _onCarChange = OnCarChange;
        _onStartEngine = OnCarChange;
        _fadeOut = FadeOut;
        if (canvasElements is not null)
        {
            if (canvasElements.GameObject.ActiveSelf) canvasElements.GameObject.SetActive(false);
            canvasElements.Alpha = 0f;
        }
        // A screen without a car selection (a menu test, say) has nothing to follow.
        _carSource = Host.GetOrNull<CarController>();
        if (_carSource is not null)
        {
            _carSource.OnCarChange += _onCarChange;
            if (_carSource.CurrentCar is { } current) OnCarChange(current);
        }
        _endSource = Host.Get<GameController>();
        _endSource.OnEndGame += _fadeOut;
    }

    protected override void OnDestroy()
    {
        if (_carSource is not null) _carSource.OnCarChange -= _onCarChange;
        if (_endSource is not null) _endSource.OnEndGame -= _fadeOut;
        if (_car != null) _car.OnStartEngine -= _onStartEngine;
    }

    /// <summary>Follows <paramref name="newCar"/> and its rider.</summary>
    public void OnCarChange(Car newCar)
    {
        if (_car != null) _car.OnStartEngine -= _onStartEngine;
        _car = newCar;
        _character = newCar.CurrentCharacter;
        _car.OnStartEngine += _onStartEngine;
    }

    /// <summary>The engine started: the meter shows and counts.</summary>
    public void OnCarChange()
    {
        if (canvasElements is null) return;
        canvasElements.GameObject.SetActive(true);
        canvasElements.FadeTo(1f, FadeTime);
        StartRoutine(MeterViewChanger());
    }

    public void FadeOut()
    {
        StopAllRoutines();
        canvasElements?.FadeTo(0f, FadeTime);
    }

    private IEnumerator MeterViewChanger()
    {
        var current = _car;
        if (current == null) yield break;
        float start = current.StartPosition.Z;
        while (true)
        {
            var rider = current.CurrentCharacter ?? _character;
            var hips = rider?.PhysicsHips;
            float z = current.IsEndPathCollide && hips != null ? hips.Transform.Position.Z : current.Transform.Position.Z;
            Show(Metres(z - start));
            if (rider is { IsBlow: true })
            {
                canvasElements?.FadeTo(0f, FadeTime);
                yield break;
            }
            yield return null;
        }
    }

    // Labels are made once per number and kept, so counting allocates nothing after the first runs.
    private const int FirstLabel = -100;
    private static readonly string?[] Labels = new string?[2200];

    private void Show(int metres)
    {
        if (metres == _shown || meterText is null) return;
        _shown = metres;
        meterText.Content = Label(metres);
    }

    /// <summary>The label of a distance in whole metres, e.g. "153 m".</summary>
    public static string Label(int metres)
    {
        int slot = metres - FirstLabel;
        if ((uint)slot >= (uint)Labels.Length) return metres.ToString(CultureInfo.InvariantCulture) + " m";
        return Labels[slot] ??= metres.ToString(CultureInfo.InvariantCulture) + " m";
    }
}
