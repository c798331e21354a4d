using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Physics;

/// <summary>
/// What a collision callback is told: the other collider and its body, the contact points and how
/// fast the two approached. The engine reuses one instance for every callback, so read what you need
/// during the callback and keep copies of values, not the object.
/// </summary>
public sealed class Collision
{
    /// <summary>Most contact points one pair of colliders reports.</summary>
    public const int MaxContacts = 4;

    private readonly ContactPoint[] _contacts = new ContactPoint[MaxContacts];
    private Collider? _collider;
    private Collider? _thisCollider;

    /// <summary>The other collider.</summary>
    public Collider Collider => _collider ?? throw new InvalidOperationException("This collision has not been filled in.");

    /// <summary>The collider of the object receiving the callback.</summary>
    public Collider ThisCollider => _thisCollider ?? throw new InvalidOperationException("This collision has not been filled in.");

    /// <summary>The other collider's body; null for a static collider.</summary>
    public Rigidbody? Rigidbody => _collider?.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of this body's contact point relative to the other's when the contact was measured.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Total impulse the solver applied to this side in the last step (zero at the first touch of a resting pair).</summary>
    public Vector3 Impulse { get; private set; }

    public int ContactCount { get; private set; }

    public ReadOnlySpan<ContactPoint> Contacts => _contacts.AsSpan(0, ContactCount);

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {ContactCount} contact point(s).");
        return _contacts[index];
    }

    internal void Set(Collider thisCollider, Collider other, Vector3 relativeVelocity, Vector3 impulse, ReadOnlySpan<ContactPoint> contacts)
    {
        _thisCollider = thisCollider;
        _collider = other;
        RelativeVelocity = relativeVelocity;
        Impulse = impulse;
        int n = Math.Min(contacts.Length, MaxContacts);
        contacts[..n].CopyTo(_contacts);
        ContactCount = n;
    }

    internal void Clear()
    {
        _thisCollider = null;
        _collider = null;
        ContactCount = 0;
        Array.Clear(_contacts);
    }
}
