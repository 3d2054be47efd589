using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// A solid or trigger volume on its object's layer. It belongs to the nearest enabled <see cref="Rigidbody"/>
/// on its object or above it; without one it is static. The shape takes the object's world scale and is
/// built when the collider is enabled and whenever its settings, scale, parent or body change; a child
/// collider that moves within its body (a sword in an animated hand) follows at every physics step.
/// </summary>
public abstract class Collider : Component
{
    bool _isTrigger;
    PhysicsWorld? _world;

    internal int physicsId;
    internal RigidBodyShape? shape;
    /// <summary>The shape last built, kept while detached so that coming back costs no new shape.</summary>
    internal RigidBodyShape? spare;
    /// <summary>Switched on just before its body, which attaches it when it comes on.</summary>
    internal bool awaitingBody;
    internal Rigidbody? owner;
    internal JRigidBody? staticBody;
    internal int cachedLayer;
    internal bool participates;
    internal bool solid;
    internal Transform? builtParent;
    internal Vector3 builtScale;
    internal Vector3 builtPosition;
    internal Quaternion builtRotation;
    internal Vector3 syncedPosition;
    internal Quaternion syncedRotation;

    /// <summary>A trigger's overlaps in the trigger tracker's list: this step's and the last step's ranges, and which step wrote them.</summary>
    internal int pairStart, pairCount, lastPairStart, lastPairCount, pairStep = int.MinValue;

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Rebuild();
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => owner == null ? null : owner;

    public int layer => gameObject.layer;

    /// <summary>World box around the shape as of the last physics step or placement; empty at the object while disabled.</summary>
    public Bounds bounds
    {
        get
        {
            if (shape == null) return new Bounds(transform.position, Vector3.Zero);
            var box = shape.WorldBoundingBox;
            return Bounds.FromMinMax(box.Min.ToV(), box.Max.ToV());
        }
    }

    /// <summary>
    /// The point of this collider nearest to <paramref name="position"/> (the position itself when inside), at
    /// the pose of the last physics step; the collider's own position while it has no shape.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (shape == null) return transform.position;
        var point = Jitter2.Collision.SupportPrimitives.CreatePoint();
        var at = position.ToJ();
        var identity = Jitter2.LinearMath.JQuaternion.Identity;
        if (!shape.Distance(in point, in identity, in at, out _, out var onShape, out _, out _)) return position;
        return onShape.ToV();
    }

    internal PhysicsWorld world => _world ??= runtime.GetSystem<PhysicsWorld>();

    protected internal override void OnEnable() => world.Attach(this);

    protected internal override void OnDisable() => world.Detach(this);

    /// <summary>Builds the shape again after a setting changed, if the collider is enabled.</summary>
    protected void Rebuild()
    {
        if (isActiveAndEnabled) world.Rebuild(this);
    }

    /// <summary>
    /// The Jitter shape for this collider, with the collider's object placed at <paramref name="offset"/> and
    /// <paramref name="rotation"/> in its body's frame and scaled by <paramref name="scale"/> (world scale).
    /// A <paramref name="movable"/> shape is always an offset shape, so <see cref="Place"/> can move it later.
    /// Null when the settings give no volume.
    /// </summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 offset, Quaternion rotation, Vector3 scale, bool movable);

    /// <summary>The shape for this placement and scale: the kept one, set up again in place when it is of the right form, else a new one.</summary>
    internal RigidBodyShape? BuildShape(Vector3 offset, Quaternion rotation, Vector3 scale, bool movable)
    {
        var kept = spare;
        spare = null;
        if (kept != null && Reuse(kept, offset, rotation, scale, movable)) return kept;
        return CreateShape(offset, rotation, scale, movable);
    }

    /// <summary>
    /// Gives a shape built before the placement and scale <see cref="CreateShape"/> would; false when it needs another
    /// form. A moved and turned shape serves in any place (a body's centre of mass comes and goes as its colliders
    /// attach), so a collider settles on one shape.
    /// </summary>
    internal virtual bool Reuse(RigidBodyShape kept, Vector3 offset, Quaternion rotation, Vector3 scale, bool movable)
    {
        Place(offset, rotation, scale, out Vector3 at, out Quaternion turn);
        bool bare = !movable && JitterMath.IsIdentity(at, turn);
        if (kept is OffsetColliderShape moved)
        {
            if (moved.OriginalShape is not RigidBodyShape primitive || !Resize(primitive, scale)) return false;
            moved.Translation = at.ToJ();
            moved.Transformation = Jitter2.LinearMath.JMatrix.CreateFromQuaternion(turn.ToJ());
            return true;
        }
        return bare && Resize(kept, scale);
    }

    /// <summary>
    /// Gives the built primitive the size it has at <paramref name="scale"/>, in place; false when that leaves no
    /// volume or the kind is built afresh instead (the shape is then rebuilt).
    /// </summary>
    internal virtual bool Resize(RigidBodyShape primitive, Vector3 scale) => false;

    /// <summary>Where the primitive sits in the body frame when the collider's object is placed so.</summary>
    internal virtual void Place(Vector3 offset, Quaternion rotation, Vector3 scale, out Vector3 at, out Quaternion turn)
    {
        at = offset;
        turn = rotation;
    }

    /// <summary>A bare primitive moved and turned inside the body, for colliders off the body origin.</summary>
    internal RigidBodyShape Offset(RigidBodyShape primitive, Vector3 at, Quaternion rotation) =>
        new OffsetColliderShape(this, primitive, at.ToJ(), Jitter2.LinearMath.JMatrix.CreateFromQuaternion(rotation.ToJ()));
}
