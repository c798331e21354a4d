namespace RampJet.Engine.Physics;

/// <summary>Surface properties of a collider: friction and bounciness, and how they combine with the other surface's.</summary>
public sealed class PhysicsMaterial
{
    /// <summary>Friction of colliders without a material.</summary>
    public const float DefaultFriction = 0.6f;

    private float _friction = DefaultFriction;
    private float _bounciness;

    public PhysicsMaterial(string name = "Material") => Name = name;

    public string Name { get; set; }

    /// <summary>Coulomb friction coefficient, 0 (ice) and up.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Friction is a finite number of at least 0.");
            _friction = value;
        }
    }

    /// <summary>Share of the approach speed kept after a bounce: 0 (none) to 1 (fully elastic).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (!(value is >= 0f and <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Bounciness is a number from 0 to 1.");
            _bounciness = value;
        }
    }

    public MaterialCombine FrictionCombine { get; set; } = MaterialCombine.Average;

    public MaterialCombine BounceCombine { get; set; } = MaterialCombine.Average;

    internal static float Combine(float a, MaterialCombine modeA, float b, MaterialCombine modeB)
    {
        var mode = modeA > modeB ? modeA : modeB;
        return mode switch
        {
            MaterialCombine.Minimum => MathF.Min(a, b),
            MaterialCombine.Multiply => a * b,
            MaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    public override string ToString() => Name;
}
