using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;

namespace Engine.Physics;

/// <summary>
/// Trigger overlaps, found by us because Jitter's narrow phase never sees static or kinematic pairs: after each
/// step every trigger asks the broad-phase tree for shapes near its box, tests exact overlap, and the set is
/// compared with the previous step's for enter, stay and exit. A pair counts when one side has a body.
/// Colliders that left the world simply drop out of the set and so deliver their exits.
/// </summary>
internal sealed class TriggerTracker
{
    struct Pair
    {
        public Collider a, b;
        public Rigidbody? aBody, bBody;
        public ulong key;
    }

    struct ProxySink : ISink<IDynamicTreeProxy>
    {
        public List<IDynamicTreeProxy> list;

        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }

    List<Pair> _current = new(256);
    List<Pair> _previous = new(256);
    HashSet<ulong> _currentKeys = new(256);
    HashSet<ulong> _previousKeys = new(256);
    readonly List<IDynamicTreeProxy> _candidates = new(64);

    public int overlapCount => _current.Count;

    public void Detect(DynamicTree tree, List<Collider> triggers, uint[] ignoredLayers)
    {
        (_current, _previous) = (_previous, _current);
        (_currentKeys, _previousKeys) = (_previousKeys, _currentKeys);
        _current.Clear();
        _currentKeys.Clear();

        for (int t = 0; t < triggers.Count; t++)
        {
            Collider trigger = triggers[t];
            RigidBodyShape? ts = trigger.shape;
            if (ts == null || !trigger.participates) continue;
            var tb = ts.RigidBody;
            var box = ts.WorldBoundingBox;
            _candidates.Clear();
            var sink = new ProxySink { list = _candidates };
            tree.Query(ref sink, in box);
            uint ignored = ignoredLayers[trigger.cachedLayer];
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (_candidates[i] is not RigidBodyShape s || ReferenceEquals(s.RigidBody, tb)) continue;
                Collider? other = ShapeOwner.Of(s);
                if (other == null) continue;
                if (!other.participates) continue;
                if (trigger.owner == null && other.owner == null) continue;
                if (other.isTrigger && other.physicsId < trigger.physicsId) continue;
                if ((ignored & (1u << other.cachedLayer)) != 0) continue;
                if (!OverlapTest.Overlap(ts, s)) continue;
                ulong key = Key(trigger.physicsId, other.physicsId);
                if (_currentKeys.Add(key))
                    _current.Add(new Pair { a = trigger, b = other, aBody = trigger.owner, bBody = other.owner, key = key });
            }
        }
    }

    public void Deliver(CallbackDispatcher dispatcher)
    {
        for (int i = 0; i < _current.Count; i++)
        {
            var p = _current[i];
            var phase = _previousKeys.Contains(p.key) ? TriggerPhase.Stay : TriggerPhase.Enter;
            dispatcher.Trigger(phase, p.a, p.aBody, p.b);
            dispatcher.Trigger(phase, p.b, p.bBody, p.a);
        }
        for (int i = 0; i < _previous.Count; i++)
        {
            var p = _previous[i];
            if (_currentKeys.Contains(p.key)) continue;
            dispatcher.Trigger(TriggerPhase.Exit, p.a, p.aBody, p.b);
            dispatcher.Trigger(TriggerPhase.Exit, p.b, p.bBody, p.a);
        }
    }

    public void Clear()
    {
        _current.Clear();
        _previous.Clear();
        _currentKeys.Clear();
        _previousKeys.Clear();
    }

    static ulong Key(int a, int b) => a < b ? ((ulong)(uint)a << 32) | (uint)b : ((ulong)(uint)b << 32) | (uint)a;
}
