using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A* over the grid's cells (eight neighbours, no corner cutting), then string pulling: from each
/// kept corner the path jumps to the furthest later cell in straight sight. Search buffers are sized
/// to the grid once and reused through generation stamps, so a query allocates nothing.
/// </summary>
internal sealed class NavPathfinder
{
    const float Diagonal = 1.41421356f;

    readonly NavGrid _grid;
    readonly float[] _cost;
    readonly int[] _parent;
    readonly int[] _seen;
    readonly int[] _closed;
    readonly int[] _heapIndex;
    readonly int[] _heap;
    readonly float[] _priority;
    readonly List<int> _cells = new(64);
    readonly int[] _offsets = new int[8];
    int _heapCount;
    int _generation;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.cellCount;
        _cost = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _heapIndex = new int[n];
        _heap = new int[n];
        _priority = new float[n];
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
        for (int c = reached; c != startCell; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();

        Vector3 end = complete ? goal : _grid.CellCenter(reached);
        path.Corners.Add(start);
        Pull(start, end, path.Corners);
        path.status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    int Search(int startCell, int goalCell, int gx, int gz)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        _heapCount = 0;
        Open(startCell, 0f, startCell, Heuristic(startCell, gx, gz));
        int best = startCell;
        float bestH = Heuristic(startCell, gx, gz);
        while (_heapCount > 0)
        {
            int current = Pop();
            if (current == goalCell) return current;
            _closed[current] = _generation;
            float h = Heuristic(current, gx, gz);
            if (h < bestH) { bestH = h; best = current; }
            int links = _grid.Links[current];
            for (int d = 0; d < 8; d++)
            {
                if ((links & (1 << d)) == 0) continue;
                int next = current + _offsets[d];
                if (_closed[next] == _generation) continue;
                float cost = _cost[current] + (d >= 4 ? Diagonal : 1f);
                if (_seen[next] == _generation && cost >= _cost[next]) continue;
                Open(next, cost, current, cost + Heuristic(next, gx, gz));
            }
        }
        return best;
    }

    /// <summary>The cell of <paramref name="region"/> nearest to (gx, gz), searched in growing square rings.</summary>
    int NearestInRegion(int gx, int gz, int region)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        int maxRing = Math.Max(_grid.width, _grid.depth);
        for (int r = 0; r <= maxRing && r <= bestDistance; r++)
        {
            for (int z = gz - r; z <= gz + r; z++)
            {
                bool edgeRow = z == gz - r || z == gz + r;
                for (int x = gx - r; x <= gx + r; x += edgeRow || r == 0 ? 1 : 2 * r)
                {
                    if (!_grid.InGrid(x, z)) continue;
                    int cell = _grid.Index(x, z);
                    if (_grid.Regions[cell] != region) continue;
                    float d = Heuristic(cell, gx, gz);
                    if (d < bestDistance || (d == bestDistance && cell < best)) { bestDistance = d; best = cell; }
                }
            }
        }
        return best;
    }

    float Heuristic(int cell, int gx, int gz)
    {
        int dx = Math.Abs(cell % _grid.width - gx), dz = Math.Abs(cell / _grid.width - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return hi - lo + lo * Diagonal;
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

    void Open(int cell, float cost, int parent, float priority)
    {
        _cost[cell] = cost;
        _parent[cell] = parent;
        _priority[cell] = priority;
        if (_seen[cell] == _generation && _heapIndex[cell] >= 0)
        {
            SiftUp(_heapIndex[cell]);
            return;
        }
        _seen[cell] = _generation;
        _heap[_heapCount] = cell;
        _heapIndex[cell] = _heapCount;
        _heapCount++;
        SiftUp(_heapCount - 1);
    }

    int Pop()
    {
        int top = _heap[0];
        _heapIndex[top] = -1;
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _heapIndex[_heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    bool Before(int a, int b)
    {
        float pa = _priority[a], pb = _priority[b];
        if (pa != pb) return pa < pb;
        // Ties go to the cell further along, then to the lower index, so results never depend on heap order.
        float ca = _cost[a], cb = _cost[b];
        if (ca != cb) return ca > cb;
        return a < b;
    }

    void SiftUp(int i)
    {
        int cell = _heap[i];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Before(cell, _heap[parent])) break;
            _heap[i] = _heap[parent];
            _heapIndex[_heap[i]] = i;
            i = parent;
        }
        _heap[i] = cell;
        _heapIndex[cell] = i;
    }

    void SiftDown(int i)
    {
        int cell = _heap[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && Before(_heap[child + 1], _heap[child])) child++;
            if (!Before(_heap[child], cell)) break;
            _heap[i] = _heap[child];
            _heapIndex[_heap[i]] = i;
            i = child;
        }
        _heap[i] = cell;
        _heapIndex[cell] = i;
    }
}
