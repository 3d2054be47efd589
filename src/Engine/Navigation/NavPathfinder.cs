using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A* over the grid's cells (eight neighbours, no corner cutting), then string pulling: from each
/// kept corner the path jumps to the furthest later cell in straight sight. Steps cost whole units
/// (70 straight, 99 diagonal: within 0.01% of the true ratio), so the open list is a ring of buckets by
/// estimated total, taken newest first, and every push and pop is constant time. Search buffers are sized
/// to the grid once and reused through generation stamps, so a query allocates nothing once warm.
/// The stamps sit in an array of their own: most neighbours are turned away on their stamp alone.
/// </summary>
internal sealed class NavPathfinder
{
    const int Straight = 70, Diagonal = 99;

    /// <summary>A cell's estimate exceeds the one being taken by at most two diagonal steps: the ring spans that.</summary>
    const int BucketCount = 256, BucketMask = BucketCount - 1;

    /// <summary>A cell's search state, kept together; <see cref="seen"/> and <see cref="closed"/> say which search wrote them.</summary>
    struct Node
    {
        public int cost;
        public int parent;
    }

    /// <summary>An open-list entry; a cell reached again more cheaply is entered again and the dearer entry skipped.</summary>
    struct Entry
    {
        public int cell;
        public int cost;
        public int next;
    }

