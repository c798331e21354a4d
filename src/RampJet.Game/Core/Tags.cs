/*
 * Holds tag names as compile-time string constants, each spelled exactly like its identifier, so
 * code that uses them shares one spelling and a mistyped name fails to compile instead of silently
 * matching nothing.
 */
namespace RampJet.Game.Core;

/// <summary>Tag names used by scene objects.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Respawn = "Respawn";
    public const string Finish = "Finish";
    public const string EditorOnly = "EditorOnly";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
    public const string GameController = "GameController";
    public const string EndPath = "EndPath";
    public const string Character = "Character";
    public const string Obstacle = "Obstacle";
    public const string Missile = "Missile";
    public const string LightObstacle = "LightObstacle";
    public const string Car = "Car";
}
