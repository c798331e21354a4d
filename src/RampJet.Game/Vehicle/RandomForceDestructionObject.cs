using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Vehicle;

/// <summary>A loose piece of a broken car: every time it shows it gets its own push, mostly forward and up.</summary>
public sealed class RandomForceDestructionObject : Component
{
    private Rigidbody? _rigidbody;

    protected override void OnCloned(CloneMap map) => _rigidbody = null;

    protected override void OnEnable()
    {
        _rigidbody ??= GetComponent<Rigidbody>();
        if (_rigidbody == null) return;
        var random = Host.Random;
        float x = random.Range(-0.5f, 0.5f);
        float y = random.Range(0.2f, 1f);
        float z = random.Range(0.5f, 1f);
        _rigidbody.AddForce(new Vector3(x, y, z) * 10f, ForceMode.Impulse);
    }
}
