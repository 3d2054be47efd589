using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Trigger overlaps, found by us because Jitter's narrow phase never sees static or kinematic pairs: after each
/// step the shapes near each trigger's box are gathered, exact overlap is tested, and the set is compared with
/// the previous step's for enter, stay and exit. A pair counts when one side has a body. Colliders that left
/// the world simply drop out of the set and so deliver their exits.
///
/// A few triggers each ask the broad-phase tree. Many triggers are put on a grid of cells as wide as the widest
/// of them instead, and every shape in the world looks up the cells under its box once: one pass over the shapes
/// costs less than a tree query per trigger. Both ways find the same overlaps, reported in trigger order.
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

    /// <summary>A shape found near the trigger at <see cref="trigger"/> in <see cref="_usable"/>.</summary>
    struct Near
    {
        public int trigger;
        public RigidBodyShape shape;
    }

    /// <summary>Shapes per trigger above which one pass over all shapes beats a tree query per trigger.</summary>
    const int ShapesPerQuery = 12;

    /// <summary>
    /// Room kept for the shapes found near each trigger: a crowd of agents around the pickups comes close to
    /// four, so the lists grow when triggers arrive rather than midway through a run when a crowd gathers.
    /// </summary>
    const int NearPerTrigger = 8;

    /// <summary>The grid's cells across, at most; wider spreads of triggers get wider cells.</summary>
    const int MaxCells = 64;

    /// <summary>A shape whose box covers more cells than this is tested against every trigger instead.</summary>
    const int MaxCellsPerShape = 16;

    List<Pair> _current = new(256);
    List<Pair> _previous = new(256);
    bool[] _stayed = new bool[256];
    int _step;
    readonly List<IDynamicTreeProxy> _candidates = new(64);
    readonly List<Collider> _usable = new(128);
    JBoundingBox[] _boxes = new JBoundingBox[128];
    readonly List<Near> _near = new(512);
    Near[] _sorted = new Near[512];
    int[] _firstNear = new int[129];
    readonly int[] _cellHead = new int[MaxCells * MaxCells];
    int[] _cellEntry = new int[512];
    int[] _cellNext = new int[512];
    float _gridMinX, _gridMinZ, _invCell;
    int _gridWidth, _gridDepth;

    /// <summary>For tests: always one pass over the shapes (true), always a query per trigger (false), or by count (null).</summary>
    internal bool? forceSweep;

    public int overlapCount => _current.Count;

    public void Detect(DynamicTree tree, List<Collider> triggers, uint[] ignoredLayers)
    {
        (_current, _previous) = (_previous, _current);
        _current.Clear();
        _step++;

        _usable.Clear();
        for (int t = 0; t < triggers.Count; t++)
        {
            Collider trigger = triggers[t];
            if (trigger.shape != null && trigger.participates) _usable.Add(trigger);
        }
        if (_usable.Count == 0) return;

        var proxies = tree.Proxies;
        bool sweep = forceSweep ?? _usable.Count * ShapesPerQuery >= proxies.Count;
        if (!sweep)
        {
            for (int t = 0; t < _usable.Count; t++)
            {
                var trigger = _usable[t];
                var ts = trigger.shape!;
                var box = ts.WorldBoundingBox;
                _candidates.Clear();
                var sink = new ProxySink { list = _candidates };
                tree.Query(ref sink, in box);
                Open(trigger);
                for (int i = 0; i < _candidates.Count; i++)
                    if (_candidates[i] is RigidBodyShape s) Test(trigger, ts, s, ignoredLayers);
                trigger.pairCount = _current.Count - trigger.pairStart;
            }
            return;
        }

        BuildGrid();
        _near.Clear();
        int room = _usable.Count * NearPerTrigger;
        if (_near.Capacity < room) _near.Capacity = room;
        if (_sorted.Length < room) _sorted = new Near[room];
        var shapes = proxies.Elements;
        for (int i = 0; i < shapes.Length; i++)
            if (shapes[i] is RigidBodyShape s) FindNear(s);
        SortByTrigger();
        for (int t = 0, i = 0; t < _usable.Count; t++)
        {
            var trigger = _usable[t];
            Open(trigger);
            for (; i < _firstNear[t]; i++) Test(trigger, trigger.shape!, _sorted[i].shape, ignoredLayers);
            trigger.pairCount = _current.Count - trigger.pairStart;
        }
    }

    /// <summary>The trigger's pairs of this step start here; its range of the last step is kept for <see cref="Deliver"/>.</summary>
    void Open(Collider trigger)
    {
        bool last = trigger.pairStep == _step - 1;
        trigger.lastPairStart = last ? trigger.pairStart : 0;
        trigger.lastPairCount = last ? trigger.pairCount : 0;
        trigger.pairStart = _current.Count;
        trigger.pairCount = 0;
        trigger.pairStep = _step;
    }

    /// <summary>
    /// Where the pair sat in the last step's list, or -1. A pair is listed under the trigger that found it, so
    /// it is looked for among that collider's last pairs, on either side.
    /// </summary>
    int Previous(Collider c, ulong key)
    {
        int start, count;
        if (c.pairStep == _step) (start, count) = (c.lastPairStart, c.lastPairCount);
        else if (c.pairStep == _step - 1) (start, count) = (c.pairStart, c.pairCount);
        else return -1;
        for (int j = start; j < start + count; j++)
            if (_previous[j].key == key) return j;
        return -1;
    }

    void Test(Collider trigger, RigidBodyShape ts, RigidBodyShape s, uint[] ignoredLayers)
    {
        if (ReferenceEquals(s.RigidBody, ts.RigidBody)) return;
        Collider? other = ShapeOwner.Of(s);
        if (other == null) return;
        if (!other.participates) return;
        if (trigger.owner == null && other.owner == null) return;
        if (other.isTrigger && other.physicsId < trigger.physicsId) return;
        if ((ignoredLayers[trigger.cachedLayer] & (1u << other.cachedLayer)) != 0) return;
        if (!OverlapTest.Overlap(ts, s)) return;
        ulong key = Key(trigger.physicsId, other.physicsId);
        _current.Add(new Pair { a = trigger, b = other, aBody = trigger.owner, bBody = other.owner, key = key });
    }

    /// <summary>Puts every usable trigger into the cells its box covers on the ground plane (at most four each).</summary>
    void BuildGrid()
    {
        int n = _usable.Count;
        if (_boxes.Length < n) _boxes = new JBoundingBox[Math.Max(n, _boxes.Length * 2)];
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue, widest = 0f;
        for (int t = 0; t < n; t++)
        {
            var box = _usable[t].shape!.WorldBoundingBox;
            _boxes[t] = box;
            minX = MathF.Min(minX, box.Min.X);
            minZ = MathF.Min(minZ, box.Min.Z);
            maxX = MathF.Max(maxX, box.Max.X);
            maxZ = MathF.Max(maxZ, box.Max.Z);
            widest = MathF.Max(widest, MathF.Max(box.Max.X - box.Min.X, box.Max.Z - box.Min.Z));
        }
        float cell = MathF.Max(MathF.Max(widest, MathF.Max(maxX - minX, maxZ - minZ) / (MaxCells - 1)), 1e-3f);
        _gridMinX = minX;
        _gridMinZ = minZ;
        _invCell = 1f / cell;
        _gridWidth = Math.Min(MaxCells, (int)((maxX - minX) * _invCell) + 1);
        _gridDepth = Math.Min(MaxCells, (int)((maxZ - minZ) * _invCell) + 1);
        Array.Fill(_cellHead, -1, 0, _gridWidth * _gridDepth);
        int entries = 0;
        for (int t = 0; t < n; t++)
        {
            ref var box = ref _boxes[t];
            int x0 = CellX(box.Min.X), x1 = CellX(box.Max.X), z0 = CellZ(box.Min.Z), z1 = CellZ(box.Max.Z);
            for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                if (entries == _cellEntry.Length)
                {
                    Array.Resize(ref _cellEntry, entries * 2);
                    Array.Resize(ref _cellNext, entries * 2);
                }
                int c = z * _gridWidth + x;
                _cellEntry[entries] = t;
                _cellNext[entries] = _cellHead[c];
                _cellHead[c] = entries++;
            }
        }
    }

    int CellX(float x) => Math.Clamp((int)((x - _gridMinX) * _invCell), 0, _gridWidth - 1);

    int CellZ(float z) => Math.Clamp((int)((z - _gridMinZ) * _invCell), 0, _gridDepth - 1);

    /// <summary>
    /// Notes each trigger whose box meets the shape's. A pair sharing several cells is noted only in the cell
    /// holding the low corner of the two boxes' common part.
    /// </summary>
    void FindNear(RigidBodyShape shape)
    {
        var box = shape.WorldBoundingBox;
        float gridMaxX = _gridMinX + _gridWidth / _invCell, gridMaxZ = _gridMinZ + _gridDepth / _invCell;
        if (box.Max.X < _gridMinX || box.Max.Z < _gridMinZ || box.Min.X > gridMaxX || box.Min.Z > gridMaxZ) return;
        int x0 = CellX(box.Min.X), x1 = CellX(box.Max.X), z0 = CellZ(box.Min.Z), z1 = CellZ(box.Max.Z);
        var boxes = _boxes;
        if ((x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerShape)
        {
            for (int t = 0; t < _usable.Count; t++)
                if (Meet(in boxes[t], in box)) _near.Add(new Near { trigger = t, shape = shape });
            return;
        }
        var heads = _cellHead;
        var next = _cellNext;
        var entry = _cellEntry;
        int width = _gridWidth;
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            for (int e = heads[z * width + x]; e >= 0; e = next[e])
            {
                int t = entry[e];
                ref var tb = ref boxes[t];
                if (!Meet(in tb, in box)) continue;
                // Only the first shared cell reports the pair.
                if ((x > x0 && x > CellX(tb.Min.X)) || (z > z0 && z > CellZ(tb.Min.Z))) continue;
                _near.Add(new Near { trigger = t, shape = shape });
            }
        }
    }

    static bool Meet(in JBoundingBox a, in JBoundingBox b) =>
        (a.Min.X <= b.Max.X) & (a.Max.X >= b.Min.X) & (a.Min.Y <= b.Max.Y) & (a.Max.Y >= b.Min.Y) & (a.Min.Z <= b.Max.Z) & (a.Max.Z >= b.Min.Z);

    /// <summary>Orders the found pairs by trigger (a counting sort, stable), so overlaps come in trigger order.</summary>
    void SortByTrigger()
    {
        int n = _usable.Count;
        if (_firstNear.Length < n + 1) _firstNear = new int[Math.Max(n + 1, _firstNear.Length * 2)];
        if (_sorted.Length < _near.Count) _sorted = new Near[Math.Max(_near.Count, _sorted.Length * 2)];
        Array.Clear(_firstNear, 0, n + 1);
        for (int i = 0; i < _near.Count; i++) _firstNear[_near[i].trigger + 1]++;
        for (int t = 0; t < n; t++) _firstNear[t + 1] += _firstNear[t];
        for (int i = 0; i < _near.Count; i++)
        {
            var near = _near[i];
            _sorted[_firstNear[near.trigger]++] = near;
        }
    }

    public void Deliver(CallbackDispatcher dispatcher)
    {
        if (_stayed.Length < _previous.Count) _stayed = new bool[Math.Max(_previous.Count, _stayed.Length * 2)];
        Array.Clear(_stayed, 0, _previous.Count);
        for (int i = 0; i < _current.Count; i++)
        {
            var p = _current[i];
            int last = Previous(p.a, p.key);
            if (last < 0) last = Previous(p.b, p.key);
            if (last >= 0) _stayed[last] = true;
            var phase = last >= 0 ? TriggerPhase.Stay : TriggerPhase.Enter;
            dispatcher.Trigger(phase, p.a, p.aBody, p.b);
            dispatcher.Trigger(phase, p.b, p.bBody, p.a);
        }
        for (int i = 0; i < _previous.Count; i++)
        {
            if (_stayed[i]) continue;
            var p = _previous[i];
            dispatcher.Trigger(TriggerPhase.Exit, p.a, p.aBody, p.b);
            dispatcher.Trigger(TriggerPhase.Exit, p.b, p.bBody, p.a);
        }
    }

    static ulong Key(int a, int b) => a < b ? ((ulong)(uint)a << 32) | (uint)b : ((ulong)(uint)b << 32) | (uint)a;
}
