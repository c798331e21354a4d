namespace RampJet.Engine.Physics;

internal enum ContactEventKind
{
    CollisionEnter,
    CollisionStay,
    CollisionExit,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}

/// <summary>One callback-to-be between collider <see cref="A"/> (registered first) and <see cref="B"/>.</summary>
internal struct ContactEvent
{
    public ContactEvent(ContactEventKind kind, Collider a, Collider b, ContactSnapshot snapshot)
    {
        Kind = kind;
        A = a;
        B = b;
        Snapshot = snapshot;
    }

    public ContactEventKind Kind;
    public Collider A;
    public Collider B;
    /// <summary>Contact data seen from A, for enter events (taken when the contact began).</summary>
    public ContactSnapshot Snapshot;
}
