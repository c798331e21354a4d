using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Platform;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;
using RampJet.Game.Core;

namespace RampJet.Game.Vehicle;

/// <summary>
/// Drives the main camera through a run, after everything else has moved each frame: behind the car
/// on the ramp (further back as it speeds up), behind the rider during the flight, and a slow settle
/// onto a fixed marker after a crash or the rider's impact. The car, the rider and the crash switch the
/// mode with <see cref="ChangeTarget"/>; every switch adds its height and distance on top of the last.
/// </summary>
public sealed class CameraControl : Singleton<CameraControl>, ILateUpdatable
{
    public const string UnknownTargetTypeMessage = "[CameraControl] Такого типа не существует";

    /// <summary>
    /// Height of the landing view above the rider's body: high enough to look down on the zones, so
    /// the zone he lies in reads with its number and its neighbours show, rather than a few digits
    /// filling the picture.
    /// </summary>
    public const float LandingHeight = 10f;

    /// <summary>Distance of the landing view behind the rider's body.</summary>
    public const float LandingDistance = 14f;

    /// <summary>How fast the landing view catches up with the body, per second.</summary>
    public const float LandingFollowRate = 3f;

    /// <summary>How far above the car's roof the drive view stands at least, so the road ahead shows over any car.</summary>
    public const float DriveRoofClearance = 2.8f;

    /// <summary>How far behind the car the drive view stands at least, at rest; it pulls back by a third more at speed.</summary>
    public const float DriveDistance = 9.5f;

    /// <summary>How far ahead of the car the drive view aims at the road.</summary>
    public const float DriveAimAhead = 8f;

    /// <summary>How much of the drive view's width, at the car's distance, the car may use on each side.</summary>
    public const float DriveSideRoom = 0.7f;

    // What a cabin adds above the body box, which is all the physics knows of the car's height.
    private const float CabinAllowance = 0.7f;

    /// <summary>Start height and distance; the defaults when not set.</summary>
    public CameraConfig? config { get; set; }

    /// <summary>The prize showcase camera, inactive until a prize is shown.</summary>
    public BonusCamera? bonusCamera { get; set; }

    /// <summary>The camera to drive; the scene's main camera when not set.</summary>
    public Camera? mainCamera { get; set; }

    /// <summary>What the camera follows now.</summary>
    public Transform? cameraTarget { get; set; }

    /// <summary>The car's body, whose speed pulls the car view back.</summary>
    public Rigidbody? playerRigid { get; set; }

    private Camera? _currentCamera;
    private Vector3 _targetPosition;
    private float _dist;
    private float _height;
    private float _tempDistance;
    private float _tempHeight;
    private float _startDist;
    private float _startHeight;
    private CameraTargetType _currentTargetType;
    private float _right;
    private float _smoothHeightMultiply = 1f;
    private float _smoothRotationX;
    private bool _placePending;
    private Transform? _landingBody;
    private Car? _driveCar;
    private CarController? _carSource;
    private readonly Action<Car> _onCarChange;

    public CameraControl() => _onCarChange = OnCarChange;

    public CameraTargetType CurrentTargetType => _currentTargetType;

    public Camera? CurrentCamera => _currentCamera;

    public float Distance => _dist;

    public float Height => _height;

    public float TempDistance => _tempDistance;

    public float TempHeight => _tempHeight;

    public float SmoothHeightMultiply => _smoothHeightMultiply;

    public float SmoothRotationX => _smoothRotationX;

    /// <summary>The landed rider's body the camera keeps in view, or null.</summary>
    public Transform? LandingBody => _landingBody;

    protected override void OnCloned(CloneMap map)
    {
        bonusCamera = map.Remap(bonusCamera);
        mainCamera = map.Remap(mainCamera);
        cameraTarget = map.Remap(cameraTarget);
        _landingBody = map.Remap(_landingBody);
    }

    protected override void Awake()
    {
        _carSource = Host.Get<CarController>();
        _carSource.OnCarChange += _onCarChange;
    }

    protected override void OnDestroy()
    {
        if (_carSource is not null) _carSource.OnCarChange -= _onCarChange;
    }

    protected override void Start()
    {
        Init();
        if (cameraTarget != null) NormalizePosCam();
        else _placePending = true;
    }

    /// <summary>It follows the car and the rider where this frame's updates, routines and tweens left them.</summary>
    public override int UpdateOrder => FrameOrder.Follow;

