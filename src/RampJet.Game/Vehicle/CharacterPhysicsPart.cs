using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;

namespace RampJet.Game.Vehicle;

/// <summary>One body of the rider's ragdoll: its rigid body and the character joint on its object, if any.</summary>
public class CharacterPhysicsPart : Component
{
    protected Character? character;
    private Rigidbody? _rigidbody;
    private CharacterJoint? _characterJoint;

    public Rigidbody? Rigidbody => _rigidbody;

    public Character? Character => character;

    /// <summary>The joint that ties this part to its parent body (or the hips to the pivot), while it exists.</summary>
    public CharacterJoint? CharacterJoint => _characterJoint;

    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>();
        character = GetComponentInParent<Character>();
        _characterJoint = GetComponent<CharacterJoint>();
        if (_rigidbody == null) return;
        _rigidbody.Interpolation = RigidbodyInterpolation.Interpolate;
        _rigidbody.AngularDrag = 0f;
        _rigidbody.Drag = 0f;
        _rigidbody.UseGravity = true;
    }

    // After the flight, the first thing any part of the body touches (other than the body itself)
    // starts the clock that ends the run at the latest a few seconds later.
    protected override void OnCollisionEnter(Collision collision)
    {
        if (character == null || !character.IsEndPath) return;
        if (collision.GameObject.Layer == Layers.CharacterLayer) return;
        character.Rest.Touched();
    }

    /// <summary>Stops the part and takes away its drag.</summary>
    public void ClearVelocity()
    {
        if (_rigidbody == null) return;
        _rigidbody.Velocity = Vector3.Zero;
        _rigidbody.Drag = 0f;
        _rigidbody.AngularDrag = 0f;
    }

    /// <summary>Removes the part's joint; false when it has none.</summary>
    public bool TryDestroyJoint()
    {
        if (_characterJoint == null) return false;
        // Out of the world at once; the component itself goes at the end of the frame.
        _characterJoint.Enabled = false;
        Destroy(_characterJoint);
        _characterJoint = null;
        return true;
    }
}
