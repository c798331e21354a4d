using RampJet.Engine.Audio;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Audio;

/// <summary>
/// The sounds of a run, in one place per level scene: the engine (its pitch and its brightness rising
/// with the car's speed) from the engine's start to the launch or the crash, the rev and the launch,
/// the wind of the flight until the rider first hits the ground, the jetpack's burn while it carries
/// the rider, the crash, and the win or loss sting. Other components report the moments only
/// they see — a coin, a circle, the rider's impact, a finish zone, breaking parts — through its
/// methods, reached with <c>Host.GetOrNull&lt;RunSounds&gt;()?</c> so a scene without it stays silent.
/// </summary>
public sealed class RunSounds : Singleton<RunSounds>, IUpdatable, ILateUpdatable
{
    // Pitch 1 is the engine's 100 Hz: idling at 80 Hz, flat out at 200 Hz, so its second to fifth
    // harmonics (where small speakers hear it) run from 160 Hz to 1 kHz.
    public const float HumLowPitch = 0.8f;
    public const float HumHighPitch = 2f;
    public const float HumQuiet = 0.3f;
    public const float HumLoud = 0.45f;

    /// <summary>The engine's upper harmonics: nearly gone at a standstill, full at top speed.</summary>
    public const float BrightQuiet = 0.04f;
    public const float BrightLoud = 0.35f;

    public const float JetPackVolume = 0.45f;
    public const float WindVolume = 0.3f;

    /// <summary>Seconds for the wind to swell to its full level after the launch.</summary>
    public const float WindRise = 0.8f;

    // The finish zones climb the major scale, one step each.
    private static readonly int[] ZoneSteps = [0, 2, 4, 5, 7, 9, 11, 12];

    private readonly CoinChime _chime = new();
    private AudioService? _audio;
    private GameController? _controller;
    private CarController? _cars;
    private Car? _car;
    private Character? _rider;
    private LoopHandle _hum;
    private LoopHandle _bright;
    private LoopHandle _jet;
    private LoopHandle _wind;
    private double _launchedAt;
    private string? _sting;
    private int _zones;
    private Action<Car>? _bind;
    private Action? _startEngine, _crash, _win, _lose;
    private Action<Character>? _launch;

    /// <summary>The coin pitch series of this run.</summary>
    public CoinChime Chime => _chime;

    /// <summary>It sounds what the others did this frame (the sting after the crash that caused the loss).</summary>
    public override int UpdateOrder => FrameOrder.Report;

    protected override void Awake()
    {
        _audio = AudioService.For(Host);
        _bind = Bind;
        _startEngine = StartEngine;
        _crash = OnCrashed;
        _launch = OnLaunched;
        _win = () => _sting = GameSounds.Win;
        _lose = () => _sting = GameSounds.Lose;
        _controller = Host.Get<GameController>();
        _controller.OnWinGame += _win;
        _controller.OnLoseGame += _lose;
        _cars = Host.Get<CarController>();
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
            float pitch = HumLowPitch + (HumHighPitch - HumLowPitch) * t;
            _audio!.SetLoop(_hum, HumQuiet + (HumLoud - HumQuiet) * t, pitch);
            _audio.SetLoop(_bright, BrightQuiet + (BrightLoud - BrightQuiet) * t, pitch);
        }
        if (_wind.IsValid)
        {
            float rise = Math.Clamp((float)(Time.TimeSinceStart - _launchedAt) / WindRise, 0f, 1f);
            _audio!.SetLoop(_wind, WindVolume * rise, 1f);
        }
        bool burning = _rider != null && !_rider.IsEndPath && _rider.jetPack != null && _rider.jetPack.IsBurning;
        if (burning && !_jet.IsValid) _jet = _audio!.StartLoop(GameSounds.JetPack, JetPackVolume);
        else if (!burning && _jet.IsValid) StopLoop(ref _jet);
    }

    // After every listener of the frame: a crash sounds before the loss it causes.
    public void LateUpdate()
    {
        if (_sting is null) return;
        StopLoop(ref _wind);
        _audio!.Play(_sting, 0.8f);
        _sting = null;
    }

    protected override void OnDestroy()
    {
        StopEngine();
        StopLoop(ref _jet);
        StopLoop(ref _wind);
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

    /// <summary>The rider's first impact after the flight: the wind of the flight ends there.</summary>
    public void RiderHitGround()
    {
        StopLoop(ref _wind);
        _audio!.Play(GameSounds.Ground, 0.9f);
    }

    /// <summary>The rider entered a finish zone; each further zone sounds a step of the major scale higher.</summary>
    public void ZoneEntered()
    {
        _audio!.Play(GameSounds.Zone, 0.7f, MathF.Pow(2f, ZoneSteps[Math.Min(_zones, ZoneSteps.Length - 1)] / 12f));
        _zones++;
    }

    /// <summary>Parts came off the car.</summary>
    public void PartsBroke() => _audio!.Play(GameSounds.Break, 0.7f);

    private void Bind(Car car)
    {
        Unbind();
        StopEngine();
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
        if (_hum.IsValid) return;
        _hum = _audio!.StartLoop(GameSounds.Engine, HumQuiet, HumLowPitch);
        _bright = _audio.StartLoop(GameSounds.EngineHigh, BrightQuiet, HumLowPitch);
    }

    private void StopEngine()
    {
        StopLoop(ref _hum);
        StopLoop(ref _bright);
    }

    private void OnCrashed()
    {
        StopEngine();
        _audio!.Play(GameSounds.Crash, 0.9f);
    }

    private void OnLaunched(Character rider)
    {
        StopEngine();
        _rider = rider;
        _audio!.Play(GameSounds.Rev, 0.7f);
        _audio.Play(GameSounds.Launch, 0.8f);
        _launchedAt = Time.TimeSinceStart;
        if (!_wind.IsValid) _wind = _audio.StartLoop(GameSounds.Wind, 0f);
    }

    private void StopLoop(ref LoopHandle loop)
    {
        if (!loop.IsValid) return;
        _audio?.StopLoop(loop);
        loop = default;
    }
}
