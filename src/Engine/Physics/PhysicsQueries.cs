/*
 * Answers ray, sphere-cast and overlap queries for the physics world. Each query first checks its
 * input, then calls Begin to store the mask and trigger choice that Accept reads for every proxy.
 * Raycast and SphereCast let the tree find one hit through the filter delegates. RaycastAll and
 * OverlapSphere collect candidates from the tree into a shared list, then filter and test each one
 * exactly.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Ray, sphere-cast and overlap queries on the broad-phase tree. Filters are built once and read the current
/// query's mask from fields, so a query allocates nothing. Like the usual engines, a ray that starts inside a
/// collider does not report that collider. Not re-entrant: one query at a time, on the main thread.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>
    /// The tree takes the sink by reference as a generic struct; the list inside is the shared
    /// _candidates, so what the tree adds is there to read after the query.
    /// </summary>
    struct ProxySink : ISink<IDynamicTreeProxy>
    {
        public List<IDynamicTreeProxy> list;

        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }

    readonly PhysicsWorld _world;
    readonly DynamicTree.RayCastFilterPre _rayPre;
    readonly DynamicTree.RayCastFilterPost _rayPost;
    readonly DynamicTree.SweepCastFilterPre _sweepPre;
    readonly List<IDynamicTreeProxy> _candidates = new(64);
    int _mask;
    bool _hitTriggers;

    public PhysicsQueries(PhysicsWorld world)
    {
        _world = world;
        _rayPre = Accept;
        // A hit at distance 0 means the ray began inside the shape, so it is dropped and the
        // search can go on to what lies beyond.
        _rayPost = static r => r.Lambda > 0f;
        _sweepPre = Accept;
    }

    /// <summary>
    /// Must run before the tree is queried, or Accept would still judge by the previous query's
    /// mask and trigger choice.
    /// </summary>
    void Begin(int layerMask, QueryTriggerInteraction triggers)
    {
        _mask = layerMask;
        _hitTriggers = triggers == QueryTriggerInteraction.Collide ||
                       (triggers == QueryTriggerInteraction.UseGlobal && _world.queriesHitTriggers);
    }

    /// <summary>
    /// Refuses proxies without an owning collider, so code that runs after it may take the owner as
    /// present. The layer picks one bit of the mask: a collider on layer 3 needs bit value 8 set.
    /// </summary>
    bool Accept(IDynamicTreeProxy proxy)
    {
        var c = ShapeOwner.Of(proxy);
        if (c == null) return false;
        if ((_mask & (1 << c.gameObject.layer)) == 0) return false;
        return _hitTriggers || !c.isTrigger;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        // Once the direction has unit length, lambda is a distance in world units and can be
        // compared with maxDistance and returned as it is.
        if (!Normalize(ref direction) || maxDistance <= 0f) return false;
        Begin(layerMask, triggers);
        var tree = _world.jitter.DynamicTree;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJ(), direction.ToJ(), _rayPre, _rayPost, out proxy, out normal, out lambda)
            : tree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        var collider = found ? ShapeOwner.Of(proxy!) : null;
        if (collider == null) return false;
        hit = new RaycastHit { point = origin + direction * lambda, normal = normal.ToV(), distance = lambda, collider = collider };
        return true;
    }

    /// <summary>Every hit along the ray, unordered, up to the buffer's length; returns how many were written.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!Normalize(ref direction) || maxDistance <= 0f) return 0;
        Begin(layerMask, triggers);
        JVector o = origin.ToJ(), d = direction.ToJ();
        _candidates.Clear();
        var sink = new ProxySink { list = _candidates };
        // This query knows neither the maximum distance nor the mask, and its candidates are only
        // possible hits; the loop below applies all the limits.
        _world.jitter.DynamicTree.Query(ref sink, in o, in d);
        int count = 0;
        // A full buffer ends the loop in the tree's order, so the hits left out are not
        // necessarily the farthest.
        for (int i = 0; i < _candidates.Count && count < results.Length; i++)
        {
            var proxy = _candidates[i];
            if (!Accept(proxy) || proxy is not RigidBodyShape shape) continue;
            // The same rule as _rayPost, applied by hand because this path does not go through the
            // tree's ray cast: lambda must be above 0 and may equal maxDistance.
            if (!shape.RayCast(in o, in d, out JVector normal, out float lambda) || lambda <= 0f || lambda > maxDistance) continue;
            results[count++] = new RaycastHit
            {
                point = origin + direction * lambda, normal = normal.ToV(), distance = lambda, collider = ShapeOwner.Of(proxy)!,
            };
        }
        return count;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!Normalize(ref direction) || radius <= 0f || maxDistance <= 0f) return false;
        Begin(layerMask, triggers);
        JVector o = origin.ToJ(), d = direction.ToJ();
        var tree = _world.jitter.DynamicTree;
        IDynamicTreeProxy? proxy;
        JVector pointA, pointB, normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.SweepCastSphere(radius, in o, in d, _sweepPre, null, out proxy, out pointA, out pointB, out normal, out lambda)
            : tree.SweepCastSphere(radius, in o, in d, maxDistance, _sweepPre, null, out proxy, out pointA, out pointB, out normal, out lambda);
        var collider = found ? ShapeOwner.Of(proxy!) : null;
        if (collider == null) return false;
        Vector3 n = normal.ToV();
        // Makes the normal face against the motion whichever way the sweep returns it: moving
        // along (1, 0, 0), a normal of (1, 0, 0) has a dot product of 1 and is turned to (-1, 0,
        // 0).
        if (Vector3.Dot(n, direction) > 0f) n = -n;
        hit = new RaycastHit { point = pointB.ToV(), normal = n, distance = lambda, collider = collider };
        return true;
    }

    /// <summary>Colliders overlapping the sphere, up to the buffer's length; returns how many were written.</summary>
    public int OverlapSphere(Vector3 centre, float radius, Span<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        if (radius <= 0f) return 0;
        Begin(layerMask, triggers);
        // The box around the sphere only narrows the search. With radius 1 a small shape at the
        // box's corner is about 1.73 from the centre, so it is gathered here and rejected by the
        // exact test below.
        var box = new JBoundingBox((centre - new Vector3(radius)).ToJ(), (centre + new Vector3(radius)).ToJ());
        _candidates.Clear();
        var sink = new ProxySink { list = _candidates };
        _world.jitter.DynamicTree.Query(ref sink, in box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        // A sphere looks the same however it is turned, so identity serves as its orientation.
        JQuaternion identity = JQuaternion.Identity;
        JVector at = centre.ToJ();
        int count = 0;
        for (int i = 0; i < _candidates.Count && count < results.Length; i++)
        {
            var proxy = _candidates[i];
            if (!Accept(proxy) || proxy is not RigidBodyShape shape) continue;
            ref var data = ref shape.RigidBody.Data;
            if (!NarrowPhase.Overlap(sphere, shape, identity, data.Orientation, at, data.Position)) continue;
            results[count++] = ShapeOwner.Of(proxy)!;
        }
        return count;
    }

    /// <summary>
    /// Scales the direction to length 1 in place. A zero, nearly zero or NaN direction is left as
    /// it was and gives false, which the callers turn into "no hit" before they touch the tree.
    /// </summary>
    static bool Normalize(ref Vector3 direction)
    {
        float len = direction.Length();
        if (len < 1e-9f || float.IsNaN(len)) return false;
        direction /= len;
        return true;
    }
}
