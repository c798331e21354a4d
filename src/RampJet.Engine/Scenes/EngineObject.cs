namespace RampJet.Engine.Scenes;

/// <summary>
/// Base of everything the engine can destroy. A destroyed object compares equal to null,
/// so game code can keep a reference and test it with <c>== null</c> or as a bool
/// ("is it still there?") without tracking destruction itself. Note that
/// <c>is null</c> bypasses this on purpose-built operators; use <c>== null</c>.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment Destroy was called until the object is gone.</summary>
    public bool IsDestroyPending { get; internal set; }

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aMissing = a is null || a.IsDestroyed;
        bool bMissing = b is null || b.IsDestroyed;
        if (aMissing || bMissing) return aMissing && bMissing;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    // Equals is plain identity, like GetHashCode: lists, sets and dictionaries find the very object
    // asked for even once it (or another) is destroyed. Only == and != treat destroyed as missing.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
