using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Keeps Jitter's bodies and the transforms in step. Before a step: static colliders that moved are placed,
/// colliders whose layer, scale or parent changed are refreshed, kinematic bodies travel to where their
/// transform or move target went (by velocity, so they push what they meet; a far jump is a teleport),
/// dynamic bodies whose transform was set are teleported and pending forces become velocity. After a step:
/// spins are clamped and dynamic poses are written back, parents before children; interpolated bodies keep
/// each written pose for <see cref="PoseInterpolator"/>.
/// </summary>
internal sealed class PoseSync
{
    /// <summary>A kinematic body asked to move further than this in one step jumps instead of sweeping.</summary>
    const float KinematicJump = 5f;

    readonly BodyRegistry _registry;
    readonly List<Collider> _rebuilds = new();
    readonly HashSet<Engine.Core.Component> _warned = new(ReferenceEqualityComparer.Instance);

    public PoseSync(BodyRegistry registry) => _registry = registry;

    public void SyncColliders()
    {
        for (int i = 0; i < _registry.statics.Count; i++)
        {
            var c = _registry.statics[i];
            if (NeedsRebuild(c)) { _rebuilds.Add(c); continue; }
            var t = c.transform;
            Vector3 p = t.position;
            Quaternion r = t.rotation;
            if (p == c.syncedPosition && r == c.syncedRotation) continue;
            if (!Placeable(c, p, r)) continue;
            c.syncedPosition = p;
            c.syncedRotation = r;
            var body = c.staticBody!;
            body.Position = p.ToJ();
            body.Orientation = r.ToJ();
        }
        for (int b = 0; b < _registry.bodies.Count; b++)
        {
            var rb = _registry.bodies[b];
            var list = rb.colliders;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (NeedsRebuild(c)) _rebuilds.Add(c);
                else if (c.shape is OffsetColliderShape moving && !ReferenceEquals(c.transform, rb.transform)) Follow(c, moving, rb);
            }
        }
        if (_rebuilds.Count == 0) return;
        for (int i = 0; i < _rebuilds.Count; i++) _registry.Rebuild(_rebuilds[i]);
        _rebuilds.Clear();
    }

    /// <summary>
    /// A child collider that moved within its body (an animated limb, a sword in a hand) is moved in place, so its
    /// contacts and trigger overlaps carry on. The body's mass properties keep their first placement.
    /// </summary>
    static void Follow(Collider c, OffsetColliderShape shape, Rigidbody rb)
    {
        BodyRegistry.RelativePose(c.transform, rb.transform, out Vector3 position, out Quaternion rotation);
        if (position == c.builtPosition && rotation == c.builtRotation) return;
        if (!JitterMath.IsFinite(position) || !JitterMath.IsFinite(rotation)) return;
        c.builtPosition = position;
        c.builtRotation = rotation;
        c.Place(position - rb.centerOfMassOffset, rotation, c.builtScale, out Vector3 at, out Quaternion turn);
        shape.Translation = at.ToJ();
        shape.Transformation = JMatrix.CreateFromQuaternion(turn.ToJ());
        rb.body!.SetActivationState(true);
    }

    /// <summary>
    /// Reads the layer and spots a new parent (which may mean another body) or a new scale, either of which needs
    /// the shape built again, unless a body's shape can take the new scale in place. A collider on its body's own
    /// object keeps its body whatever the parent.
    /// </summary>
    bool NeedsRebuild(Collider c)
    {
        var t = c.transform;
        int layer = c.gameObject.layer;
        if (layer != c.cachedLayer)
        {
            c.cachedLayer = layer;
            // Resting contacts would otherwise outlive the new layer's exclusions.
            c.shape?.RigidBody.ClearContactCache();
        }
        bool sameBody = c.owner != null && ReferenceEquals(c.owner.transform, t);
        if (!sameBody && !ReferenceEquals(t.parent, c.builtParent))
        {
            if (c.owner != null || BodyRegistry.FindOwner(c) != null) return true;
            // A static collider moved under a parent with no body above it (a dead enemy let go of the level)
            // keeps its static body, and with it its contacts and trigger overlaps.
            c.builtParent = t.parent;
        }
        Vector3 scale = t.lossyScale;
        return scale != c.builtScale && !Rescale(c, scale);
    }

    /// <summary>
    /// A body's collider scaled by an animation (a sword growing) keeps its shape, resized and placed again, so
    /// nothing is allocated and its contacts and trigger overlaps carry on.
    /// </summary>
    bool Rescale(Collider c, Vector3 scale)
    {
        var rb = c.owner;
        var shape = c.shape;
        if (rb == null || shape == null || !JitterMath.IsFinite(scale)) return false;
        var offset = shape as OffsetColliderShape;
        var primitive = offset == null ? shape : offset.OriginalShape as RigidBodyShape;
        if (primitive == null || !c.Resize(primitive, scale)) return false;
        c.builtScale = scale;
        if (offset != null)
        {
            c.Place(c.builtPosition - rb.centerOfMassOffset, c.builtRotation, scale, out Vector3 at, out Quaternion turn);
            offset.Translation = at.ToJ();
            offset.Transformation = JMatrix.CreateFromQuaternion(turn.ToJ());
        }
        if (c.solid) _registry.UpdateMass(rb);
        rb.body!.SetActivationState(true);
        return true;
    }

    public void Before(float dt)
    {
        float invDt = 1f / dt;
        for (int i = 0; i < _registry.bodies.Count; i++)
        {
            var rb = _registry.bodies[i];
            var body = rb.body!;
            var t = rb.transform;
            Vector3 p = t.position;
            Quaternion r = t.rotation;
            bool moved = p != rb.syncedPosition || r != rb.syncedRotation;
            rb.teleported = moved;
            if (rb.isKinematic)
            {
                rb.ClearPendingForces();
                bool asked = rb.TakeMoveTarget(out Vector3 tp, out Quaternion tr, p, r);
                if (!moved && !asked) continue;
                if (!Placeable(rb, tp, tr)) continue;
                if (asked) rb.driven = true;
                JVector target = (tp + Vector3.Transform(rb.centerOfMassOffset, tr)).ToJ();
                JVector delta = target - body.Position;
                if (delta.LengthSquared() > KinematicJump * KinematicJump)
                {
                    body.Position = target;
                    body.Orientation = tr.ToJ();
                    if (asked) t.SetPositionAndRotation(tp, tr);
                    rb.driven = false;
                    rb.syncedPosition = t.position;
                    rb.syncedRotation = t.rotation;
                    continue;
                }
                body.Velocity = delta * invDt;
                body.AngularVelocity = AngularVelocityTowards(body.Orientation.ToQ(), tr, invDt).ToJ();
                rb.kinematicTarget = true;
            }
            else
            {
                if (rb.TakeMoveTarget(out Vector3 tp, out Quaternion tr, p, r))
                {
                    p = tp;
                    r = tr;
                    moved = true;
                }
                if (moved && Placeable(rb, p, r))
                {
                    body.Position = (p + Vector3.Transform(rb.centerOfMassOffset, r)).ToJ();
                    body.Orientation = r.ToJ();
                    if (!body.IsActive) body.SetActivationState(true);
                }
                rb.ApplyPendingForces(body);
            }
        }
    }

    /// <summary>A pose with NaN or infinity would poison the simulation: it is refused, with one log line per component.</summary>
    bool Placeable(Engine.Core.Component owner, Vector3 position, Quaternion rotation)
    {
        if (JitterMath.IsFinite(position) && JitterMath.IsFinite(rotation)) return true;
        if (_warned.Add(owner)) owner.runtime.Log.Warning($"'{owner.name}' was placed at a non-finite pose; its physics body stays where it was");
        return false;
    }

    /// <summary>
    /// A body the step left at a non-finite pose or a runaway speed (a sliver with next to no mass, say) would crash the
    /// next step's collision tests: it goes back to its last pose, at rest, with one log line per body.
    /// </summary>
    const float RunawaySpeed = 10_000f;

    bool Settled(Rigidbody rb, JRigidBody body)
    {
        JVector v = body.Velocity, w = body.AngularVelocity;
        if (JitterMath.IsFinite(body.Position.ToV()) && JitterMath.IsFinite(body.Orientation.ToQ())
            && v.LengthSquared() < RunawaySpeed * RunawaySpeed && float.IsFinite(w.X + w.Y + w.Z)) return true;
        body.Position = (rb.syncedPosition + Vector3.Transform(rb.centerOfMassOffset, rb.syncedRotation)).ToJ();
        body.Orientation = rb.syncedRotation.ToJ();
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        if (_warned.Add(rb)) rb.runtime.Log.Warning($"'{rb.name}' left the physics step at a non-finite pose or a runaway speed; it is put back where it was, at rest");
        return false;
    }

    static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float invDt)
    {
        Quaternion d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0f) d = -d;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        if (s < 1e-6f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, d.W);
        return new Vector3(d.X, d.Y, d.Z) / s * (angle * invDt);
    }

    public void After()
    {
        for (int i = 0; i < _registry.bodies.Count; i++)
        {
            var rb = _registry.bodies[i];
            var body = rb.body!;
            var t = rb.transform;
            if (rb.isKinematic)
            {
                if (!rb.kinematicTarget)
                {
                    rb.interpolated?.Forget();
                    continue;
                }
                rb.kinematicTarget = false;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                if (rb.driven)
                {
                    rb.driven = false;
                    WritePose(rb, body, t);
                }
                else rb.interpolated?.Forget();
            }
            else if (body.IsActive)
            {
                if (!Settled(rb, body))
                {
                    rb.interpolated?.Forget();
                    continue;
                }
                JVector w = body.AngularVelocity;
                float max = rb.maxAngularVelocity;
                float w2 = w.LengthSquared();
                if (w2 > max * max) body.AngularVelocity = w * (max / MathF.Sqrt(w2));
                WritePose(rb, body, t);
            }
            else
            {
                rb.interpolated?.Forget();
                continue;
            }
            rb.syncedPosition = t.position;
            rb.syncedRotation = t.rotation;
        }
    }

    static void WritePose(Rigidbody rb, JRigidBody body, Transform t)
    {
        Quaternion r = body.Orientation.ToQ();
        Vector3 p = body.Position.ToV() - Vector3.Transform(rb.centerOfMassOffset, r);
        t.SetPositionAndRotation(p, r);
        rb.interpolated?.Record(t, p, r, rb.teleported);
    }
}
