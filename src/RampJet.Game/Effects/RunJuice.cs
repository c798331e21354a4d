using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Effects;

/// <summary>
/// The emphasis on a run's big moments, through the host's <see cref="ScreenEffects"/>: a fade in as the
/// scene starts (a longer one, from the place's sky colour, on coming to a new place), a wider view
/// with speed lines at the launch, a sparkle on every coin, a moment of slow motion and a flash as
/// the rider enters the main zone, and a hard shake with a hot flash at a crash. Other components
/// report the moments only they see through its methods, reached with <c>Host.GetOrNull&lt;RunJuice&gt;()?</c>.
/// It only asks for effects; it never changes the run.
/// </summary>
public sealed class RunJuice : Singleton<RunJuice>
{
    /// <summary>Seconds of the fade between a result window and the next run of the same place.</summary>
    public const float RunFade = 0.35f;

    /// <summary>Seconds of the fade on coming to another place.</summary>
    public const float PlaceFade = 0.9f;

    private ScreenEffects? _effects;
    private CarController? _cars;
    private Car? _car;
    private Action<Car>? _bind;
    private Action? _crash;
    private Action<Character>? _launch;

    /// <summary>The place this scene shows (set by the scene's builder), and the colour a fade into it starts from.</summary>
    public string Place { get; set; } = "";

    public Vector4 PlaceColor { get; set; } = new(1f, 1f, 1f, 1f);

    protected override void Awake()
    {
        _effects = ScreenEffects.For(Host);
        _bind = Bind;
        _crash = OnCrashed;
        _launch = _ => _effects.Kick(14f, 0.9f);
        _cars = Host.Get<CarController>();
        _cars.OnCarChange += _bind;
    }

    protected override void Start()
    {
        if (_car is null && _cars?.CurrentCar is { } car) Bind(car);
        // The host remembers the last place shown, across scene loads.
        var last = Host.State.Get<LastPlace>();
        bool newPlace = last is null || last.Name != Place;
        Host.State.Set(new LastPlace(Place));
        if (newPlace && last is not null) _effects!.FadeIn(PlaceColor with { W = 1f }, PlaceFade);
        else if (!newPlace) _effects!.FadeIn(new Vector4(0.06f, 0.07f, 0.12f, 1f), RunFade);
    }

    protected override void OnDestroy()
    {
        if (_cars != null) _cars.OnCarChange -= _bind;
        Unbind();
    }

    /// <summary>The rider took a coin or a circle at <paramref name="at"/>.</summary>
    public void Picked(Vector3 at) => _effects?.AddSparkle(at);

    /// <summary>The rider entered the main zone: the run is won.</summary>
    public void MainZoneEntered()
    {
        _effects?.SlowMotion(0.3f, 0.5f);
        _effects?.FlashScreen(new Vector4(1f, 0.97f, 0.85f, 0.7f), 0.45f);
    }

    private void OnCrashed()
    {
        _effects?.Shake(0.45f, 0.5f);
        _effects?.FlashScreen(new Vector4(1f, 0.55f, 0.3f, 0.45f), 0.25f);
    }

    private void Bind(Car car)
    {
        Unbind();
        _car = car;
        car.OnCrash += _crash;
        car.OnEndPath += _launch;
    }

    private void Unbind()
    {
        if (_car is null) return;
        _car.OnCrash -= _crash;
        _car.OnEndPath -= _launch;
        _car = null;
    }

    private sealed record LastPlace(string Name);
}
