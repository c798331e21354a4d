using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Vehicle;

/// <summary>The prize showcase camera: turns the holder of the shown model 40 degrees a second.</summary>
public sealed class BonusCamera : Component, IUpdatable
{
    public const float DegreesPerSecond = 40f;

    public Transform? rotateObject { get; set; }

    public Transform? RotateObject => rotateObject;

    protected override void OnCloned(CloneMap map) => rotateObject = map.Remap(rotateObject);

    public void Update()
    {
        if (rotateObject == null) return;
        float degrees = DegreesPerSecond * Time.DeltaTime;
        rotateObject.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
    }
}
