using System.Numerics;
using Engine.Core;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Which Jitter body every collider's shape lives on. A collider goes to the nearest body on its object or
/// above it, else onto a static body of its own; a body arriving takes over the colliders below it, a body
/// leaving hands them on. A body's origin sits at the centre of mass of its solid shapes. Removing a shape
/// ends its contacts through the contact tracker, since Jitter raises no end event for it.
/// A body switched off stays in Jitter's world, static and without shapes (which costs the step nothing), and is
/// taken up again when it comes back on: pooled objects come and go without making bodies. It leaves the world
/// when its component is destroyed.
/// </summary>
internal sealed class BodyRegistry
{
    readonly World _jitter;
    readonly ContactTracker _contacts;
    readonly List<Collider> _scratch = new();
    readonly List<Collider> _replaced = new();
    readonly List<Rigidbody> _formerOwners = new();
    int _nextId;

    // Room for a large level with its pieces, enemies and shots out, so the lists do not grow in play.
    /// <summary>Bodies in the world, shallower objects first, so poses are written parents before children.</summary>
    public readonly List<Rigidbody> bodies = new(1024);

    public readonly List<Collider> statics = new(1024);
    public readonly List<Collider> triggers = new(128);
    public readonly Dictionary<ulong, Collider> byShape;

    public BodyRegistry(World jitter, ContactTracker contacts, Dictionary<ulong, Collider> shapes)
    {
        _jitter = jitter;
        _contacts = contacts;
        byShape = shapes;
    }

