using System.Collections;
using System.Numerics;
using RampJet.Engine.Paths;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Engine.Timing;
using RampJet.Game.Core;
using RampJet.Game.Track.Hazards;

namespace RampJet.Game.Vehicle;

/// <summary>
/// The rider: a ragdoll stickman hung from an invisible pivot body. From <see cref="Init"/> the pivot
/// is carried along the flight curve at a fixed speed, one step per physics step, for the share of the
/// curve the upgrades have bought (car power without flame, then fuel with the jetpack burning), while
/// the player's drag moves it sideways (and a gust pushes the steering as a drag would). Then <see cref="EndPath"/> lets the ragdoll go and it falls
/// freely; the hips handle the impact and the rest that follows.
/// </summary>
public sealed partial class Character : Component
{
    /// <summary>Speed along the curve, in units per second.</summary>
    public const float FlightSpeed = 25f;

    /// <summary>The rider leans this many degrees back from the curve's normal.</summary>
    public const float PitchOffset = 35f;

    public CharacterConfig? characterConfig { get; set; }

    /// <summary>The invisible body moved along the curve; the ragdoll hangs from it by the hips joint.</summary>
    public Rigidbody? pivotRigidBody { get; set; }

    /// <summary>The ragdoll's hips, which the camera follows during the flight.</summary>
    public CharacterPhysicsHips? physicsHips { get; set; }

    /// <summary>The trail drawn behind the flying rider (on its own object, hidden at the end of the flight).</summary>
    public TrailRenderer? trailRenderer { get; set; }

    public CharacterJetPack? jetPack { get; set; }

    private CharacterPhysicsPart[] _physicsParts = Array.Empty<CharacterPhysicsPart>();
    private BezierCurve? _bezierCurve;
    private float _startXPosition;
    private float _maxMapSizeX;
    private ControlHub? _controlHub;
    private CarControl? _input;
    private FlightGusts? _gusts;
    private Routine? _bezierMoveCour;
    private float _progress;
    private readonly float _speed = FlightSpeed;
    private bool _isLoseControl;
    private bool _isEndPath;
    private bool _isBlow;

    /// <summary>Raised when the flight along the curve ends.</summary>
    public event Action? OnFreeFly;

    public bool IsEndPath => _isEndPath;

    /// <summary>Flown distance ÷ curve length.</summary>
    public float Progress => _progress;

    public bool IsBlow => _isBlow;

    /// <summary>The middle of the rider's lane in the flight (the x he was launched at).</summary>
    public float StartXPosition => _startXPosition;

    /// <summary>Half the width of the rider's lane in the flight.</summary>
    public float MaxMapSizeX => _maxMapSizeX;

    public bool IsLoseControl => _isLoseControl;

    public CharacterPhysicsHips? PhysicsHips => physicsHips;

    /// <summary>True from <see cref="Init"/> on: the rider has been launched.</summary>
    public bool IsLaunched => _bezierMoveCour is not null;

    /// <summary>Every ragdoll part, hips included, as collected at the launch.</summary>
    public IReadOnlyList<CharacterPhysicsPart> PhysicsParts => _physicsParts;

    private CharacterConfig Config => characterConfig ??= new CharacterConfig();

    protected override void OnCloned(CloneMap map)
    {
        FreshRunRecords();
        pivotRigidBody = map.Remap(pivotRigidBody);
        physicsHips = map.Remap(physicsHips);
        trailRenderer = map.Remap(trailRenderer);
        jetPack = map.Remap(jetPack);
        _physicsParts = map.RemapArray(_physicsParts);
        _input = null;
        _gusts = null;
    }

    /// <summary>
    /// Starts the flight: the camera follows the hips, steering is re-based on the rider's own x so the
    /// next drag continues from where he is, and the pivot starts moving along <paramref name="bezierCurve"/>.
    /// </summary>
    public void Init(BezierCurve bezierCurve, float startXPosition, ControlHub controlHub, float maxSizeCoefficent)
    {
        if (physicsHips != null) Host.Get<CameraControl>().ChangeTarget(physicsHips.Transform, CameraTargetType.Character);
        _bezierCurve = bezierCurve;
        _startXPosition = startXPosition;
        _controlHub = controlHub;
        _maxMapSizeX = maxSizeCoefficent;

        float x = Transform.Position.X;
        float left = _startXPosition - _maxMapSizeX;
        float right = _maxMapSizeX + _startXPosition;
        // A lane of no width has one place to aim at: its centre.
        float h = right > left ? (x - left) / (right - left) * 2f - 1f : 0f;
        controlHub.Horizontal = h;
        var input = Host.GetOrNull<CarController>()?.CurrentCar?.CarControl ?? Host.Scenes.FindObjectOfType<CarControl>();
        input?.HorizontalControl(h, true);
        _input = input;
        _gusts = FlightGusts.For(Host);

        var parts = new List<CharacterPhysicsPart>();
        GameObject.GetComponentsInChildren(parts);
        _physicsParts = parts.ToArray();
        _bezierMoveCour = StartRoutine(BezierMove());
    }

