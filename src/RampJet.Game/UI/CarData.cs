using RampJet.Engine.Scenes;

namespace RampJet.Game.UI;

/// <summary>A car of the catalogue: the item data plus the car template cloned when this car is selected.</summary>
public class CarData : ItemData
{
    /// <summary>Template of the car.</summary>
    public GameObject? car;

    public new CarData Copy() => (CarData)base.Copy();
}
