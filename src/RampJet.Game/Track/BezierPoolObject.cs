using RampJet.Engine.Scenes;

namespace RampJet.Game.Track;

/// <summary>
/// Marker at the root of every block template: the catalogue and the fixed layouts refer to block
/// templates through it, and the flight curve places clones of them. A block is
/// <see cref="BlockSize"/> long along its forward axis and centred on its origin.
/// </summary>
public sealed class BezierPoolObject : Component
{
    /// <summary>Length of one block along the track; equals the flight curve's block spacing.</summary>
    public const float BlockSize = 100f;

    /// <summary>Name of the car's spawn point marker inside a start block.</summary>
    public const string SpawnPointName = "CarSpawnPosition";

    /// <summary>Guide style for block editing tools (outlined or solid); the game does not read it.</summary>
    public bool isWireCube { get; set; } = true;
}
