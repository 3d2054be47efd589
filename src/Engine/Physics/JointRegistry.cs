using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// The enabled joints. Before each step every joint whose bodies are both in the world gets its ball socket
/// and cone limit, built from the poses at that moment; a joint whose body was replaced is built again.
/// Jitter drops the constraints of a body it removes, which the validity check notices.
/// </summary>
internal sealed class JointRegistry
{
    readonly World _jitter;
    readonly List<CharacterJoint> _joints = new();

    /// <summary>Body pairs kept from colliding because a joint ties them.</summary>
    public readonly HashSet<long> jointedPairs = new();

    public JointRegistry(World jitter) => _jitter = jitter;

    public void Add(CharacterJoint joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
    }

    public void Remove(CharacterJoint joint)
    {
        _joints.Remove(joint);
        DestroyConstraints(joint);
    }

    public void BuildPending()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            var own = joint.ownBody;
            if (own == null || own.body == null) own = joint.ownBody = joint.GetComponent<Rigidbody>();
            if (own == null || own.body == null) continue;
            // Unset ties the limb to the world; a destroyed or absent connected body leaves it free.
            JRigidBody? to;
            if (ReferenceEquals(joint.connectedBody, null)) to = _jitter.NullBody;
            else if (joint.connectedBody == null || joint.connectedBody.body == null) continue;
            else to = joint.connectedBody.body;
            if (joint.socket != null && joint.socket.IsValid && ReferenceEquals(joint.builtFor, own.body) && ReferenceEquals(joint.builtTo, to)) continue;
            DestroyConstraints(joint);
            BuildConstraints(joint, own, to);
        }
    }

    void BuildConstraints(CharacterJoint joint, Rigidbody own, JRigidBody to)
    {
        var t = joint.transform;
        JVector anchor = t.TransformPoint(joint.anchor).ToJ();
        Vector3 axis = t.TransformDirection(joint.axis);
        if (axis.LengthSquared() < 1e-12f) axis = t.up;
        var socket = _jitter.CreateConstraint<BallSocket>(to, own.body!);
        socket.Initialize(anchor);
        var cone = _jitter.CreateConstraint<ConeLimit>(to, own.body!);
        cone.Initialize(Vector3.Normalize(axis).ToJ(), AngularLimit.FromDegree(0f, Math.Clamp(joint.swingLimit, 1f, 180f)));
        joint.socket = socket;
        joint.cone = cone;
        joint.builtFor = own.body;
        joint.builtTo = to;
        if (!joint.enableCollision && joint.connectedBody != null) jointedPairs.Add(CollisionFilter.PairKey(own.physicsId, joint.connectedBody.physicsId));
        own.body!.SetActivationState(true);
    }

    void DestroyConstraints(CharacterJoint joint)
    {
        if (joint.socket != null && joint.socket.IsValid) _jitter.Remove(joint.socket);
        if (joint.cone != null && joint.cone.IsValid) _jitter.Remove(joint.cone);
        if (joint.socket != null && !ReferenceEquals(joint.ownBody, null) && !ReferenceEquals(joint.connectedBody, null))
            jointedPairs.Remove(CollisionFilter.PairKey(joint.ownBody.physicsId, joint.connectedBody.physicsId));
        if (joint.builtFor != null && joint.builtFor.IsValid) joint.builtFor.SetActivationState(true);
        joint.socket = null;
        joint.cone = null;
        joint.builtFor = null;
        joint.builtTo = null;
    }
}
