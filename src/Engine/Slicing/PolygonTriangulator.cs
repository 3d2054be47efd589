using System.Numerics;

namespace Engine.Slicing;

/// <summary>
/// Fills polygons with holes by ear clipping: each hole is first joined to the loop around it by a bridge
/// (two coincident edges), then ears are cut off one by one. Loops come in as lists of point indices; outer
/// loops turn one way and holes the other, and the output triangles turn the same way as the loops they came
/// from, so a cap keeps the orientation of the cut surface around it. Every loop edge ends up in exactly one
/// triangle even when the geometry is poor (slivers, touching loops): where no clean ear is left, the most
/// convex corner is cut anyway. Scratch space is kept between calls; not thread-safe.
/// </summary>
public sealed class PolygonTriangulator
{
    /// <summary>Loops below this share of the largest loop's area count as specks, never as holes.</summary>
    public const float SpeckShare = 1e-6f;

    Vector2[] _points = Array.Empty<Vector2>();
    int[] _node = new int[64], _prev = new int[64], _next = new int[64];
    int _slots;
    bool[] _reflex = new bool[64];
    int[] _reflexSlots = new int[64];
    int _reflexCount;
    float[] _area = new float[8];
    int[] _outerOf = new int[8];
    int[] _order = new int[8];
    int[] _output = new int[192];
    int _outputCount;

    /// <summary>The triangles of the last call, three point indices each.</summary>
    public ReadOnlySpan<int> triangles => _output.AsSpan(0, _outputCount);

    /// <summary>
    /// Triangulates loops <c>k</c> = nodes[starts[k] .. starts[k + 1]) over <paramref name="points"/>. Loops of
    /// the larger turning sense are outer loops; each other loop is a hole of the smallest outer loop around it.
    /// </summary>
    public void Triangulate(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> nodes, ReadOnlySpan<int> starts)
    {
        _outputCount = 0;
        _slots = 0;
        int loops = starts.Length - 1;
        if (loops <= 0) return;
        Grow(ref _area, loops);
        Grow(ref _outerOf, loops);
        Grow(ref _order, loops);
        if (_points.Length < points.Length) _points = new Vector2[Math.Max(points.Length, _points.Length * 2)];
        points.CopyTo(_points);

        // Outer loops are those that turn like the largest loop; flipping the picture makes that counter-clockwise.
        int largest = 0;
        for (int k = 0; k < loops; k++)
        {
            _area[k] = SignedArea(nodes, starts[k], starts[k + 1]);
            if (MathF.Abs(_area[k]) > MathF.Abs(_area[largest])) largest = k;
        }
        if (_area[largest] < 0f)
        {
            for (int k = 0; k < loops; k++) _area[k] = -_area[k];
            for (int n = 0; n < points.Length; n++) _points[n].Y = -_points[n].Y;
        }
        // A hole of next to no area (slivers pinched off the outline) is filled on its own, in its own turn: its edges
        // are covered once each, and no bridge has to be found through a cluster of nearly equal points.
        float speck = MathF.Abs(_area[largest]) * SpeckShare;
        for (int k = 0; k < loops; k++) _outerOf[k] = _area[k] >= -speck ? k : ContainingOuter(nodes, starts, k, loops);

        int capacity = nodes.Length + 2 * loops + 8;
        if (_node.Length < capacity)
        {
            _node = new int[capacity * 2];
            _prev = new int[capacity * 2];
            _next = new int[capacity * 2];
            _reflex = new bool[capacity * 2];
        }
        for (int k = 0; k < loops; k++)
        {
            if (_outerOf[k] != k || starts[k + 1] - starts[k] < 3) continue;
            int ring = Ring(nodes, starts[k], starts[k + 1]);
            ring = BridgeHoles(nodes, starts, k, loops, ring);
            ClipEars(ring);
        }
    }

    /// <summary>Room for loops of this many points in all, so calls up to that size allocate nothing.</summary>
    public void Reserve(int points)
    {
        if (_points.Length < points) _points = new Vector2[points];
        // As Triangulate sizes them, for a handful of loops.
        int slots = 2 * (points + 2 * 8 + 8);
        if (_node.Length < slots)
        {
            _node = new int[slots];
            _prev = new int[slots];
            _next = new int[slots];
            _reflex = new bool[slots];
        }
        Grow(ref _reflexSlots, points);
        Grow(ref _output, 6 * points);
    }

