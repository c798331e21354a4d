using System.Numerics;
using RampJet.Engine.Paths;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;

using RampJet.Game.Track.Hazards;

namespace RampJet.Game.Vehicle;

/// <summary>
/// The player's car in the first phase of a run. It stands at the spawn point until the first touch,
/// then drives forward under wheel physics while the drag moves it sideways within its lane. On the
/// first contact with the object tagged "EndPath" it launches its rider (kept hidden inside it since it
/// was created) onto the flight curve and leaves the scene; an obstacle ends the run through
/// <see cref="Crash()"/>. The rest of the game reaches the live car through the car selection.
/// </summary>
public sealed partial class Car : Singleton<Car>, IRunCar
{
    /// <summary>Standard gravity, set at the launch and at a crash.</summary>
    public static readonly Vector3 NormalGravity = new(0f, -9.81f, 0f);

    /// <summary>Gravity while the car drives, which keeps it glued to the ramp.</summary>
    public static readonly Vector3 DrivingGravity = new(0f, -30f, 0f);

    /// <summary>The car's tuning; the defaults when not set.</summary>
    // A field, not a property: its authored name begins with an underscore, which a property may not have.
    public CarConfig? _carConfig;

    /// <summary>The visual body: yawed while steering, hidden at the launch.</summary>
    public Transform? model { get; set; }

    public WheelCollider? backLeftWheelCollider { get; set; }
    public WheelCollider? backRightWheelCollider { get; set; }
    public WheelCollider? frontLeftWheelCollider { get; set; }
    public WheelCollider? frontRightWheelCollider { get; set; }

    /// <summary>The drawn wheels, spun to match their colliders.</summary>
    public Transform? backLeftWheel { get; set; }
    public Transform? backRightWheel { get; set; }
    public Transform? frontLeftWheel { get; set; }
    public Transform? frontRightWheel { get; set; }

    /// <summary>
    /// Sets the four wheel colliders and their drawn wheels from arrays in the order back-left,
    /// back-right, front-left, front-right (how car templates are built).
    /// </summary>
    public void SetWheels(IReadOnlyList<WheelCollider> colliders, IReadOnlyList<Transform> visuals)
    {
        if (colliders.Count != 4 || visuals.Count != 4) throw new ArgumentException("A car has four wheels and four drawn wheels.");
        backLeftWheelCollider = colliders[0];
        backRightWheelCollider = colliders[1];
        frontLeftWheelCollider = colliders[2];
        frontRightWheelCollider = colliders[3];
        backLeftWheel = visuals[0];
        backRightWheel = visuals[1];
        frontLeftWheel = visuals[2];
        frontRightWheel = visuals[3];
    }

    /// <summary>Template of the rider.</summary>
    public Character? characterPrefab { get; set; }

    public ControlHub? controlHub { get; set; }

    /// <summary>Marker whose local position becomes the body's centre of mass.</summary>
    public Transform? COM { get; set; }

    private List<WheelCollider> _wheelColliders = new();
    private WheelCollider[] _backPair = Array.Empty<WheelCollider>();
    private WheelCollider[] _frontPair = Array.Empty<WheelCollider>();
    private BezierCurve? _bezierCurve;
    private CarControl? _carControl;
    private Rigidbody? _rigidbody;
    private Character? _currentCharacter;
    private GameFields? _gameFields;
    private DrivingSurfaces? _surfaces;
    private float _startXPosition;
    private bool _isEndPathCollide;
    private bool _isTouchObstacle;
    private bool _isCrash;
    private Vector3 _startPosition;
    private Vector3 _crashPosition;
    private RunOutcome _outcome = new();
    private Action? _startEngine;

    public event Action<Collision>? OnTouchObstacle;

    public event Action? OnCrash;

    public event Action? OnStartEngine;

    public event Action<Character>? OnEndPath;

    /// <summary>Driving has stopped for good (launched or crashed).</summary>
    public bool IsCrash => _isCrash;

    /// <summary>The car has crashed (an obstacle, a hole or a fall).</summary>
    public bool IsTouchObstacle => _isTouchObstacle;

    public ControlHub ControlHub => controlHub ?? throw new InvalidOperationException($"Car '{Name}' has no control hub.");

    /// <summary>The flight curve, once the car has looked it up (at the launch at the latest).</summary>
    public BezierCurve? BezierCurve => _bezierCurve;

    /// <summary>The rider, hidden until the launch; null before the car was created.</summary>
    public Character? CurrentCharacter => _currentCharacter;

    public Vector3 StartPosition => _startPosition;

    public Vector3 CrashPosition => _crashPosition;