    public void Register(Rigidbody rb)
    {
        if (rb.body != null) return;
        var body = rb.parked;
        rb.parked = null;
        if (body == null)
        {
            body = _jitter.CreateRigidBody();
            JitterReserve.ContactLists(body);
            body.Tag = rb;
            body.BeginCollide += _contacts.onBegin;
            body.EndCollide += _contacts.onEnd;
        }
        if (rb.physicsId == 0) rb.physicsId = ++_nextId;
        rb.body = body;
        rb.centerOfMassOffset = Vector3.Zero;
        var t = rb.transform;
        rb.syncedPosition = t.position;
        rb.syncedRotation = t.rotation;
        var (position, rotation) = SafePose(rb, rb.syncedPosition, rb.syncedRotation);
        body.Position = position.ToJ();
        body.Orientation = rotation.ToJ();
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.useGravity;
        body.AllowedMotion = Rigidbody.AllowedMotion(rb.constraints);
        rb.ApplyDamping();
        rb.depth = Depth(t);
        int at = bodies.Count;
        while (at > 0 && bodies[at - 1].depth > rb.depth) at--;
        bodies.Insert(at, rb);

        // Colliders that were static, or belonged to a body further up, now belong to this one.
        _scratch.Clear();
        rb.gameObject.GetComponentsInChildren(_scratch);
        _formerOwners.Clear();
        for (int i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (c.awaitingBody && ReferenceEquals(FindOwner(c), rb))
            {
                c.awaitingBody = false;
                AttachShape(c, rb);
                continue;
            }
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

    public void Unregister(Rigidbody rb)
    {
        var body = rb.body;
        if (body == null) return;
        _scratch.Clear();
        _scratch.AddRange(rb.colliders);
        // Off the body one by one: it stays in the world, bare, for the component's return.
        for (int i = 0; i < _scratch.Count; i++) DetachShape(_scratch[i]);
        rb.body = null;
        // Colliders of an object going inactive or on its way out are switched off next; they need no static body meanwhile.
        bool leaving = !rb.gameObject.activeInHierarchy || Leaving(rb.transform);
        for (int i = 0; i < _scratch.Count; i++)
            if (!leaving && _scratch[i].isActiveAndEnabled) Attach(_scratch[i]);
        _scratch.Clear();
        bodies.Remove(rb);
        Park(rb, body);
        rb.driven = rb.kinematicTarget = false;
        rb.interpolated?.Forget();
    }

    /// <summary>Keeps the shapeless body for the component's return; one held by joints leaves the world with them.</summary>
    void Park(Rigidbody rb, RigidBody body)
    {
        if (rb.IsDestroyed || body.Constraints.Count > 0)
        {
            _jitter.Remove(body);
            return;
        }
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        body.MotionType = MotionType.Static;
        rb.parked = body;
    }

    /// <summary>The component is destroyed: its parked body leaves the world.</summary>
    public void Forget(Rigidbody rb)
    {
        var body = rb.parked;
        rb.parked = null;
        if (body != null && !_jitter.IsDisposed) _jitter.Remove(body);
    }

    /// <summary>Whether the object or one above it is queued for destruction.</summary>
    static bool Leaving(Transform? t)
    {
        for (; t != null; t = t.parent)
            if (t.gameObject.DestroyQueued) return true;
        return false;
    }

    public void ApplyMotionType(Rigidbody rb)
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

    public void RefreshSolidity(Rigidbody rb)
    {
        for (int i = 0; i < rb.colliders.Count; i++) SetFlags(rb.colliders[i]);
        rb.body!.ClearContactCache();
        rb.body.SetActivationState(true);
    }

    /// <summary>
    /// Mass properties from the solid shapes: the body origin moves to their centre of mass (the shapes are
    /// placed again around it) and the inertia is scaled to the body's mass.
    /// </summary>
    public void UpdateMass(Rigidbody rb)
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
            var (position, rotation) = SafePose(rb, t.position, t.rotation);
            body.Position = (position + Vector3.Transform(rb.centerOfMassOffset, rotation)).ToJ();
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

    /// <summary>Where <paramref name="child"/> sits in the frame of <paramref name="body"/> (position and rotation, no scale).</summary>
    public static void RelativePose(Transform child, Transform body, out Vector3 position, out Quaternion rotation)
    {
        Quaternion inverse = Quaternion.Inverse(body.rotation);
        position = Vector3.Transform(child.position - body.position, inverse);
        rotation = Quaternion.Normalize(inverse * child.rotation);
    }

    /// <summary>A body must not start at NaN or infinity: it starts at the origin instead, with a log line.</summary>
    static (Vector3, Quaternion) SafePose(Component owner, Vector3 position, Quaternion rotation)
    {
        if (JitterMath.IsFinite(position) && JitterMath.IsFinite(rotation)) return (position, rotation);
        owner.runtime.Log.Warning($"'{owner.name}' entered the physics world at a non-finite pose; its body starts at the origin");
        return (Vector3.Zero, Quaternion.Identity);
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    public void Attach(Collider c)
    {
        if (c.shape != null) return;
        if (c.physicsId == 0) c.physicsId = ++_nextId;
        var owner = FindOwner(c);
        if (owner != null)
        {
            AttachShape(c, owner);
            UpdateMass(owner);
        }
        // A body switched on later in the same activation (further down its object's components) takes it then.
        else if (BodyComing(c)) c.awaitingBody = true;
        else AttachStatic(c);
    }

    /// <summary>A body on the collider's object or above it is switched on but not yet in the world: it is being activated.</summary>
    static bool BodyComing(Collider c)
    {
        for (Transform? t = c.transform; t != null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rb && rb.body == null && rb.isActiveAndEnabled && !rb.EnableHookDone) return true;
        }
        return false;
    }

    public void Detach(Collider c)
    {
        c.awaitingBody = false;
        var owner = c.owner;
        DetachShape(c);
        if (owner != null && owner.body != null) UpdateMass(owner);
    }

    public void Rebuild(Collider c)
    {
        Detach(c);
        if (c.isActiveAndEnabled) Attach(c);
    }

    /// <summary>The nearest body on the collider's object or above it that is in the world.</summary>
    internal static Rigidbody? FindOwner(Collider c)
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
        bool child = !ReferenceEquals(ct, bt);
        if (child) RelativePose(ct, bt, out c.builtPosition, out c.builtRotation);
        else
        {
            c.builtPosition = Vector3.Zero;
            c.builtRotation = Quaternion.Identity;
        }
        var shape = c.BuildShape(c.builtPosition - owner.centerOfMassOffset, c.builtRotation, ct.lossyScale, movable: child);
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
        var shape = c.BuildShape(Vector3.Zero, Quaternion.Identity, t.lossyScale, movable: false);
        Remember(c, shape);
        if (shape == null) return;
        var body = _jitter.CreateRigidBody();
        JitterReserve.ContactLists(body);
        body.Tag = c;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.syncedPosition = t.position;
        c.syncedRotation = t.rotation;
        var (position, rotation) = SafePose(c, c.syncedPosition, c.syncedRotation);
        body.Position = position.ToJ();
        body.Orientation = rotation.ToJ();
        // Made static last, as that puts it to sleep: placing a body wakes it, and an awake static keeps a
        // broad-phase pair with every static it touches (the ground with each box on it) until it dozes off.
        body.MotionType = MotionType.Static;
        body.BeginCollide += _contacts.onBegin;
        body.EndCollide += _contacts.onEnd;
        c.owner = null;
        c.staticBody = body;
        SetFlags(c);
        statics.Add(c);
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
        byShape[shape.ShapeId] = c;
        if (c.isTrigger) triggers.Add(c);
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
        byShape.Remove(shape.ShapeId);
        if (c.isTrigger) triggers.Remove(c);
        if (c.owner != null)
        {
            c.owner.colliders.Remove(c);
            var body = c.owner.body;
            // A body leaving the world takes its shapes with it.
            if (body != null) body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        else if (c.staticBody != null)
        {
            statics.Remove(c);
            // Off its body first, so a later body can take the shape.
            c.staticBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            _jitter.Remove(c.staticBody);
        }
        c.shape = null;
        c.spare = shape;
        c.owner = null;
        c.staticBody = null;
    }
}
