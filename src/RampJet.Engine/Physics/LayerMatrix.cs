namespace RampJet.Engine.Physics;

/// <summary>
/// Which pairs of the 32 layers interact. A pair that interacts collides when both colliders are
/// solid and reports trigger enter/exit when either is a trigger; a pair that does not interact
/// does neither. Every pair interacts until content says otherwise.
/// </summary>
public sealed class LayerMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] _masks = new uint[LayerCount];

    public LayerMatrix() => SetAll(true);

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> interact.</summary>
    public bool Collides(int a, int b)
    {
        Check(a, nameof(a));
        Check(b, nameof(b));
        return (_masks[a] & (1u << b)) != 0;
    }

    /// <summary>Sets whether the two layers interact (symmetric: the order of the layers does not matter).</summary>
    public void SetCollides(int a, int b, bool value)
    {
        Check(a, nameof(a));
        Check(b, nameof(b));
        if (value)
        {
            _masks[a] |= 1u << b;
            _masks[b] |= 1u << a;
        }
        else
        {
            _masks[a] &= ~(1u << b);
            _masks[b] &= ~(1u << a);
        }
    }

    /// <summary>Makes every pair interact, or none.</summary>
    public void SetAll(bool value)
    {
        for (int i = 0; i < LayerCount; i++) _masks[i] = value ? uint.MaxValue : 0u;
    }

    /// <summary>Bit mask of the layers that interact with <paramref name="layer"/> (bit n for layer n).</summary>
    public int GetMask(int layer)
    {
        Check(layer, nameof(layer));
        return unchecked((int)_masks[layer]);
    }

    // Hot path of the broad phase: layers come from GameObject.Layer, which is already range-checked.
    internal bool CollidesUnchecked(int a, int b) => (_masks[a] & (1u << b)) != 0;

    private static void Check(int layer, string name)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(name, layer, "A layer is a number from 0 to 31.");
    }
}
