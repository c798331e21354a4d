using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Showcase;

/// <summary>Flies the showcase rider round a high loop above the ramp so its trail shows.</summary>
public sealed class ShowcaseFlyer : Component, IUpdatable
{
    private float _t = 1.2f;

    public Vector3 Center { get; set; }

    public void Update()
    {
        _t += Time.DeltaTime;
        float a = _t * 1.4f;
        Transform.Position = Center + new Vector3(3.5f * MathF.Sin(a), 2.2f * MathF.Sin(a * 2f), 5f * MathF.Cos(a));
    }
}
