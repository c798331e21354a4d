using RampJet.Engine.Scenes;

namespace RampJet.Game.Vehicle;

/// <summary>
/// A breakable light: each knock breaks it in place, or with a 30 % chance makes the whole light fall
/// off as one loose physics object, after which it no longer reacts.
/// </summary>
public sealed class CarDestructionLight : CarDestructionObject
{
    public const float FallOffThreshold = 0.7f;

    /// <summary>The whole light as one loose physics object.</summary>
    public GameObject? physicObjectParent { get; set; }

    private bool _isCrashLight;

    public bool IsCrashLight => _isCrashLight;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        physicObjectParent = map.Remap(physicObjectParent);
    }

    public override void Activate(bool value)
    {
        base.Activate(value);
        physicObjectParent?.SetActive(value);
    }

    public override void Destruct()
    {
        if (_isCrashLight) return;
        float r = Host.Random.Value;
        if (r >= FallOffThreshold)
        {
            if (physicObjectParent != null)
            {
                physicObjectParent.SetActive(true);
                physicObjectParent.Transform.SetParent(null, worldPositionStays: true);
            }
            destructObjectsParent?.SetActive(false);
            _isCrashLight = true;
        }
        else
        {
            destructObjectsParent?.SetActive(true);
        }
        modelsParent?.SetActive(false);
    }
}