    public void LateUpdate()
    {
        float dt = Time.DeltaTime;
        _dist = MathUtil.Lerp(_dist, _tempDistance, dt);
        _height = MathUtil.Lerp(_height, _tempHeight, dt * _smoothHeightMultiply);
        if (_currentCamera == null || cameraTarget == null) return;
        switch (_currentTargetType)
        {
            case CameraTargetType.Car:
                MoveCamForCar(dt);
                break;
            case CameraTargetType.Character:
                MoveCamForCharacter(dt);
                break;
            case CameraTargetType.Temp:
                MoveCamForTemp(dt);
                break;
        }
    }

    /// <summary>Follows the newly spawned car.</summary>
    public void OnCarChange(Car newCar)
    {
        playerRigid = newCar.GetComponent<Rigidbody>();
        _driveCar = newCar;
        cameraTarget = newCar.Transform;
        _currentTargetType = CameraTargetType.Car;
        // A car announced after the camera's start still gets the start placement.
        if (_placePending && _currentCamera != null)
        {
            _placePending = false;
            NormalizePosCam();
        }
    }

    /// <summary>Switches target and mode; each switch eases the view further out for that mode.</summary>
    public void ChangeTarget(Transform target, CameraTargetType type)
    {
        _landingBody = null;
        cameraTarget = target;
        _currentTargetType = type;
        switch (type)
        {
            case CameraTargetType.Temp:
                _smoothHeightMultiply = 1f;
                _tempHeight += 2f;
                break;
            case CameraTargetType.Character:
                _smoothHeightMultiply = 1f;
                _tempDistance += 4f;
                _tempHeight += 1f;
                break;
            case CameraTargetType.Car:
                _smoothHeightMultiply = 50f;
                break;
            default:
                Log.Error(UnknownTargetTypeMessage);
                break;
        }
    }

    /// <summary>
    /// After the rider's impact: keeps his tumbling body framed, from above and behind, until the
    /// result window, rather than watching the point of impact while he is thrown on out of sight.
    /// </summary>
    public void FrameLanding(Transform body)
    {
        ArgumentNullException.ThrowIfNull(body);
        _landingBody = body;
    }

    /// <summary>Shows a template in the prize showcase, growing in from nothing.</summary>
    public void InitBonusCamera(GameObject bonusObj)
    {
        if (bonusCamera == null) return;
        bonusCamera.GameObject.SetActive(true);
        var holder = bonusCamera.RotateObject ?? bonusCamera.Transform;
        var clone = Instantiate(bonusObj, holder);
        clone.Transform.LocalPosition = Vector3.Zero;
        clone.Transform.LocalScale = Vector3.Zero;
        Tween.Scale(clone.Transform, 1f, 0.2f);
    }

    /// <summary>Back to the configured distance and height (eased towards).</summary>
    public void ClearPos()
    {
        _tempDistance = _startDist;
        _tempHeight = _startHeight;
    }

    private void Init()
    {
        _currentTargetType = CameraTargetType.Car;
        _currentCamera = mainCamera ?? FindMainCamera();
        var c = config ??= Host.Assets.Load<CameraConfig>(CameraConfig.AssetName) ?? new CameraConfig();
        _dist = _tempDistance = _startDist = c.distance;
        _height = _tempHeight = _startHeight = c.height;
    }

    private Camera? FindMainCamera()
    {
        var cameras = new List<Camera>();
        Host.Scenes.FindObjectsOfType(cameras);
        foreach (var camera in cameras) if (camera.IsMainCandidate) return camera;
        return cameras.Count > 0 ? cameras[0] : null;
    }

    private void NormalizePosCam()
    {
        if (_currentCamera == null || cameraTarget == null) return;
        var t = cameraTarget.Position;
        _currentCamera.Transform.Position = new Vector3(t.X, t.Y + _height, t.Z - 0.75f);
        RotateCamera(_height * 6f);
    }

