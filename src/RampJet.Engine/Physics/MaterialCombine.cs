namespace RampJet.Engine.Physics;

/// <summary>
/// How the friction or bounciness of two touching materials is combined. When the two materials
/// ask for different modes the one listed last here wins (maximum over multiply over minimum over average).
/// </summary>
public enum MaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}
