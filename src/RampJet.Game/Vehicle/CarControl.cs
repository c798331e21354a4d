using System.Collections;
using RampJet.Engine.Input;
using RampJet.Engine.Scenes;
using RampJet.Engine.Timing;
using RampJet.Game.Core;

namespace RampJet.Game.Vehicle;

/// <summary>
/// The one-finger control on the full-screen touch area. The first touch of the scene starts the run
/// and the throttle ramp; dragging sideways steers. Steering is relative: each drag continues from the
/// value the previous one left, and 30 % of the screen width moves the car's target 3 world units.
/// It writes into the current car's <see cref="ControlHub"/>, which it follows from car to car.
/// </summary>
public sealed class CarControl : Component, IPointerHandler
{
    /// <summary>Gives the throttle ramp time; the defaults when not set.</summary>
    // A field, not a property: its authored name begins with an underscore, which a property may not have.
    public CarConfig? _carConfig;

    private ControlHub? _controlHub;
    private float _startXPos;
    private float _endXPos;
    private float _value;
    private float _valueEnd;
    private bool _isFirstTouch;
    private Routine? _upSpeed;
    private CarController? _carSource;
    private readonly Action<Car> _init;

    public CarControl() => _init = Init;

    /// <summary>The first touch of the run (once per scene).</summary>
    public event Action? OnStartControl;

    /// <summary>The hub of the current car, or null before a car was announced.</summary>
    public ControlHub? ControlHub => _controlHub;

    /// <summary>The steering value the next drag starts from.</summary>
    public float ValueEnd => _valueEnd;

    /// <summary>True once a touch has started the run.</summary>
    public bool IsFirstTouch => _isFirstTouch;

    /// <summary>True while the throttle is still ramping up after the first touch.</summary>
    public bool IsThrottleRamping => _upSpeed is { IsRunning: true };

    private CarConfig Config => _carConfig ??= new CarConfig();

    protected override void Awake()
    {
        _carSource = Host.Get<CarController>();
        _carSource.OnCarChange += _init;
    }

    protected override void OnDestroy()
    {
        if (_carSource is not null) _carSource.OnCarChange -= _init;
    }

    // The touch area gets the presses that no button on the screen takes.
    protected override void OnEnable() => PointerInput.For(Host).AddHandler(this);

    protected override void OnDisable() => Host.GetSystem<PointerInput>()?.RemoveHandler(this);

    void IPointerHandler.OnPointerDown(in PointerEvent e) => PointerDown(e.Position.X);

    void IPointerHandler.OnDrag(in PointerEvent e) => Drag(e.Position.X);

    void IPointerHandler.OnPointerUp(in PointerEvent e) => PointerUp();

    /// <summary>Moves the input onto a newly spawned car; the steering values carry over.</summary>
    public void Init(Car newCar) => _controlHub = newCar.ControlHub;

    /// <summary>Sets the steering value, and with <paramref name="isChangeEndValue"/> also the base of the next drag.</summary>
    public void HorizontalControl(float newValue, bool isChangeEndValue)
    {
        if (_controlHub != null) _controlHub.Horizontal = newValue;
        if (isChangeEndValue) _valueEnd = newValue;
    }

    /// <summary>
    /// Moves the steering by <paramref name="delta"/> as a drag would (a gust pushing the rider): the
    /// drag under way and the next one go on from the new value.
    /// </summary>
    public void Shift(float delta)
    {
        _value = Math.Clamp(_value + delta, -1f, 1f);
        _valueEnd = Math.Clamp(_valueEnd + delta, -1f, 1f);
        if (_controlHub != null) _controlHub.Horizontal = Math.Clamp(_controlHub.Horizontal + delta, -1f, 1f);
    }

    /// <summary>A finger went down at screen x <paramref name="screenX"/> (pixels).</summary>
    public void PointerDown(float screenX)
    {
        _startXPos = screenX;
        if (_isFirstTouch) return;
        Host.Get<GameController>().StartGame();
        _isFirstTouch = true;
        OnStartControl?.Invoke();
        _upSpeed = StartRoutine(SmoothVerticalUpSpeed(Config.TimeToMaxSpeed));
    }

    /// <summary>The finger moved to screen x <paramref name="screenX"/> (pixels).</summary>
    public void Drag(float screenX)
    {
        float width = Host.Screen.Width;
        float x = screenX;
        if (x > width) x = width;
        if (x < 0f) x = 0f;
        _endXPos = x;

        float laneHalfWidth = Host.Get<GameFields>().maxMapSizeXCar;
        // A lane of no width cannot be steered in; without this the division would feed NaN to the car.
        if (!(laneHalfWidth > 0f)) return;
        _value = _valueEnd + (_endXPos - _startXPos) / (width * 0.3f) / laneHalfWidth * 3f;
        if (_value > 1f) _value = 1f;
        else if (_value < -1f) _value = -1f;
        if (_controlHub != null) _controlHub.Horizontal = _value;
    }

    /// <summary>The finger was lifted: the next drag continues from here.</summary>
    public void PointerUp() => _valueEnd = _value;

    private IEnumerator SmoothVerticalUpSpeed(float time)
    {
        float timer = 0f;
        SetVertical(0f);
        while (true)
        {
            timer += Time.FrameDeltaTime;
            float share = time > 0f ? timer / time : float.PositiveInfinity;
            SetVertical(MathUtil.Lerp(0f, 1f, share));
            if (share > 1f) yield break;
            yield return null;
        }
    }

    private void SetVertical(float v)
    {
        if (_controlHub != null) _controlHub.Vertical = v;
    }
}
