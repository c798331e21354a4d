using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Showcase;

/// <summary>Keeps the showcase camera behind and above the car, after everything has moved.</summary>
public sealed class ShowcaseCameraRig : Component, ILateUpdatable
{
    public Transform? Target { get; set; }

    public Vector3 Offset { get; set; } = new(0f, 5.5f, -10f);

    public float Pitch { get; set; } = 17f;

    public void LateUpdate()
    {
        if (Target == null) return;
        var target = Target.Position;
        Transform.Position = new Vector3(target.X * 0.5f, 0f, target.Z) + Offset;
        Transform.EulerAngles = new Vector3(Pitch, 0f, 0f);
    }
}
