using System.Numerics;
using Engine.Core;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// The physics of one runtime, on Jitter2: get it with <c>runtime.GetSystem&lt;PhysicsWorld&gt;()</c>.
///
/// Each fixed step, after the physics-step hooks: moved static and kinematic colliders follow their transforms,
/// teleported dynamic bodies are placed, forces are applied; Jitter steps once, single-threaded (the same scene
/// gives the same poses every run); dynamic bodies write their poses back to their transforms (parents first)
/// and spins are clamped; trigger overlaps are found; then trigger and collision hooks run. The hooks run
/// outside Jitter's step, so whatever they change (destroy, re-parent, switch kinematic, add bodies) applies
/// at once and is simulated from the next step on.
///
/// Layers: colliders take their object's layer; <see cref="IgnoreLayerCollision"/> keeps two layers apart for
/// contacts and triggers alike. Queries take a layer mask.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    public const int AllLayers = -1;
    public const int IgnoreRaycastLayer = 2;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>A kinematic body asked to move further than this in one step jumps instead of sweeping.</summary>
    const float KinematicJump = 5f;

    readonly uint[] _ignoredLayers = new uint[32];
    readonly string[] _layerNames = new string[32];
    readonly List<Rigidbody> _bodies = new(256);
    readonly List<Collider> _statics = new(256);
    readonly List<Collider> _triggers = new(128);
    readonly List<CharacterJoint> _joints = new();
    readonly HashSet<long> _jointedPairs = new();
    readonly Dictionary<ulong, Collider> _byShape = new(512);
    readonly List<Collider> _scratch = new();
    readonly List<Collider> _rebuilds = new();
    readonly List<Collider> _replaced = new();
    readonly List<Rigidbody> _formerOwners = new();
    TriggerTracker _triggerTracker = null!;
    ContactTracker _contacts = null!;
    CallbackDispatcher _dispatcher = null!;
    PhysicsQueries _queries = null!;
    int _nextId;

    internal World jitter { get; private set; } = null!;

    /// <summary>Whether queries report triggers when they are asked to follow the global setting.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    public Vector3 gravity
    {
        get => jitter.Gravity.ToV();
        set => jitter.Gravity = value.ToJ();
    }

    /// <summary>Solver substeps per physics step; about 4 keeps jointed ragdolls from stretching.</summary>
    public int substepCount
    {
        get => jitter.SubstepCount;
        set => jitter.SubstepCount = Math.Max(1, value);
    }

    public int bodyCount => _bodies.Count;

    public int staticColliderCount => _statics.Count;

    /// <summary>Trigger overlaps found by the last step.</summary>
    public int triggerOverlapCount => _triggerTracker.overlapCount;

    protected internal override void Initialize()
    {
        jitter = new World();
        jitter.SubstepCount = 4;
        jitter.BroadPhaseFilter = new CollisionFilter(_ignoredLayers, _jointedPairs);
        _triggerTracker = new TriggerTracker();
        _contacts = new ContactTracker(_byShape);
        _dispatcher = new CallbackDispatcher(runtime.Log);
        _queries = new PhysicsQueries(this);
        _layerNames[0] = "Default";
        _layerNames[1] = "TransparentFX";
        _layerNames[IgnoreRaycastLayer] = "Ignore Raycast";
        _layerNames[4] = "Water";
        _layerNames[5] = "UI";
        _layerNames[8] = "Player";
    }

    protected internal override void Shutdown() => jitter.Dispose();

    // ---- layers

    /// <summary>Keeps colliders of the two layers from touching or triggering each other (or lets them again).</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            _ignoredLayers[layer1] |= 1u << layer2;
            _ignoredLayers[layer2] |= 1u << layer1;
        }
        else
        {
            _ignoredLayers[layer1] &= ~(1u << layer2);
            _ignoredLayers[layer2] &= ~(1u << layer1);
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_ignoredLayers[layer1] & (1u << layer2)) != 0;
    }

    /// <summary>The layer's name, or an empty text for an unnamed or invalid layer.</summary>
    public string LayerToName(int layer) => (uint)layer < 32 ? _layerNames[layer] ?? string.Empty : string.Empty;

    /// <summary>The layer with this name, or -1.</summary>
    public int NameToLayer(string layerName)
    {
        for (int i = 0; i < 32; i++)
            if (_layerNames[i] == layerName) return i;
        return -1;
    }

    /// <summary>Names a layer for <see cref="NameToLayer"/>; the game names its own layers at start.</summary>
    public void SetLayerName(int layer, string layerName)
    {
        CheckLayer(layer);
        _layerNames[layer] = layerName;
    }

    /// <summary>A mask of the named layers; unknown names are skipped.</summary>
    public int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }

    // ---- queries

    /// <summary>The nearest collider hit by the ray; <paramref name="direction"/> need not be unit length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        _queries.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        _queries.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        _queries.Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray into <paramref name="results"/>, unordered; returns the count. Allocates nothing.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        _queries.RaycastAll(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first, in a new array.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new RaycastHit[Math.Max(16, _byShape.Count)];
        int n = _queries.RaycastAll(origin, direction, buffer, maxDistance, layerMask, queryTriggerInteraction);
        var hits = buffer.AsSpan(0, n).ToArray();
        Array.Sort(hits, static (x, y) => x.distance.CompareTo(y.distance));
        return hits;
    }

    /// <summary>The first collider a sphere of <paramref name="radius"/> meets moving from <paramref name="origin"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        _queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Colliders overlapping the sphere into <paramref name="results"/>; returns the count. Allocates nothing.</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        _queries.OverlapSphere(position, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>Colliders overlapping the sphere, in a new array.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new Collider[Math.Max(16, _byShape.Count)];
        int n = _queries.OverlapSphere(position, radius, buffer, layerMask, queryTriggerInteraction);
        return buffer.AsSpan(0, n).ToArray();
    }

    // ---- the step

    protected internal override void FixedStep(float dt)
    {
        BuildJoints();
        SyncColliders();
        SyncBodiesBefore(dt);
        _contacts.BeginStep();
        jitter.Step(dt, false);
        SyncBodiesAfter();
        _triggerTracker.Detect(jitter.DynamicTree, _triggers, _ignoredLayers);
        _triggerTracker.Deliver(_dispatcher);
        _contacts.Deliver(_dispatcher);
    }

    void SyncColliders()
    {
        for (int i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            if (NeedsRebuild(c)) { _rebuilds.Add(c); continue; }
            var t = c.transform;
            Vector3 p = t.position;
            Quaternion r = t.rotation;
            if (p == c.syncedPosition && r == c.syncedRotation) continue;
            c.syncedPosition = p;
            c.syncedRotation = r;
            var body = c.staticBody!;
            body.Position = p.ToJ();
            body.Orientation = r.ToJ();
        }
        for (int b = 0; b < _bodies.Count; b++)
        {
            var list = _bodies[b].colliders;
            for (int i = 0; i < list.Count; i++)
                if (NeedsRebuild(list[i])) _rebuilds.Add(list[i]);
        }
        if (_rebuilds.Count == 0) return;
        for (int i = 0; i < _rebuilds.Count; i++) Rebuild(_rebuilds[i]);
        _rebuilds.Clear();
    }

    /// <summary>
    /// Reads the layer and spots a new scale, or a new parent (which may mean another body), either of which
    /// needs the shape built again. A collider on its body's own object keeps its body whatever the parent.
    /// </summary>
    static bool NeedsRebuild(Collider c)
    {
        var t = c.transform;
        c.cachedLayer = c.gameObject.layer;
        if (t.lossyScale != c.builtScale) return true;
        if (c.owner != null && ReferenceEquals(c.owner.transform, t)) return false;
        return !ReferenceEquals(t.parent, c.builtParent);
    }

    void SyncBodiesBefore(float dt)
    {
        float invDt = 1f / dt;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.body!;
            var t = rb.transform;
            Vector3 p = t.position;
            Quaternion r = t.rotation;
            bool moved = p != rb.syncedPosition || r != rb.syncedRotation;
            if (rb.isKinematic)
            {
                rb.ClearPendingForces();
                bool asked = rb.TakeMoveTarget(out Vector3 tp, out Quaternion tr, p, r);
                if (!moved && !asked) continue;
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
                if (moved)
                {
                    body.Position = (p + Vector3.Transform(rb.centerOfMassOffset, r)).ToJ();
                    body.Orientation = r.ToJ();
                    if (!body.IsActive) body.SetActivationState(true);
                }
                rb.ApplyPendingForces(body);
            }
        }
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

    void SyncBodiesAfter()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.body!;
            var t = rb.transform;
            if (rb.isKinematic)
            {
                if (!rb.kinematicTarget) continue;
                rb.kinematicTarget = false;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                if (rb.driven)
                {
                    rb.driven = false;
                    WritePose(rb, body, t);
                }
            }
            else if (body.IsActive)
            {
                JVector w = body.AngularVelocity;
                float max = rb.maxAngularVelocity;
                float w2 = w.LengthSquared();
                if (w2 > max * max) body.AngularVelocity = w * (max / MathF.Sqrt(w2));
                WritePose(rb, body, t);
            }
            else continue;
            rb.syncedPosition = t.position;
            rb.syncedRotation = t.rotation;
        }
    }

    static void WritePose(Rigidbody rb, JRigidBody body, Transform t)
    {
        Quaternion r = body.Orientation.ToQ();
        Vector3 p = body.Position.ToV() - Vector3.Transform(rb.centerOfMassOffset, r);
        t.SetPositionAndRotation(p, r);
    }

    // ---- bodies

    internal void Register(Rigidbody rb)
    {
        if (rb.body != null) return;
        var body = jitter.CreateRigidBody();
        body.Tag = rb;
        if (rb.physicsId == 0) rb.physicsId = ++_nextId;
        rb.body = body;
        rb.centerOfMassOffset = Vector3.Zero;
        var t = rb.transform;
        rb.syncedPosition = t.position;
        rb.syncedRotation = t.rotation;
        body.Position = rb.syncedPosition.ToJ();
        body.Orientation = rb.syncedRotation.ToJ();
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.useGravity;
        body.AllowedMotion = Rigidbody.AllowedMotion(rb.constraints);
        body.BeginCollide += _contacts.onBegin;
        body.EndCollide += _contacts.onEnd;
        rb.ApplyDamping();
        rb.depth = Depth(t);
        int at = _bodies.Count;
        while (at > 0 && _bodies[at - 1].depth > rb.depth) at--;
        _bodies.Insert(at, rb);

        // Colliders that were static, or belonged to a body further up, now belong to this one.
        _scratch.Clear();
        rb.gameObject.GetComponentsInChildren(_scratch);
        _formerOwners.Clear();
        for (int i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (c.shape == null || ReferenceEquals(c.owner, rb) || !ReferenceEquals(FindOwner(c), rb)) continue;
            if (c.owner != null && !_formerOwners.Contains(c.owner)) _formerOwners.Add(c.owner);
            DetachShape(c);
            AttachShape(c, rb);
        }
        _scratch.Clear();
        UpdateMass(rb);
        for (int i = 0; i < _formerOwners.Count; i++) UpdateMass(_formerOwners[i]);
        _formerOwners.Clear();
    }

    internal void Unregister(Rigidbody rb)
    {
        var body = rb.body;
        if (body == null) return;
        rb.body = null;
        _scratch.Clear();
        _scratch.AddRange(rb.colliders);
        for (int i = 0; i < _scratch.Count; i++) DetachShape(_scratch[i]);
        for (int i = 0; i < _scratch.Count; i++)
            if (_scratch[i].isActiveAndEnabled) Attach(_scratch[i]);
        _scratch.Clear();
        _bodies.Remove(rb);
        jitter.Remove(body);
        rb.driven = rb.kinematicTarget = false;
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        var body = rb.body!;
        if (rb.isKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            rb.driven = rb.kinematicTarget = false;
            UpdateMass(rb);
        }
        rb.ClearPendingForces();
        body.SetActivationState(true);
    }

    internal void RefreshSolidity(Rigidbody rb)
    {
        for (int i = 0; i < rb.colliders.Count; i++) SetFlags(rb.colliders[i]);
        rb.body!.SetActivationState(true);
    }

    /// <summary>
    /// Mass properties from the solid shapes: the body origin moves to their centre of mass (the shapes are
    /// placed again around it) and the inertia is scaled to the body's mass.
    /// </summary>
    internal void UpdateMass(Rigidbody rb)
    {
        var body = rb.body!;
        Vector3 shift = SolidCentre(rb, out _);
        if (shift.LengthSquared() > 1e-10f)
        {
            rb.centerOfMassOffset += shift;
            _replaced.Clear();
            _replaced.AddRange(rb.colliders);
            for (int i = 0; i < _replaced.Count; i++)
            {
                DetachShape(_replaced[i]);
                AttachShape(_replaced[i], rb);
            }
            _replaced.Clear();
            var t = rb.transform;
            body.Position = (t.position + Vector3.Transform(rb.centerOfMassOffset, t.rotation)).ToJ();
        }
        SolidCentre(rb, out JSymmetricMatrix inertia);
        body.SetMassInertia(in inertia, rb.mass);
        if (!rb.isKinematic) body.SetActivationState(true);
    }

    /// <summary>Centre of mass of the solid shapes relative to the body origin, and their inertia about that origin scaled to the body's mass.</summary>
    static Vector3 SolidCentre(Rigidbody rb, out JSymmetricMatrix inertia)
    {
        float total = 0f;
        Vector3 weighted = Vector3.Zero;
        JSymmetricMatrix sum = JSymmetricMatrix.Zero;
        foreach (var c in rb.colliders)
        {
            if (c.isTrigger || c.shape == null) continue;
            c.shape.CalculateMassInertia(out JSymmetricMatrix i, out JVector com, out float m);
            total += m;
            weighted += com.ToV() * m;
            sum = JSymmetricMatrix.Add(sum, i);
        }
        if (total <= 1e-12f)
        {
            inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, rb.mass / 6f);
            return -rb.centerOfMassOffset;
        }
        inertia = JSymmetricMatrix.Multiply(sum, rb.mass / total);
        return weighted / total;
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    // ---- colliders

    internal void Attach(Collider c)
    {
        if (c.shape != null) return;
        if (c.physicsId == 0) c.physicsId = ++_nextId;
        var owner = FindOwner(c);
        if (owner != null)
        {
            AttachShape(c, owner);
            UpdateMass(owner);
        }
        else AttachStatic(c);
    }

    internal void Detach(Collider c)
    {
        var owner = c.owner;
        DetachShape(c);
        if (owner != null && owner.body != null) UpdateMass(owner);
    }

    internal void Rebuild(Collider c)
    {
        Detach(c);
        if (c.isActiveAndEnabled) Attach(c);
    }

    /// <summary>The nearest body on the collider's object or above it that is in the world.</summary>
    static Rigidbody? FindOwner(Collider c)
    {
        for (Transform? t = c.transform; t != null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rb && rb.body != null && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    void AttachShape(Collider c, Rigidbody owner)
    {
        var ct = c.transform;
        var bt = owner.transform;
        Vector3 offset = -owner.centerOfMassOffset;
        Quaternion rotation = Quaternion.Identity;
        if (!ReferenceEquals(ct, bt))
        {
            Quaternion inverse = Quaternion.Inverse(bt.rotation);
            offset += Vector3.Transform(ct.position - bt.position, inverse);
            rotation = Quaternion.Normalize(inverse * ct.rotation);
        }
        var shape = c.CreateShape(offset, rotation, ct.lossyScale);
        Remember(c, shape);
        if (shape == null) return;
        c.owner = owner;
        owner.colliders.Add(c);
        SetFlags(c);
        owner.body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        Index(c, shape);
    }

    void AttachStatic(Collider c)
    {
        var t = c.transform;
        var shape = c.CreateShape(Vector3.Zero, Quaternion.Identity, t.lossyScale);
        Remember(c, shape);
        if (shape == null) return;
        var body = jitter.CreateRigidBody();
        body.Tag = c;
        body.MotionType = MotionType.Static;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.syncedPosition = t.position;
        c.syncedRotation = t.rotation;
        body.Position = c.syncedPosition.ToJ();
        body.Orientation = c.syncedRotation.ToJ();
        body.BeginCollide += _contacts.onBegin;
        body.EndCollide += _contacts.onEnd;
        c.owner = null;
        c.staticBody = body;
        SetFlags(c);
        _statics.Add(c);
        Index(c, shape);
    }

    static void Remember(Collider c, RigidBodyShape? shape)
    {
        var t = c.transform;
        c.builtParent = t.parent;
        c.builtScale = t.lossyScale;
        c.cachedLayer = c.gameObject.layer;
        c.shape = shape;
    }

    void Index(Collider c, RigidBodyShape shape)
    {
        _byShape[shape.ShapeId] = c;
        if (c.isTrigger) _triggers.Add(c);
    }

    static void SetFlags(Collider c)
    {
        c.participates = c.owner == null || c.owner.detectCollisions;
        c.solid = c.participates && !c.isTrigger;
    }

    void DetachShape(Collider c)
    {
        var shape = c.shape;
        if (shape == null) return;
        _contacts.Forget(c);
        _byShape.Remove(shape.ShapeId);
        if (c.isTrigger) _triggers.Remove(c);
        if (c.owner != null)
        {
            c.owner.colliders.Remove(c);
            var body = c.owner.body;
            // A body leaving the world takes its shapes with it.
            if (body != null) body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        else if (c.staticBody != null)
        {
            _statics.Remove(c);
            jitter.Remove(c.staticBody);
        }
        c.shape = null;
        c.owner = null;
        c.staticBody = null;
    }

    // ---- joints

    internal void AddJoint(CharacterJoint joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
    }

    internal void RemoveJoint(CharacterJoint joint)
    {
        _joints.Remove(joint);
        DestroyConstraints(joint);
    }

    void BuildJoints()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            var own = joint.ownBody;
            if (own == null || own.body == null) own = joint.ownBody = joint.GetComponent<Rigidbody>();
            if (own == null || own.body == null) continue;
            // Unset ties the limb to the world; a destroyed or absent connected body leaves it free.
            JRigidBody? to;
            if (ReferenceEquals(joint.connectedBody, null)) to = jitter.NullBody;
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
        var socket = jitter.CreateConstraint<BallSocket>(to, own.body!);
        socket.Initialize(anchor);
        var cone = jitter.CreateConstraint<ConeLimit>(to, own.body!);
        cone.Initialize(Vector3.Normalize(axis).ToJ(), AngularLimit.FromDegree(0f, Math.Clamp(joint.swingLimit, 0f, 180f)));
        joint.socket = socket;
        joint.cone = cone;
        joint.builtFor = own.body;
        joint.builtTo = to;
        if (!joint.enableCollision && joint.connectedBody != null) _jointedPairs.Add(CollisionFilter.PairKey(own.physicsId, joint.connectedBody.physicsId));
        own.body!.SetActivationState(true);
    }

    void DestroyConstraints(CharacterJoint joint)
    {
        if (joint.socket != null && joint.socket.IsValid) jitter.Remove(joint.socket);
        if (joint.cone != null && joint.cone.IsValid) jitter.Remove(joint.cone);
        if (joint.socket != null && !ReferenceEquals(joint.ownBody, null) && !ReferenceEquals(joint.connectedBody, null))
            _jointedPairs.Remove(CollisionFilter.PairKey(joint.ownBody.physicsId, joint.connectedBody.physicsId));
        if (joint.builtFor != null && joint.builtFor.IsValid) joint.builtFor.SetActivationState(true);
        joint.socket = null;
        joint.cone = null;
        joint.builtFor = null;
        joint.builtTo = null;
    }
}
