using System.Collections;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Game.UI;

/// <summary>
/// A gauge of the rider's remaining boost in the flight. Hidden until the car reaches the end of its
/// path, it then fades in over 0.2 s and follows the rider every frame; when the run ends it fades out
/// over 0.4 s and hides. The component stays active while its gauge (the group's object) is hidden.
/// A car change moves the subscription, so only the current car's launch starts it.
/// </summary>
public abstract class BoostSlider : Component
{
    public const float ShowTime = 0.2f;
    public const float CloseTime = 0.4f;

    /// <summary>The gauge, 0 (empty) to 1 (full).</summary>
    public Slider? slider { get; set; }

    /// <summary>The gauge's visibility; its object is what is shown and hidden.</summary>
    // A field, not a property: its authored name begins with an underscore, which a property may not have.
    public CanvasGroup? _canvasGroup;

    private Car? _car;
    private GameController? _endSource;
    private CarController? _carSource;
    // Made when the component wakes, never in a constructor: a clone copies its template's fields,
    // and a delegate made there would call the template.
    private Action? _close;
    private Action<Car>? _onCarChange;
    private Action<Character>? _onEndPath;

    /// <summary>The value shown.</summary>
    public float Value => slider?.Value ?? 0f;

    public bool IsShown => _canvasGroup is not null && _canvasGroup.GameObject.ActiveSelf;

    protected override void OnCloned(CloneMap map)
    {
        slider = map.Remap(slider);
        _canvasGroup = map.Remap(_canvasGroup);
    }

    protected override void Awake()
    {
        _close = CloseBoostSlider;
        _onCarChange = OnCarChange;
        _onEndPath = OnEndPath;
        _canvasGroup?.GameObject.SetActive(false);
        // A screen without a car selection (a menu test, say) has nothing to follow.
        _carSource = Host.GetOrNull<CarController>();
        if (_carSource is not null)
        {
            _carSource.OnCarChange += _onCarChange;
            if (_carSource.CurrentCar is { } current) OnCarChange(current);
        }
    }

    protected override void Start()
    {
        _endSource = Host.Get<GameController>();
        _endSource.OnEndGame += _close;
    }

    protected override void OnDestroy()
    {
        if (_carSource is not null) _carSource.OnCarChange -= _onCarChange;
        if (_endSource is not null) _endSource.OnEndGame -= _close;
        if (_car != null) _car.OnEndPath -= _onEndPath;
    }

    public void OnCarChange(Car newCar)
    {
        if (ReferenceEquals(_car, newCar)) return;
        if (_car != null) _car.OnEndPath -= _onEndPath;
        _car = newCar;
        _car.OnEndPath += _onEndPath;
    }

    public void OnEndPath(Character character)
    {
        _canvasGroup?.GameObject.SetActive(true);
        StartRoutine(ChangeSlideValue(character));
    }

    public void CloseBoostSlider() => StartRoutine(CloseBoostSliderWithDelay(CloseTime));

    /// <summary>Follows the rider until the gauge's own end test says it is done.</summary>
    protected abstract IEnumerator ChangeSlideValue(Character character);

    protected void SetValue(float value)
    {
        if (slider is not null) slider.Value = value;
    }

    protected IEnumerator ShowSlider(float time)
    {
        float timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            float share = time > 0f ? timer / time : 1f;
            if (_canvasGroup is not null) _canvasGroup.Alpha = MathUtil.Lerp(0f, 1f, share);
            if (share >= 1f) yield break;
            yield return null;
        }
    }

    private IEnumerator CloseBoostSliderWithDelay(float delay)
    {
        float timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            float share = delay > 0f ? timer / delay : 2f;
            if (_canvasGroup is not null) _canvasGroup.Alpha = MathUtil.Lerp(1f, 0f, share);
            if (share > 1f)
            {
                _canvasGroup?.GameObject.SetActive(false);
                yield break;
            }
            yield return null;
        }
    }
}
