/*
 * Lets a test see which physics callbacks an object received and with what values. The overrides
 * count calls; enters and exits are also written to Log in order of arrival, and the latest
 * collision enter leaves its details in the Enter fields. A test can hook OnEnter or OnTrigger to
 * act from inside a callback.
 */
using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Physics;

/// <summary>Writes down every contact and trigger callback its object gets, copying the values out of the shared collision.</summary>
internal sealed class ContactRecorder : Component
{
    public readonly List<string> Log = new();
    public int Enters, Stays, Exits, TriggerEnters, TriggerStays, TriggerExits;
    public Vector3 EnterPoint, EnterNormal, EnterRelativeVelocity;
    public int EnterContactCount;
    public string? EnterOther;
    public Action<Collision>? OnEnter { get; set; }
    public Action<Collider>? OnTrigger { get; set; }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Enters++;
        Log.Add("enter " + collision.Collider.Name);
        EnterOther = collision.Collider.Name;
        EnterContactCount = collision.ContactCount;
        EnterRelativeVelocity = collision.RelativeVelocity;
        // An enter without contacts leaves the point and normal of an earlier one in place, so
        // read them together with EnterContactCount.
        if (collision.ContactCount > 0)
        {
            EnterPoint = collision.GetContact(0).Point;
            EnterNormal = collision.GetContact(0).Normal;
        }
        // Runs last, so the enter is already recorded when the hook switches something off.
        OnEnter?.Invoke(collision);
    }

    protected internal override void OnCollisionStay(Collision collision) => Stays++;

    protected internal override void OnCollisionExit(Collision collision)
    {
        Exits++;
        Log.Add("exit " + collision.Collider.Name);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        TriggerEnters++;
        Log.Add("trigger enter " + other.Name);
        OnTrigger?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => TriggerStays++;

    protected internal override void OnTriggerExit(Collider other)
    {
        TriggerExits++;
        Log.Add("trigger exit " + other.Name);
    }
}