    readonly NavGrid _grid;
    readonly Node[] _nodes;
    /// <summary>Per cell, which search saw it (twice the generation) or closed it (one more), kept apart so the neighbour test reads 4 bytes.</summary>
    readonly int[] _stamps;
    readonly int[] _buckets = new int[BucketCount];
    Entry[] _entries;
    int _entryCount;
    readonly List<int> _cells = new(64);
    readonly int[] _offsets = new int[8];
    int _generation;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.cellCount;
        _nodes = new Node[n];
        _stamps = new int[n];
        _entries = new Entry[Math.Max(64, n)];
        for (int d = 0; d < 8; d++) _offsets[d] = NavGrid.StepZ[d] * grid.width + NavGrid.StepX[d];
    }

    /// <summary>
    /// Fills <paramref name="path"/> from <paramref name="start"/> to <paramref name="goal"/>, both already on
    /// walkable cells. When the goal's cell cannot be reached the path ends at the reached cell nearest to it.
    /// </summary>
    public void FindPath(Vector3 start, Vector3 goal, NavPath path)
    {
        path.Corners.Clear();
        _grid.TryGetCell(start.X, start.Z, out int sx, out int sz);
        _grid.TryGetCell(goal.X, goal.Z, out int gx, out int gz);
        int startCell = _grid.Index(sx, sz), goalCell = _grid.Index(gx, gz);
        bool sameRegion = _grid.Regions[startCell] == _grid.Regions[goalCell];
        // An unreachable goal would make the search flood the whole region: aim at the region's nearest cell instead.
        int target = sameRegion ? goalCell : NearestInRegion(gx, gz, _grid.Regions[startCell]);
        int tx = target % _grid.width, tz = target / _grid.width;

        int reached = Search(startCell, target, tx, tz);
        bool complete = sameRegion && reached == goalCell;
        _cells.Clear();
        for (int c = reached; c != startCell; c = _nodes[c].parent) _cells.Add(c);
        _cells.Reverse();

        Vector3 end = complete ? goal : _grid.CellCenter(reached);
        path.Corners.Add(start);
        Pull(start, end, path.Corners);
        path.status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    int Search(int startCell, int goalCell, int gx, int gz)
    {
        if (++_generation == int.MaxValue / 2)
        {
            Array.Clear(_stamps);
            _generation = 1;
        }
        int seen = _generation * 2, closed = seen + 1;
        var stamps = _stamps;
        int width = _grid.width;
        var nodes = _nodes;
        var links = _grid.Links;
        Array.Fill(_buckets, -1);
        _entryCount = 0;
        int open = 0;

        nodes[startCell].cost = 0;
        nodes[startCell].parent = startCell;
        stamps[startCell] = seen;
        int startH = Heuristic(startCell % width - gx, startCell / width - gz);
        int bucket = startH;
        Push(bucket, startCell, 0);
        open++;
        int best = startCell, bestH = startH;
        while (open > 0)
        {
            int head;
            while ((head = _buckets[bucket & BucketMask]) < 0) bucket++;
            Entry entry = _entries[head];
            _buckets[bucket & BucketMask] = entry.next;
            open--;
            int current = entry.cell;
            ref Node node = ref nodes[current];
            if (stamps[current] == closed || entry.cost != node.cost) continue;
            if (current == goalCell) return current;
            stamps[current] = closed;
            int cx = current % width, cz = current / width;
            int h = bucket - entry.cost;
            if (h < bestH || (h == bestH && current < best)) { bestH = h; best = current; }
            // Only the linked directions, lowest first.
            for (int link = links[current]; link != 0; link &= link - 1)
            {
                int d = System.Numerics.BitOperations.TrailingZeroCount(link);
                int next = current + _offsets[d];
                int stamp = stamps[next];
                if (stamp == closed) continue;
                int cost = entry.cost + (d >= 4 ? Diagonal : Straight);
                ref Node n = ref nodes[next];
                if (stamp == seen && cost >= n.cost) continue;
                n.cost = cost;
                n.parent = current;
                stamps[next] = seen;
                Push(cost + Heuristic(cx + NavGrid.StepX[d] - gx, cz + NavGrid.StepZ[d] - gz), next, cost);
                open++;
            }
        }
        return best;
    }

    /// <summary>Newest first within a bucket: of equal estimates the cell further along is taken first.</summary>
    void Push(int estimate, int cell, int cost)
    {
        if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        int slot = estimate & BucketMask;
        _entries[_entryCount] = new Entry { cell = cell, cost = cost, next = _buckets[slot] };
        _buckets[slot] = _entryCount++;
    }

    /// <summary>The cell of <paramref name="region"/> nearest to (gx, gz), searched in growing square rings.</summary>
    int NearestInRegion(int gx, int gz, int region)
    {
        int best = -1;
        int bestDistance = int.MaxValue;
        int maxRing = Math.Max(_grid.width, _grid.depth);
        for (int r = 0; r <= maxRing && r * Straight <= bestDistance; r++)
        {
            for (int z = gz - r; z <= gz + r; z++)
            {
                bool edgeRow = z == gz - r || z == gz + r;
                for (int x = gx - r; x <= gx + r; x += edgeRow || r == 0 ? 1 : 2 * r)
                {
                    if (!_grid.InGrid(x, z)) continue;
                    int cell = _grid.Index(x, z);
                    if (_grid.Regions[cell] != region) continue;
                    int d = Heuristic(x - gx, z - gz);
                    if (d < bestDistance || (d == bestDistance && cell < best)) { bestDistance = d; best = cell; }
                }
            }
        }
        return best;
    }

    /// <summary>Octile distance over a cell offset, in step units: the exact cost on open ground.</summary>
    static int Heuristic(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi - lo) * Straight + lo * Diagonal;
    }

    void Pull(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        // Consecutive path points are neighbouring cells, always in sight of each other.
        Vector3 anchor = start;
        int last = _cells.Count - 1;
        for (int i = 0; i <= last;)
        {
            if (_grid.HasLineOfSight(anchor, end)) break;
            int j = i;
            while (j < last && _grid.HasLineOfSight(anchor, PointAt(j + 1, last, end))) j++;
            anchor = PointAt(j, last, end);
            corners.Add(anchor);
            if (j == last) return;
            i = j + 1;
        }
        corners.Add(end);
        // The greedy pass stops at the first point out of sight; drop corners the next-but-one can see past.
        for (int k = corners.Count - 2; k >= 1; k--)
            if (_grid.HasLineOfSight(corners[k - 1], corners[k + 1])) corners.RemoveAt(k);
    }

    Vector3 PointAt(int index, int last, Vector3 end) => index == last ? end : _grid.CellCenter(_cells[index]);
}
