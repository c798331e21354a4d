/*
 * Checks which contact callbacks ContactCallbackTable finds overridden in a component type. Each
 * case pairs a type with its expected flags, and the theory compares them with what Of returns.
 * The nested components serve only as types to inspect; none is added to an object.
 */
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Physics;

public sealed class ContactCallbackTableTests
{
    private class EntersOnly : Component
    {
        /// <summary>
        /// The empty body still counts: the table looks for the override, not for what it does.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) { }
    }

    private sealed class EntersAndStays : EntersOnly
    {
        protected internal override void OnCollisionStay(Collision collision) { }
    }

    private sealed class Silent : Component;

    // The flags as numbers: the enum is internal to the engine.
    public static TheoryData<Type, int> Cases => new()
    {
        { typeof(Silent), (int)ContactCallbacks.None },
        { typeof(EntersOnly), (int)ContactCallbacks.TriggerEnter },
        // An override further up the chain counts too.
        { typeof(EntersAndStays), (int)(ContactCallbacks.TriggerEnter | ContactCallbacks.CollisionStay) },
        {
            typeof(ContactRecorder),
            (int)(ContactCallbacks.CollisionEnter | ContactCallbacks.CollisionStay | ContactCallbacks.CollisionExit
                | ContactCallbacks.TriggerEnter | ContactCallbacks.TriggerStay | ContactCallbacks.TriggerExit)
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FindsTheCallsATypeOverrides(Type type, int expected)
    {
        // Known is expected on top of the overrides, so Silent gives Known alone.
        Assert.Equal((ContactCallbacks)expected | ContactCallbacks.Known, ContactCallbackTable.Of(type));
    }
}
