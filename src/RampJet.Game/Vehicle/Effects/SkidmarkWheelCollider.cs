using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Vehicle;

/// <summary>
/// On a wheel collider's object: while the wheel touches the ground and the car drives, it lays a tyre
/// mark under the drawn wheel, fading in with the throttle up to half strength. A wheel that leaves
/// the ground ends its strip.
/// </summary>
public sealed class SkidmarkWheelCollider : Component, IUpdatable
{
    /// <summary>Strongest mark, reached at half throttle.</summary>
    public const float MaxIntensity = 0.5f;

    public Transform? wheelModel { get; set; }

    private MeshRenderer? _wheelMeshRenderer;
    private SkidmarksManager? _skidmarksManager;
    private Car? _currentCar;
    private WheelCollider? _wheelCollider;
    private int _lastSkidmark = -1;

    public int LastSkidmark => _lastSkidmark;

    protected override void OnCloned(CloneMap map) => wheelModel = map.Remap(wheelModel);

    protected override void Awake()
    {
        _currentCar = GetComponentInParent<Car>();
        _wheelCollider = GetComponent<WheelCollider>();
        _wheelMeshRenderer = wheelModel?.GameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        _skidmarksManager = SkidmarksManager.FindOrCreate(Host);
    }

    public void Update()
    {
        if (_currentCar == null || _wheelCollider == null || _skidmarksManager == null) return;
        if (_currentCar.IsCrash || !_wheelCollider.GetGroundHit(out var hit))
        {
            _lastSkidmark = -1;
            return;
        }
        float x = _wheelMeshRenderer != null ? _wheelMeshRenderer.Bounds.Center.X : wheelModel != null ? wheelModel.Position.X : Transform.Position.X;
        float z = wheelModel != null ? wheelModel.Position.Z : Transform.Position.Z;
        var pos = new Vector3(x, Transform.Position.Y - 0.25f, z);
        float intensity = Math.Clamp(_currentCar.ControlHub.Vertical, 0f, MaxIntensity);
        _lastSkidmark = _skidmarksManager.AddSkidMark(pos, hit.Normal, intensity, _lastSkidmark);
    }
}
