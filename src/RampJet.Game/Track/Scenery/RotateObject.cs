using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Track.Scenery;

/// <summary>Spins a decoration about the world's up axis through its own position, at a speed set in the scene.</summary>
public sealed class RotateObject : Component, IUpdatable
{
    /// <summary>Degrees per second.</summary>
    public float speed { get; set; } = 20f;

    public void Update()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Time.DeltaTime * MathUtil.Deg2Rad);
        Transform.Rotation = turn * Transform.Rotation;
    }
}