    static void Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length) array = new T[Math.Max(length, array.Length * 2)];
    }

    float SignedArea(ReadOnlySpan<int> nodes, int from, int to)
    {
        float sum = 0f;
        for (int i = from; i < to; i++)
        {
            Vector2 a = _points[nodes[i]], b = _points[nodes[i + 1 < to ? i + 1 : from]];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum * 0.5f;
    }

    /// <summary>The smallest outer loop holding the hole's first point; the largest outer loop when none does (rounding).</summary>
    int ContainingOuter(ReadOnlySpan<int> nodes, ReadOnlySpan<int> starts, int hole, int loops)
    {
        Vector2 p = _points[nodes[starts[hole]]];
        int best = -1, fallback = -1;
        for (int k = 0; k < loops; k++)
        {
            if (_area[k] < 0f || starts[k + 1] - starts[k] < 3) continue;
            if (fallback < 0 || _area[k] > _area[fallback]) fallback = k;
            if (!Contains(nodes, starts[k], starts[k + 1], p)) continue;
            if (best < 0 || _area[k] < _area[best]) best = k;
        }
        return best >= 0 ? best : fallback;
    }

    bool Contains(ReadOnlySpan<int> nodes, int from, int to, Vector2 p)
    {
        bool inside = false;
        for (int i = from, j = to - 1; i < to; j = i++)
        {
            Vector2 a = _points[nodes[i]], b = _points[nodes[j]];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
        }
        return inside;
    }

    /// <summary>Links a loop's points into a ring of slots; returns one slot of it.</summary>
    int Ring(ReadOnlySpan<int> nodes, int from, int to)
    {
        int first = _slots;
        for (int i = from; i < to; i++)
        {
            int s = _slots++;
            _node[s] = nodes[i];
            _prev[s] = i == from ? first + (to - from) - 1 : s - 1;
            _next[s] = i == to - 1 ? first : s + 1;
        }
        return first;
    }

    int BridgeHoles(ReadOnlySpan<int> nodes, ReadOnlySpan<int> starts, int outer, int loops, int ring)
    {
        // Holes are joined right to left, so a later bridge never has to cross an earlier one.
        int holes = 0;
        for (int k = 0; k < loops; k++)
            if (k != outer && _outerOf[k] == outer && starts[k + 1] - starts[k] >= 3) _order[holes++] = k;
        for (int i = 1; i < holes; i++)
            for (int j = i; j > 0 && RightmostX(nodes, starts, _order[j]) > RightmostX(nodes, starts, _order[j - 1]); j--)
                (_order[j], _order[j - 1]) = (_order[j - 1], _order[j]);
        for (int h = 0; h < holes; h++)
        {
            int hole = Ring(nodes, starts[_order[h]], starts[_order[h] + 1]);
            int m = hole;
            for (int s = _next[hole]; s != hole; s = _next[s])
                if (_points[_node[s]].X > _points[_node[m]].X) m = s;
            int p = BridgeTarget(ring, m);
            Splice(p, m);
        }
        return ring;
    }

    float RightmostX(ReadOnlySpan<int> nodes, ReadOnlySpan<int> starts, int loop)
    {
        float x = float.NegativeInfinity;
        for (int i = starts[loop]; i < starts[loop + 1]; i++) x = MathF.Max(x, _points[nodes[i]].X);
        return x;
    }

    /// <summary>A slot of the ring that the hole point in slot <paramref name="m"/> can see, found along a ray toward +x.</summary>
    int BridgeTarget(int ring, int m)
    {
        Vector2 h = _points[_node[m]];
        int hit = -1;
        float hitX = float.PositiveInfinity;
        int s = ring;
        do
        {
            Vector2 a = _points[_node[s]], b = _points[_node[_next[s]]];
            if (a.Y != b.Y && ((a.Y <= h.Y && h.Y <= b.Y) || (b.Y <= h.Y && h.Y <= a.Y)))
            {
                float x = a.X + (h.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                if (x >= h.X && x < hitX)
                {
                    hitX = x;
                    hit = a.X >= b.X ? s : _next[s];
                }
            }
            s = _next[s];
        }
        while (s != ring);
        if (hit < 0) return Nearest(ring, h);

        // A corner of the ring inside the triangle (hole point, ray hit, chosen end) would block the bridge;
        // the one closest in angle to the ray is visible.
        Vector2 hitPoint = new(hitX, h.Y), end = _points[_node[hit]];
        float bestTan = float.PositiveInfinity;
        int best = hit;
        s = ring;
        do
        {
            Vector2 q = _points[_node[s]];
            if (s != hit && q.X >= h.X && q != end && InTriangle(h, hitPoint, end, q))
            {
                float tan = MathF.Abs(q.Y - h.Y) / MathF.Max(q.X - h.X, 1e-30f);
                if (tan < bestTan || (tan == bestTan && q.X < _points[_node[best]].X))
                {
                    bestTan = tan;
                    best = s;
                }
            }
            s = _next[s];
        }
        while (s != ring);
        return best;
    }

    int Nearest(int ring, Vector2 h)
    {
        int best = ring, s = ring;
        do
        {
            if (Vector2.DistanceSquared(_points[_node[s]], h) < Vector2.DistanceSquared(_points[_node[best]], h)) best = s;
            s = _next[s];
        }
        while (s != ring);
        return best;
    }

    /// <summary>Joins the hole ring at slot <paramref name="m"/> into the ring at slot <paramref name="p"/>: p, m, round the hole, m', p'.</summary>
    void Splice(int p, int m)
    {
        int m2 = _slots++, p2 = _slots++;
        _node[m2] = _node[m];
        _node[p2] = _node[p];
        int afterP = _next[p], beforeM = _prev[m];
        _next[p] = m; _prev[m] = p;
        _next[beforeM] = m2; _prev[m2] = beforeM;
        _next[m2] = p2; _prev[p2] = m2;
        _next[p2] = afterP; _prev[afterP] = p2;
    }

    void ClipEars(int ring)
    {
        // Only corners that do not turn the polygon's way can lie inside an ear; keep a list of them.
        int count = 0;
        _reflexCount = 0;
        int s = ring;
        do
        {
            count++;
            _reflex[s] = false;
            s = _next[s];
        }
        while (s != ring);
        do
        {
            MarkTurn(s);
            s = _next[s];
        }
        while (s != ring);
        int ear = ring, stop = ring;
        while (count > 3)
        {
            int a = _prev[ear], c = _next[ear];
            if (IsEar(a, ear, c))
            {
                Cut(ear);
                count--;
                ear = stop = c;
                continue;
            }
            ear = c;
            if (ear != stop) continue;
            // A whole round without a clean ear: cut the most convex corner so the fill still ends.
            int forced = MostConvex(ear);
            int next = _next[forced];
            Cut(forced);
            count--;
            ear = stop = next;
        }
        Emit(_prev[ear], ear, _next[ear]);
    }

    void MarkTurn(int s)
    {
        bool reflex = Turn(_prev[s], s, _next[s]) <= 0f;
        if (reflex && !_reflex[s])
        {
            if (_reflexCount == _reflexSlots.Length) Array.Resize(ref _reflexSlots, _reflexSlots.Length * 2);
            _reflexSlots[_reflexCount++] = s;
        }
        _reflex[s] = reflex;
    }

    void Cut(int s)
    {
        int a = _prev[s], c = _next[s];
        Emit(a, s, c);
        _next[a] = c;
        _prev[c] = a;
        _reflex[s] = false;
        MarkTurn(a);
        MarkTurn(c);
    }

    void Emit(int a, int b, int c)
    {
        if (_outputCount + 3 > _output.Length) Array.Resize(ref _output, _output.Length * 2);
        _output[_outputCount++] = _node[a];
        _output[_outputCount++] = _node[b];
        _output[_outputCount++] = _node[c];
    }

    float Turn(int a, int b, int c)
    {
        Vector2 pa = _points[_node[a]], pb = _points[_node[b]], pc = _points[_node[c]];
        return (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
    }

    bool IsEar(int a, int b, int c)
    {
        if (Turn(a, b, c) <= 0f) return false;
        Vector2 pa = _points[_node[a]], pb = _points[_node[b]], pc = _points[_node[c]];
        for (int i = 0; i < _reflexCount; i++)
        {
            int s = _reflexSlots[i];
            if (!_reflex[s] || s == a || s == c) continue;
            Vector2 q = _points[_node[s]];
            if (q == pa || q == pb || q == pc) continue;
            if (InTriangle(pa, pb, pc, q)) return false;
        }
        return true;
    }

    int MostConvex(int start)
    {
        int best = start;
        float bestTurn = float.NegativeInfinity;
        int s = start;
        do
        {
            float turn = Turn(_prev[s], s, _next[s]);
            if (turn > bestTurn)
            {
                bestTurn = turn;
                best = s;
            }
            s = _next[s];
        }
        while (s != start);
        return best;
    }

    /// <summary>Inside or on the edge of the triangle, whichever way it turns.</summary>
    static bool InTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        float d1 = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float d2 = (c.X - b.X) * (p.Y - b.Y) - (c.Y - b.Y) * (p.X - b.X);
        float d3 = (a.X - c.X) * (p.Y - c.Y) - (a.Y - c.Y) * (p.X - c.X);
        bool negative = d1 < 0f || d2 < 0f || d3 < 0f, positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }
}