    /// <summary>An obstacle touched the rider: the flight ends here.</summary>
    public void LoseControl()
    {
        if (_isLoseControl) return;
        if (_bezierMoveCour is null) return;
        StopRoutine(_bezierMoveCour);
        EndPath();
        _isLoseControl = true;
    }

    /// <summary>Lets the ragdoll go: no more pivot, no sideways motion, the forward and vertical motion carries on.</summary>
    public void EndPath()
    {
        if (physicsHips != null) Host.Get<CameraControl>().ChangeTarget(physicsHips.Transform, CameraTargetType.Character);
        _isEndPath = true;
        if (trailRenderer != null) trailRenderer.GameObject.SetActive(false);
        if (physicsHips != null) physicsHips.TryDestroyJoint();
        if (jetPack != null) jetPack.StopParticles();
        for (int i = 0; i < _physicsParts.Length; i++)
        {
            var body = _physicsParts[i].Rigidbody;
            if (body == null) continue;
            var v = body.Velocity;
            body.Velocity = new Vector3(0f, v.Y, v.Z);
        }
        OnFreeFly?.Invoke();
        if (pivotRigidBody != null)
        {
            // Out of the world at once, so later steps of this frame no longer carry anything.
            pivotRigidBody.Enabled = false;
            Destroy(pivotRigidBody);
        }
    }

    private IEnumerator BezierMove()
    {
        var curve = _bezierCurve!;
        float distance = 0f;
        float length = curve.Length;
        var levelProgress = Host.Get<LevelProgress>();
        long lastStep = -1;
        while (true)
        {
            // A routine started inside a step's callbacks would otherwise move twice in that step.
            while (Time.FixedStepCount == lastStep) yield return WaitForFixedStep.Instance;
            lastStep = Time.FixedStepCount;

            float dt = Time.FixedDeltaTime;
            distance += _speed * dt;
            var point = curve.GetPointAtDistance(distance);
            MovePivot(curve, distance, point, dt);

            _progress = distance / length;
            if (_progress > levelProgress.CarPowerProgress && levelProgress.JetPackProgress > 0f && jetPack != null) jetPack.PlayParticle();
            if (_progress >= 1f || _progress > levelProgress.CurrentProgressOnThisLevel)
            {
                EndPath();
                yield break;
            }
            yield return WaitForFixedStep.Instance;
        }
    }

    private void MovePivot(BezierCurve curve, float distance, Vector3 point, float dt)
    {
        if (pivotRigidBody == null) return;
        var normal = curve.GetNormalAtDistance(distance, PathEndMode.Loop);
        float pitch = MathUtil.ToEulerDegrees(FromToRotation(Vector3.UnitZ, normal)).X;
        pivotRigidBody.MoveRotation(MathUtil.FromEulerDegrees(new Vector3(pitch - PitchOffset, 0f, 0f)));

        if (_gusts is { Count: > 0 } && _input != null && _maxMapSizeX > 0f)
        {
            float push = _gusts.PushAt(pivotRigidBody.Position);
            if (push != 0f) _input.Shift(push * dt / _maxMapSizeX);
        }
        float target = _startXPosition + _maxMapSizeX * (_controlHub != null ? _controlHub.Horizontal : 0f);
        float x = MathUtil.Lerp(pivotRigidBody.Position.X, target, dt * Config.smoothXMoveValue);
        pivotRigidBody.MovePosition(new Vector3(x, point.Y, point.Z));
    }

    /// <summary>The shortest rotation that turns <paramref name="from"/> onto <paramref name="to"/>.</summary>
    internal static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross.X, cross.Y, cross.Z, 1f + dot));
    }
}
