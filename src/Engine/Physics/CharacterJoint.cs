using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// A ball-and-socket joint with a cone limit that ties this object's <see cref="Rigidbody"/> to
/// <see cref="connectedBody"/> (or to the world when that is null). It is built at the first physics step at
/// which both bodies are in the world, from their poses then, and rebuilt if either body is replaced.
/// Destroying or disabling the component frees the limb. Joined bodies do not collide with each other
/// unless <see cref="enableCollision"/> is set.
/// </summary>
public sealed class CharacterJoint : Component
{
    PhysicsWorld? _world;

    internal Rigidbody? ownBody;
    internal BallSocket? socket;
    internal ConeLimit? cone;
    internal JRigidBody? builtFor;
    internal JRigidBody? builtTo;

    public Rigidbody? connectedBody;

    /// <summary>The joint's pivot in this object's local space.</summary>
    public Vector3 anchor;

    /// <summary>The cone's middle direction in this object's local space.</summary>
    public Vector3 axis = Vector3.UnitY;

    /// <summary>Half-angle of the cone in degrees, 1 to 180.</summary>
    public float swingLimit = 45f;

    public bool enableCollision;

    internal PhysicsWorld world => _world ??= runtime.GetSystem<PhysicsWorld>();

    protected internal override void OnEnable() => world.AddJoint(this);

    protected internal override void OnDisable() => world.RemoveJoint(this);
}