    // Behind and well above the car, aimed at the road ahead of it, half following it sideways.
    private void MoveCamForCar(float dt)
    {
        var cam = _currentCamera!.Transform;
        var target = cameraTarget!;
        var t = target.Position;
        var car = _driveCar != null && ReferenceEquals(_driveCar.Transform, target) ? _driveCar : null;
        float middle = car != null ? car.StartPosition.X : t.X;
        float speed = playerRigid != null ? playerRigid.Velocity.Length() : 0f;
        float back = MathF.Max(_dist + 2.2f, DriveDistance) * SpeedFactor(speed) / SpeedFactor(0f);
        float lane = Host.GetOrNull<GameFields>()?.maxMapSizeXCar ?? 0f;
        float aspect = Host.Screen.Height > 0 ? (float)Host.Screen.Width / Host.Screen.Height : 1f;
        float follow = SideFollow(aspect, _currentCamera.FieldOfView, back, HalfWidth(car), lane);
        _right = MathUtil.Lerp(cam.Position.X, middle + (t.X - middle) * follow, dt * 10f);
        float pitch = target.EulerAngles.X;
        if (pitch > 180f) pitch = 360f - pitch;
        _smoothRotationX = MathUtil.Lerp(_smoothRotationX, pitch, dt * 5f);
        float rise = MathF.Max(_height - 1f, Roof(car) + DriveRoofClearance);
        _targetPosition = new Vector3(_right, t.Y + rise, t.Z - back);
        cam.Position = _targetPosition;
        float aim = MathF.Atan2(rise, back + DriveAimAhead) * MathUtil.Rad2Deg;
        RotateCamera(aim + _smoothRotationX * 0.5f);
    }

    /// <summary>
    /// The share of the car's sideways offset from the lane's middle that the drive view follows: none
    /// where the window is wide enough to show the whole lane at the car's distance (the car moves on
    /// the screen against road edges that stay put, so its place on the lane reads), just enough to
    /// keep a car at the lane's end inside <see cref="DriveSideRoom"/> of a narrow window.
    /// </summary>
    public static float SideFollow(float aspect, float fieldOfView, float back, float carHalfWidth, float laneHalfWidth)
    {
        if (!(laneHalfWidth > 0f)) return 1f;
        float halfView = back * MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad) * aspect;
        return Math.Clamp(1f - (halfView * DriveSideRoom - carHalfWidth) / laneHalfWidth, 0f, 1f);
    }

    private static float HalfWidth(Car? car) => car != null && car.GetComponent<BoxCollider>() is { } body ? body.Size.X * 0.5f : 0f;

    // The car's roof above its position: the top of its body box and a cabin on it.
    private static float Roof(Car? car)
    {
        if (car == null || car.GetComponent<BoxCollider>() is not { } body) return 0f;
        return body.Center.Y + body.Size.Y * 0.5f + CabinAllowance;
    }

    private void MoveCamForCharacter(float dt)
    {
        var cam = _currentCamera!.Transform;
        var t = cameraTarget!.Position;
        _right = MathUtil.Lerp(cam.Position.X, t.X, dt * 10f);
        _targetPosition = new Vector3(_right, t.Y + _height, t.Z - _dist);
        cam.Position = _targetPosition;
        RotateCamera(_height * 6f);
    }

    private void MoveCamForTemp(float dt)
    {
        if (_landingBody != null && !_landingBody.GameObject.IsDestroyed)
        {
            MoveCamForLanding(dt);
            return;
        }
        var cam = _currentCamera!.Transform;
        var t = cameraTarget!.Position;
        float z = MathUtil.Lerp(cam.Position.Z, t.Z - 12f, dt);
        _targetPosition = new Vector3(_right, t.Y + _height, z);
        cam.Position = _targetPosition;
        RotateCamera(_height * 6f);
    }

    private void MoveCamForLanding(float dt)
    {
        var cam = _currentCamera!.Transform;
        var body = _landingBody!.Position;
        var goal = new Vector3(body.X, body.Y + LandingHeight, body.Z - LandingDistance);
        float k = 1f - MathF.Exp(-LandingFollowRate * dt);
        var position = Vector3.Lerp(cam.Position, goal, k);
        cam.Position = position;
        _right = position.X;
        var toBody = body - position;
        float level = MathF.Sqrt(toBody.X * toBody.X + toBody.Z * toBody.Z);
        float pitch = MathF.Atan2(-toBody.Y, MathF.Max(level, 0.01f)) * MathUtil.Rad2Deg;
        RotateCamera(pitch);
    }

    /// <summary>How far back the car view pulls at <paramref name="speed"/> units per second: 0.75 at rest, 1 from 100 km/h.</summary>
    public static float SpeedFactor(float speed) => MathUtil.Lerp(0.75f, 1f, speed * 3.6f / 100f);

    private void RotateCamera(float xRotation)
    {
        var cam = _currentCamera!.Transform;
        var euler = cam.EulerAngles;
        cam.Rotation = MathUtil.FromEulerDegrees(new Vector3(xRotation, euler.Y, euler.Z));
    }
}
