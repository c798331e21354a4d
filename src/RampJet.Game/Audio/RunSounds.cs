using RampJet.Engine.Audio;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Audio;

/// <summary>
/// The sounds of a run, in one place per level scene: the engine hum (its pitch rising with the car's
/// speed) from the engine's start to the launch or the crash, the launch, the jetpack's burn while it
/// carries the rider, the crash, and the win or loss sting. Other components report the moments only
/// they see — a coin, a circle, the rider's impact, a finish zone, breaking parts — through its
/// methods, reached with <c>RunSounds.InstanceOrNull?</c> so a scene without it stays silent.
/// </summary>
public sealed class RunSounds : Singleton<RunSounds>, IUpdatable, ILateUpdatable
{
    public const float HumLowPitch = 0.7f;
    public const float HumHighPitch = 1.5f;
    public const float HumQuiet = 0.22f;
    public const float HumLoud = 0.4f;
    public const float JetPackVolume = 0.45f;

    private readonly CoinChime _chime = new();
    private AudioService? _audio;
    private GameController? _controller;
    private CarController? _cars;
    private Car? _car;
    private Character? _rider;
    private LoopHandle _hum;
    private LoopHandle _jet;
    private string? _sting;
    private int _zones;
    private Action<Car>? _bind;
    private Action? _startEngine, _crash, _win, _lose;
    private Action<Character>? _launch;

    /// <summary>The coin pitch series of this run.</summary>
    public CoinChime Chime => _chime;

    protected override void Awake()
    {
        _audio = AudioService.For(Host);
        _bind = Bind;
        _startEngine = StartEngine;
        _crash = OnCrashed;
        _launch = OnLaunched;
        _win = () => _sting = GameSounds.Win;
        _lose = () => _sting = GameSounds.Lose;
        _controller = GameController.Instance;
        _controller.OnWinGame += _win;
        _controller.OnLoseGame += _lose;
        _cars = CarController.Instance;
        _cars.OnCarChange += _bind;
    }

    protected override void Start()
    {
        if (_car is null && _cars?.CurrentCar is { } car) Bind(car);
    }

    public void Update()
    {
        if (_hum.IsValid && _car != null)
        {
            float max = _car.Config.MaxSpeed;
            float t = max > 0f ? Math.Clamp(_car.Rigidbody.Velocity.Length() / max, 0f, 1f) : 0f;
            _audio!.SetLoop(_hum, HumQuiet + (HumLoud - HumQuiet) * t, HumLowPitch + (HumHighPitch - HumLowPitch) * t);
        }
        bool burning = _rider != null && !_rider.IsEndPath && _rider.jetPack != null && _rider.jetPack.IsBurning;
        if (burning && !_jet.IsValid) _jet = _audio!.StartLoop(GameSounds.JetPack, JetPackVolume);
        else if (!burning && _jet.IsValid) StopLoop(ref _jet);
    }

    // After every listener of the frame: a crash sounds before the loss it causes.
    public void LateUpdate()
    {
        if (_sting is null) return;
        _audio!.Play(_sting, 0.8f);
        _sting = null;
    }

    protected override void OnDestroy()
    {
        StopLoop(ref _hum);
        StopLoop(ref _jet);
        if (_controller != null)
        {
            _controller.OnWinGame -= _win;
            _controller.OnLoseGame -= _lose;
        }
        if (_cars != null) _cars.OnCarChange -= _bind;
        Unbind();
    }

    /// <summary>The rider picked up a coin.</summary>
    public void CoinPicked() => _chime.Play(_audio!, Time.TimeSinceStart);

    /// <summary>The rider flew through a bonus circle (its coin climbs the same series).</summary>
    public void CirclePassed() => _chime.Play(_audio!, Time.TimeSinceStart, GameSounds.Circle, 0.7f);

    /// <summary>The rider's first impact after the flight.</summary>
    public void RiderHitGround() => _audio!.Play(GameSounds.Ground, 0.9f);

    /// <summary>The rider entered a finish zone; each further zone sounds a whole tone higher.</summary>
    public void ZoneEntered()
    {
        _audio!.Play(GameSounds.Zone, 0.7f, MathF.Pow(2f, Math.Min(_zones, 6) * 2f / 12f));
        _zones++;
    }

    /// <summary>Parts came off the car.</summary>
    public void PartsBroke() => _audio!.Play(GameSounds.Break, 0.7f);

    private void Bind(Car car)
    {
        Unbind();
        StopLoop(ref _hum);
        _car = car;
        car.OnStartEngine += _startEngine;
        car.OnCrash += _crash;
        car.OnEndPath += _launch;
    }

    private void Unbind()
    {
        if (_car is null) return;
        _car.OnStartEngine -= _startEngine;
        _car.OnCrash -= _crash;
        _car.OnEndPath -= _launch;
        _car = null;
    }

    private void StartEngine()
    {
        if (!_hum.IsValid) _hum = _audio!.StartLoop(GameSounds.Engine, HumQuiet, HumLowPitch);
    }

    private void OnCrashed()
    {
        StopLoop(ref _hum);
        _audio!.Play(GameSounds.Crash, 0.9f);
    }

    private void OnLaunched(Character rider)
    {
        StopLoop(ref _hum);
        _rider = rider;
        _audio!.Play(GameSounds.Launch, 0.8f);
    }

    private void StopLoop(ref LoopHandle loop)
    {
        if (!loop.IsValid) return;
        _audio?.StopLoop(loop);
        loop = default;
    }
}
