namespace RampJet.Game.Core;

/// <summary>Layer names of the project, and the layer numbers the game sets and tests.</summary>
public static class Layers
{
    public const string Default = "Default";
    public const string TransparentFX = "TransparentFX";
    public const string IgnoreRaycast = "IgnoreRaycast";
    public const string Water = "Water";
    public const string UI = "UI";
    public const string Stickman = "Stickman";
    public const string Bycycle = "Bycycle";
    public const string Car = "Car";
    public const string Character = "Character";
    public const string EndPath = "EndPath";
    public const string Wheel = "Wheel";
    public const string DamagedPart = "DamagedPart";
    public const string LightObstacle = "LightObstacle";
    public const string BonusRotateItem = "BonusRotateItem";
    public const string Obstacle = "Obstacle";

    /// <summary>The rider's body: coins, bonus circles and finish zones react only to it.</summary>
    public const int CharacterLayer = 11;

    /// <summary>The car's wheel colliders.</summary>
    public const int WheelLayer = 13;

    /// <summary>Light obstacles put themselves on this layer.</summary>
    public const int LightObstacleLayer = 15;

    /// <summary>Solid obstacles put themselves on this layer.</summary>
    public const int ObstacleLayer = 17;

    /// <summary>What knocks light obstacles away.</summary>
    public const int KnocksLightObstacleLayer = 18;
}
