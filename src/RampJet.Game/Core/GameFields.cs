namespace RampJet.Game.Core;

/// <summary>Lateral play-field limits of a level scene.</summary>
public sealed class GameFields : Singleton<GameFields>
{
    /// <summary>How far the car may steer from its start x, in world units, at full input.</summary>
    public float maxMapSizeXCar { get; set; } = 3.0f;

    /// <summary>How far the flying rider may steer from the curve, in world units, at full input.</summary>
    public float maxMapSizeXCharacter { get; set; } = 6.0f;
}
