using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Solid contacts. Jitter raises begin and end on both bodies of a shape pair during the step; we only note
/// them here and deliver after the step. Shapes or bodies removed by us end their contacts without Jitter's
/// end event, so <see cref="Forget"/> queues those exits. Jitter raises a step's events in the order of its
/// pair hash set, whose seed differs from process to process: the touches and changes are made from them only
/// after the step, in the order of their shape pairs, so the hooks come in the same order in every run.
/// </summary>
internal sealed class ContactTracker
{
    struct Touch
    {
        public Collider a, b;
        public Rigidbody? aBody, bBody;
        public ulong shapeA, shapeB;
    }

    /// <summary>A begin or end as Jitter raised it, with what it tells that only holds at that moment.</summary>
    struct Raised
    {
        public bool begin;
        public ulong shapeA, shapeB;
        public Vector3 point, normal, relativeVelocity;
    }

    struct Change
    {
        public bool enter;
        public Collider a, b;
        public Rigidbody? aBody, bBody;
        public Vector3 point, normal, relativeVelocity;
    }

    readonly Dictionary<ulong, Collider> _byShape;
    readonly List<Touch> _touching = new(256);
    /// <summary>Where each touching shape pair sits in <see cref="_touching"/>, so an end finds it at once.</summary>
    readonly Dictionary<(ulong, ulong), int> _touchingAt = new(256);
    readonly List<Change> _changes = new(128);
    readonly List<Raised> _raised = new(128);
    /// <summary>
    /// Jitter begins a step's new contacts before it ends its broken ones; each in the order of their shapes.
    /// A comparison, not a comparer: sorting with a comparer makes a new delegate every time.
    /// </summary>
    static readonly Comparison<Raised> StepOrder = static (x, y) =>
        x.begin != y.begin ? (x.begin ? -1 : 1) : x.shapeA != y.shapeA ? x.shapeA.CompareTo(y.shapeA) : x.shapeB.CompareTo(y.shapeB);
    Arbiter? _lastBegun;
    Arbiter? _lastEnded;

    public readonly Action<Arbiter> onBegin;
    public readonly Action<Arbiter> onEnd;

    public ContactTracker(Dictionary<ulong, Collider> byShape)
    {
        _byShape = byShape;
        onBegin = Begin;
        onEnd = End;
    }

    public int touchingCount => _touching.Count;

    /// <summary>Both bodies of a pair raise the same arbiter one after the other; a new step starts afresh.</summary>
    public void BeginStep()
    {
        _lastBegun = null;
        _lastEnded = null;
    }

    void Begin(Arbiter arbiter)
    {
        if (ReferenceEquals(arbiter, _lastBegun)) return;
        _lastBegun = arbiter;
        ref ContactData data = ref arbiter.Handle.Data;
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        Vector3 p1 = b1.Position.ToV(), p2 = b2.Position.ToV();
        Vector3 point = (p1 + p2) * 0.5f;
        Vector3 normal = Vector3.Zero;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            point = p1 + data.Contact0.RelativePosition1.ToV();
            normal = data.Contact0.Normal.ToV();
        }
        if (Vector3.Dot(normal, p1 - p2) < 0f) normal = -normal;
        _raised.Add(new Raised
        {
            begin = true, shapeA = data.Key.Key1, shapeB = data.Key.Key2,
            point = point, normal = normal, relativeVelocity = b1.Velocity.ToV() - b2.Velocity.ToV(),
        });
    }

    void End(Arbiter arbiter)
    {
        if (ReferenceEquals(arbiter, _lastEnded)) return;
        _lastEnded = arbiter;
        ref ContactData data = ref arbiter.Handle.Data;
        _raised.Add(new Raised
        {
            begin = false, shapeA = data.Key.Key1, shapeB = data.Key.Key2,
            point = (arbiter.Body1.Position.ToV() + arbiter.Body2.Position.ToV()) * 0.5f,
            relativeVelocity = arbiter.Body1.Velocity.ToV() - arbiter.Body2.Velocity.ToV(),
        });
    }

    /// <summary>Turns what Jitter raised during the step into touches and changes, in the order of their shape pairs.</summary>
    public void EndStep()
    {
        var raised = CollectionsMarshal.AsSpan(_raised);
        raised.Sort(StepOrder);
        for (int k = 0; k < raised.Length; k++)
        {
            ref readonly Raised r = ref raised[k];
            if (r.begin)
            {
                if (!_byShape.TryGetValue(r.shapeA, out var a) || !_byShape.TryGetValue(r.shapeB, out var b)) continue;
                if (!_touchingAt.TryAdd((r.shapeA, r.shapeB), _touching.Count)) continue;
                _touching.Add(new Touch { a = a, b = b, aBody = a.owner, bBody = b.owner, shapeA = r.shapeA, shapeB = r.shapeB });
                _changes.Add(new Change
                {
                    enter = true, a = a, b = b, aBody = a.owner, bBody = b.owner,
                    point = r.point, normal = r.normal, relativeVelocity = r.relativeVelocity,
                });
            }
            else if (_touchingAt.TryGetValue((r.shapeA, r.shapeB), out int i))
            {
                var t = _touching[i];
                RemoveTouch(i);
                QueueExit(t, r.point, r.relativeVelocity);
            }
        }
        _raised.Clear();
    }

    /// <summary>Takes a touch out by moving the last one into its place.</summary>
    void RemoveTouch(int i)
    {
        var gone = _touching[i];
        _touchingAt.Remove((gone.shapeA, gone.shapeB));
        int last = _touching.Count - 1;
        if (i != last)
        {
            var moved = _touching[last];
            _touching[i] = moved;
            _touchingAt[(moved.shapeA, moved.shapeB)] = i;
        }
        _touching.RemoveAt(last);
    }

    /// <summary>The collider's shape is leaving the world: end its contacts now.</summary>
    public void Forget(Collider collider)
    {
        for (int i = _touching.Count - 1; i >= 0; i--)
        {
            var t = _touching[i];
            if (!ReferenceEquals(t.a, collider) && !ReferenceEquals(t.b, collider)) continue;
            RemoveTouch(i);
            QueueExit(t, collider.transform.position, Vector3.Zero);
        }
    }

    void QueueExit(in Touch t, Vector3 point, Vector3 relativeVelocity) =>
        _changes.Add(new Change { enter = false, a = t.a, b = t.b, aBody = t.aBody, bBody = t.bBody, point = point, relativeVelocity = relativeVelocity });

    /// <summary>Delivers queued changes in order; exits queued by the hooks themselves are delivered in the same pass.</summary>
    public void Deliver(CallbackDispatcher dispatcher)
    {
        for (int i = 0; i < _changes.Count; i++)
        {
            var c = _changes[i];
            dispatcher.Collide(c.enter, c.a, c.aBody, c.b, c.point, c.normal, c.relativeVelocity);
            dispatcher.Collide(c.enter, c.b, c.bBody, c.a, c.point, -c.normal, -c.relativeVelocity);
        }
        _changes.Clear();
    }

    public void Clear()
    {
        _touching.Clear();
        _touchingAt.Clear();
        _changes.Clear();
        _raised.Clear();
    }
}
