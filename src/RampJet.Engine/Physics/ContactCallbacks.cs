using System.Collections.Concurrent;
using System.Reflection;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Physics;

/// <summary>The contact and trigger calls a component type overrides (the others are empty).</summary>
[Flags]
internal enum ContactCallbacks
{
    None = 0,
    CollisionEnter = 1 << 0,
    CollisionStay = 1 << 1,
    CollisionExit = 1 << 2,
    TriggerEnter = 1 << 3,
    TriggerStay = 1 << 4,
    TriggerExit = 1 << 5,
    /// <summary>Set once the other bits were worked out for a component.</summary>
    Known = 1 << 7,
}

/// <summary>
/// Which contact calls each component type overrides, worked out once per type. A pair touching for
/// many steps raises a stay event on every one; when no component of either object listens to it,
/// the dispatcher skips reading the contact and calling the empty base methods.
/// </summary>
internal static class ContactCallbackTable
{
    // Games run side by side on several threads share the table.
    private static readonly ConcurrentDictionary<Type, ContactCallbacks> ByType = new();
    private static readonly Func<Type, ContactCallbacks> Find = FindOverrides;

    /// <summary>The calls <paramref name="type"/> overrides.</summary>
    public static ContactCallbacks Of(Type type) => ByType.GetOrAdd(type, Find);

    private static ContactCallbacks FindOverrides(Type type)
    {
        var found = ContactCallbacks.Known;
        if (Overrides(type, "OnCollisionEnter", typeof(Collision))) found |= ContactCallbacks.CollisionEnter;
        if (Overrides(type, "OnCollisionStay", typeof(Collision))) found |= ContactCallbacks.CollisionStay;
        if (Overrides(type, "OnCollisionExit", typeof(Collision))) found |= ContactCallbacks.CollisionExit;
        if (Overrides(type, "OnTriggerEnter", typeof(Collider))) found |= ContactCallbacks.TriggerEnter;
        if (Overrides(type, "OnTriggerStay", typeof(Collider))) found |= ContactCallbacks.TriggerStay;
        if (Overrides(type, "OnTriggerExit", typeof(Collider))) found |= ContactCallbacks.TriggerExit;
        return found;
    }

    private static bool Overrides(Type type, string name, Type parameter)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [parameter]);
        // Unknown means "call it": a method the lookup cannot see is never skipped.
        return method is null || method.DeclaringType != typeof(Component);
    }
}
