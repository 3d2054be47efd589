using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A* over the grid's cells (eight neighbours, no corner cutting), then string pulling: from each
/// kept corner the path jumps to the furthest later cell in straight sight. The search jumps: it opens only
/// the cells where a straight or diagonal run must turn (a side opens up that the cell before lacked), read off
/// runs worked out once per grid, which on open ground is a small share of the cells; next to ledges it opens
/// every cell, and should it miss the goal the cell-by-cell search runs instead. Steps cost whole units
/// (70 straight, 99 diagonal: within 0.01% of the true ratio), so the cell-by-cell open list is a ring of buckets
/// by estimated total, taken newest first, and every push and pop is constant time (a jump can leap past the
/// ring, so jumping orders its few open cells in a heap). Search buffers are sized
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
    readonly PriorityQueue<int, long> _jumpOpen = new(256);
    bool _jumping;
    Entry[] _entries;
    int _entryCount;
    readonly List<int> _cells = new(64);
    readonly int[] _offsets = new int[8];
    /// <summary>Per direction: for a straight one its two sides, for a diagonal one its straight parts.</summary>
    readonly int[] _sideA = new int[8], _sideB = new int[8];
    /// <summary>Directions worth trying from a cell reached along (dx, dz), at (dx + 1) * 3 + dz + 1; all from the start.</summary>
    readonly int[] _onward = new int[9];
    /// <summary>
    /// Per direction and cell: the steps to the first cell along it worth opening (positive): along a straight
    /// line one with a side the cell before lacks, along a diagonal one whose straight parts lead to such a cell.
    /// When the run ends before one, minus the steps it goes (0: no step at all).
    /// </summary>
    readonly short[][] _runs = new short[8][];

    /// <summary>
    /// Per cell: it and its neighbours link wherever the cells are walkable, no ledge between any of them. Jumping
    /// skips cells by the shape of walls alone, which holds only there: elsewhere every cell is opened.
    /// </summary>
    readonly bool[] _plain;

    /// <summary>For tests: false searches cell by cell from the start.</summary>
    internal bool jumping = true;
    int _generation;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.cellCount;
        _nodes = new Node[n];
        _stamps = new int[n];
        _entries = new Entry[Math.Max(64, n)];
        for (int d = 0; d < 8; d++) _offsets[d] = NavGrid.StepZ[d] * grid.width + NavGrid.StepX[d];
        for (int d = 0; d < 8; d++)
        {
            int dx = NavGrid.StepX[d], dz = NavGrid.StepZ[d];
            if (d < 4)
            {
                _sideA[d] = Direction(dz, dx);
                _sideB[d] = Direction(-dz, -dx);
            }
            else
            {
                _sideA[d] = Direction(dx, 0);
                _sideB[d] = Direction(0, dz);
            }
            // Along a diagonal: on, and its two straight parts. Along a straight line: anything but back.
            int onward = 0;
            for (int e = 0; e < 8; e++)
            {
                int ex = NavGrid.StepX[e], ez = NavGrid.StepZ[e];
                bool keep = d >= 4 ? (ex == dx || ex == 0) && (ez == dz || ez == 0) : ex * dx + ez * dz >= 0;
                if (keep) onward |= 1 << e;
            }
            _onward[(dx + 1) * 3 + dz + 1] = onward;
        }
        _onward[4] = 0xFF;
        _plain = Plain();
        // The straight runs first: the diagonal ones are read off them.
        for (int d = 0; d < 8; d++) _runs[d] = Runs(d);
    }

    bool[] Plain()
    {
        int width = _grid.width, depth = _grid.depth;
        var links = _grid.Links;
        var walkable = _grid.Walkable;
        var byWalls = new bool[_grid.cellCount];
        for (int z = 0; z < depth; z++)
        for (int x = 0; x < width; x++)
        {
            int c = _grid.Index(x, z);
            int open = 0;
            if (walkable[c])
                for (int d = 0; d < 8; d++)
                {
                    bool step = Walkable(x + NavGrid.StepX[d], z + NavGrid.StepZ[d]);
                    if (d >= 4) step &= Walkable(x + NavGrid.StepX[d], z) && Walkable(x, z + NavGrid.StepZ[d]);
                    if (step) open |= 1 << d;
                }
            byWalls[c] = links[c] == open;
        }
        var plain = new bool[_grid.cellCount];
        for (int z = 0; z < depth; z++)
        for (int x = 0; x < width; x++)
        {
            bool all = byWalls[_grid.Index(x, z)];
            for (int d = 0; d < 8 && all; d++)
            {
                int nx = x + NavGrid.StepX[d], nz = z + NavGrid.StepZ[d];
                all = !_grid.InGrid(nx, nz) || byWalls[_grid.Index(nx, nz)];
            }
            plain[_grid.Index(x, z)] = all;
        }
        return plain;

        bool Walkable(int x, int z) => _grid.InGrid(x, z) && walkable[_grid.Index(x, z)];
    }

    /// <summary>The runs along direction <paramref name="d"/>, worked out from the far end of each line back.</summary>
    short[] Runs(int d)
    {
        var runs = new short[_grid.cellCount];
        var links = _grid.Links;
        int width = _grid.width, depth = _grid.depth, offset = _offsets[d];
        int sides = (1 << _sideA[d]) | (1 << _sideB[d]);
        short[]? partA = d >= 4 ? _runs[_sideA[d]] : null, partB = d >= 4 ? _runs[_sideB[d]] : null;
        int dx = NavGrid.StepX[d], dz = NavGrid.StepZ[d];
        // Cells are taken against the direction of travel, so each one's next cell is done first.
        for (int i = 0; i < runs.Length; i++)
        {
            int x = dx > 0 ? width - 1 - i % width : i % width;
            int z = dz > 0 ? depth - 1 - i / width : i / width;
            int c = _grid.Index(x, z);
            if ((links[c] & (1 << d)) == 0) continue;
            int next = c + offset;
            int after = runs[next];
            bool turn = !_plain[next] || (partA != null ? partA[next] > 0 || partB![next] > 0 : (links[next] & ~links[c] & sides) != 0);
            runs[c] = (short)(turn ? 1 : after > 0 ? after + 1 : after - 1);
        }
        return runs;
    }

    static int Direction(int dx, int dz)
    {
        for (int d = 0; d < 8; d++)
            if (NavGrid.StepX[d] == dx && NavGrid.StepZ[d] == dz) return d;
        return -1;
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

        int reached = jumping ? Search(startCell, target, tx, tz, jump: true) : -1;
        if (reached != target) reached = Search(startCell, target, tx, tz, jump: false);
        bool complete = sameRegion && reached == goalCell;
        _cells.Clear();
        int width = _grid.width;
        // Each cell back to the one it was reached from, through the run between them.
        for (int c = reached; c != startCell;)
        {
            int from = _nodes[c].parent;
            int sx0 = Math.Sign(from % width - c % width), sz0 = Math.Sign(from / width - c / width);
            for (int k = c; k != from; k += sz0 * width + sx0) _cells.Add(k);
            c = from;
        }
        _cells.Reverse();

        Vector3 end = complete ? goal : _grid.CellCenter(reached);
        path.Corners.Add(start);
        Pull(start, end, path.Corners);
        path.status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    int Search(int startCell, int goalCell, int gx, int gz, bool jump)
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
        _jumping = jump;
        _jumpOpen.Clear();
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
            if (jump)
            {
                _jumpOpen.TryDequeue(out head, out long order);
                bucket = (int)(order >> 32);
            }
            else
            {
                while ((head = _buckets[bucket & BucketMask]) < 0) bucket++;
                _buckets[bucket & BucketMask] = _entries[head].next;
            }
            Entry entry = _entries[head];
            open--;
            int current = entry.cell;
            ref Node node = ref nodes[current];
            if (stamps[current] == closed || entry.cost != node.cost) continue;
            if (current == goalCell) return current;
            stamps[current] = closed;
            int cx = current % width, cz = current / width;
            int h = bucket - entry.cost;
            if (h < bestH || (h == bestH && current < best)) { bestH = h; best = current; }
            int tries = links[current];
            if (jump && _plain[current])
            {
                int from = node.parent;
                tries &= _onward[(Math.Sign(cx - from % width) + 1) * 3 + Math.Sign(cz - from / width) + 1];
            }
            // Only the linked directions, lowest first.
            for (int link = tries; link != 0; link &= link - 1)
            {
                int d = System.Numerics.BitOperations.TrailingZeroCount(link);
                int steps = 1;
                int next = jump ? Jump(current, d, goalCell, out steps) : current + _offsets[d];
                if (next < 0) continue;
                int stamp = stamps[next];
                if (stamp == closed) continue;
                int cost = entry.cost + steps * (d >= 4 ? Diagonal : Straight);
                ref Node n = ref nodes[next];
                if (stamp == seen && cost >= n.cost) continue;
                n.cost = cost;
                n.parent = current;
                stamps[next] = seen;
                Push(cost + Heuristic(next % width - gx, next / width - gz), next, cost);
                open++;
            }
        }
        return best;
    }

    /// <summary>
    /// From <paramref name="cell"/> along <paramref name="d"/> to the first cell worth opening, read off the runs:
    /// the goal or the cell in line with it, else where the run turns; -1 when it ends first.
    /// <paramref name="steps"/> is the length of the jump.
    /// </summary>
    int Jump(int cell, int d, int goalCell, out int steps)
    {
        int run = _runs[d][cell];
        int reach = Math.Abs(run);
        int width = _grid.width;
        int ax = (goalCell % width - cell % width) * NavGrid.StepX[d], az = (goalCell / width - cell / width) * NavGrid.StepZ[d];
        // The goal within the run's reach: along a straight line when the run passes it, along a diagonal at the
        // cell in line with it (from where a straight run may reach it).
        int toGoal = d >= 4 ? (ax > 0 && az > 0 ? Math.Min(ax, az) : 0)
            : d < 2 ? (goalCell / width == cell / width ? ax : 0) : (goalCell % width == cell % width ? az : 0);
        if (toGoal >= 1 && toGoal <= reach)
        {
            steps = toGoal;
            return cell + toGoal * _offsets[d];
        }
        steps = reach;
        return run > 0 ? cell + run * _offsets[d] : -1;
    }

    /// <summary>
    /// Newest first within a bucket: of equal estimates the cell further along is taken first. A jump can raise
    /// the estimate past the ring's span, so jumping searches order their open cells in a heap instead, the same way.
    /// </summary>
    void Push(int estimate, int cell, int cost)
    {
        if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        if (_jumping)
        {
            _entries[_entryCount] = new Entry { cell = cell, cost = cost, next = -1 };
            _jumpOpen.Enqueue(_entryCount, ((long)estimate << 32) | (uint)(int.MaxValue - _entryCount));
            _entryCount++;
            return;
        }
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
