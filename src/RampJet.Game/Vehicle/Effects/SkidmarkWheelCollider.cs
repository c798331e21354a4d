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

    public Transform? wheelModel;

    private MeshRenderer? wheelMeshRenderer;
    private SkidmarksManager? skidmarksManager;
    private Car? currentCar;
    private WheelCollider? wheelCollider;
    private int lastSkidmark = -1;

    public int LastSkidmark => lastSkidmark;

    protected override void OnCloned(CloneMap map) => wheelModel = map.Remap(wheelModel);

    protected override void Awake()
    {
        currentCar = GetComponentInParent<Car>();
        wheelCollider = GetComponent<WheelCollider>();
        wheelMeshRenderer = wheelModel?.GameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        skidmarksManager = SkidmarksManager.FindOrCreate(Host);
    }

    public void Update()
    {
        if (currentCar == null || wheelCollider == null || skidmarksManager == null) return;
        if (currentCar.IsCrash || !wheelCollider.GetGroundHit(out var hit))
        {
            lastSkidmark = -1;
            return;
        }
        float x = wheelMeshRenderer != null ? wheelMeshRenderer.Bounds.Center.X : wheelModel != null ? wheelModel.Position.X : Transform.Position.X;
        float z = wheelModel != null ? wheelModel.Position.Z : Transform.Position.Z;
        var pos = new Vector3(x, Transform.Position.Y - 0.25f, z);
        float intensity = Math.Clamp(currentCar.ControlHub.Vertical, 0f, MaxIntensity);
        lastSkidmark = skidmarksManager.AddSkidMark(pos, hit.Normal, intensity, lastSkidmark);
    }
}