    public bool IsEndPathCollide => _isEndPathCollide;

    public CarControl? CarControl => _carControl;

    /// <summary>The car's settings (the defaults when none were given).</summary>
    public CarConfig Config => _carConfig ??= new CarConfig();

    /// <summary>How the run of this car and its rider was lost, if it was.</summary>
    public RunOutcome Outcome => _outcome;

    public Rigidbody Rigidbody => _rigidbody ??= GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"Car '{Name}' has no rigid body.");

    /// <summary>The wheel colliders in the order back-left, back-right, front-left, front-right.</summary>
    public IReadOnlyList<WheelCollider> WheelColliders => _wheelColliders;

    bool IRunCar.IsEndPath => _isEndPathCollide;

    Vector3 IRunCar.RiderHipsPosition =>
        _currentCharacter != null && _currentCharacter.PhysicsHips != null ? _currentCharacter.PhysicsHips.Transform.Position : Transform.Position;

    protected override void Awake()
    {
        _startXPosition = Transform.Position.X;
        _startPosition = Transform.Position;
        _fallHeight = _startPosition.Y - (Host.GetOrNull<CarController>()?.killDepth ?? CarController.DefaultKillDepth);
        if (characterPrefab != null)
        {
            _currentCharacter = Instantiate(characterPrefab);
            _currentCharacter.GameObject.SetActive(false);
            _currentCharacter.BindOutcome(_outcome, _fallHeight);
        }
        _carControl = Host.Scenes.FindObjectOfType<CarControl>();
        _rigidbody = GetComponent<Rigidbody>();
        _gameFields = Host.Get<GameFields>();
        _surfaces = DrivingSurfaces.For(Host);
        if (_rigidbody != null && COM != null) _rigidbody.CenterOfMass = COM.LocalPosition;
        SetGravity(DrivingGravity);
        if (_carControl != null)
        {
            _startEngine = StartEngine;
            _carControl.OnStartControl += _startEngine;
        }
        CollectWheels();
    }

    protected override void OnDestroy()
    {
        if (_carControl != null && _startEngine is not null) _carControl.OnStartControl -= _startEngine;
    }

    protected override void OnCloned(CloneMap map)
    {
        // Every car of a run starts with an outcome of its own, not the template's (a copy shares it).
        _outcome = new RunOutcome();
        // Each car collects its own wheels on waking; a shared list would hold the last car's.
        _wheelColliders = new List<WheelCollider>(4);
        model = map.Remap(model);
        backLeftWheelCollider = map.Remap(backLeftWheelCollider);
        backRightWheelCollider = map.Remap(backRightWheelCollider);
        frontLeftWheelCollider = map.Remap(frontLeftWheelCollider);
        frontRightWheelCollider = map.Remap(frontRightWheelCollider);
        backLeftWheel = map.Remap(backLeftWheel);
        backRightWheel = map.Remap(backRightWheel);
        frontLeftWheel = map.Remap(frontLeftWheel);
        frontRightWheel = map.Remap(frontRightWheel);
        characterPrefab = map.Remap(characterPrefab);
        controlHub = map.Remap(controlHub);
        COM = map.Remap(COM);
    }

    /// <summary>Raises <see cref="OnStartEngine"/>: the player's first touch of the run.</summary>
    public void StartEngine() => OnStartEngine?.Invoke();

    /// <summary>Removes the rider, then the car itself (at the end of the frame).</summary>
    public void Destroy()
    {
        if (_currentCharacter != null) Destroy(_currentCharacter.GameObject);
        Destroy(GameObject);
    }

    private void CollectWheels()
    {
        _wheelColliders.Clear();
        AddWheel(backLeftWheelCollider);
        AddWheel(backRightWheelCollider);
        AddWheel(frontLeftWheelCollider);
        AddWheel(frontRightWheelCollider);
        _backPair = Pair(backRightWheelCollider, backLeftWheelCollider);
        _frontPair = Pair(frontRightWheelCollider, frontLeftWheelCollider);
    }

    private void AddWheel(WheelCollider? wheel)
    {
        if (wheel == null) return;
        wheel.GameObject.Layer = Layers.WheelLayer;
        _wheelColliders.Add(wheel);
    }

    private static WheelCollider[] Pair(WheelCollider? right, WheelCollider? left)
    {
        var pair = new List<WheelCollider>(2);
        if (right != null) pair.Add(right);
        if (left != null) pair.Add(left);
        return pair.ToArray();
    }

    private void SetGravity(Vector3 gravity)
    {
        var world = PhysicsWorld.Of(Host);
        if (world is not null) world.Gravity = gravity;
    }
}
