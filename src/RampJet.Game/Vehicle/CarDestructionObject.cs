using RampJet.Engine.Scenes;

namespace RampJet.Game.Vehicle;

/// <summary>A breakable piece of the car: its intact models, and the loose pieces shown when it breaks.</summary>
public class CarDestructionObject : Component
{
    public GameObject? modelsParent { get; set; }

    /// <summary>The broken pieces, hidden until the piece breaks.</summary>
    public GameObject? destructObjectsParent { get; set; }

    protected override void OnCloned(CloneMap map)
    {
        modelsParent = map.Remap(modelsParent);
        destructObjectsParent = map.Remap(destructObjectsParent);
    }

    protected override void Awake() => Activate(false);

    /// <summary>Shows the broken pieces and leaves them where they are while the car moves on.</summary>
    public virtual void Destruct()
    {
        Activate(true);
        destructObjectsParent?.Transform.SetParent(null, worldPositionStays: true);
    }

    /// <summary>With <paramref name="value"/> the broken pieces show instead of the intact models.</summary>
    public virtual void Activate(bool value)
    {
        modelsParent?.SetActive(!value);
        destructObjectsParent?.SetActive(value);
    }
}
