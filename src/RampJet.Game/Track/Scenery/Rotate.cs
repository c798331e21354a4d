using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Track.Scenery;

/// <summary>Spins a decoration about its own up axis, always at 1000 degrees a second.</summary>
public sealed class Rotate : Component, IUpdatable
{
    public const float Speed = 1000f;

    public void Update()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * Time.DeltaTime * MathUtil.Deg2Rad);
        Transform.LocalRotation = Transform.LocalRotation * turn;
    }
}
