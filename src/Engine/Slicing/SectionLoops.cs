namespace Engine.Slicing;

/// <summary>
/// The edges of a cut's cross-section, each a directed segment between two cut points, joined into closed loops
/// (outlines and holes alike; the triangulator tells them apart). Scratch space is kept between cuts.
/// </summary>
internal sealed class SectionLoops
{
    int[] _segmentFrom = new int[64], _segmentTo = new int[64], _nextOut = new int[64], _firstOut = new int[64];
    bool[] _segmentUsed = new bool[64];
    int _segmentCount;
    int[] _loopNodes = new int[64];
    int[] _loopStarts = new int[8];
    int[] _path = new int[64], _pathAt = new int[64];

    public int loopCount { get; private set; }

    /// <summary>Loop k is nodes[starts[k] .. starts[k + 1]).</summary>
    public ReadOnlySpan<int> starts => _loopStarts.AsSpan(0, loopCount + 1);

    public ReadOnlySpan<int> nodes => _loopNodes.AsSpan(0, _loopStarts[loopCount]);

    /// <summary>Room for a section of this many cut points (and about as many segments).</summary>
    public void Reserve(int nodes)
    {
        int segments = 2 * nodes;
        if (_segmentFrom.Length < segments)
        {
            Array.Resize(ref _segmentFrom, segments);
            Array.Resize(ref _segmentTo, segments);
            Array.Resize(ref _nextOut, segments);
            Array.Resize(ref _segmentUsed, segments);
        }
        if (_firstOut.Length < nodes) _firstOut = new int[nodes];
        if (_pathAt.Length < nodes) _pathAt = new int[nodes];
        if (_loopNodes.Length < segments) _loopNodes = new int[segments];
        if (_path.Length < segments + 1) _path = new int[segments + 1];
    }

    public void Clear()
    {
        _segmentCount = 0;
        loopCount = 0;
        _loopStarts[0] = 0;
    }

    public void Segment(int from, int to)
    {
        if (_segmentCount == _segmentFrom.Length)
        {
            int size = _segmentFrom.Length * 2;
            Array.Resize(ref _segmentFrom, size);
            Array.Resize(ref _segmentTo, size);
            Array.Resize(ref _nextOut, size);
            Array.Resize(ref _segmentUsed, size);
        }
        _segmentFrom[_segmentCount] = from;
        _segmentTo[_segmentCount] = to;
        _segmentCount++;
    }

    /// <summary>Walks the section's segments into closed loops; a chain that does not close (an open mesh) is dropped.</summary>
    public void BuildLoops(int nodeCount)
    {
        if (_firstOut.Length < nodeCount) _firstOut = new int[Math.Max(nodeCount, _firstOut.Length * 2)];
        Array.Fill(_firstOut, -1, 0, nodeCount);
        for (int s = _segmentCount - 1; s >= 0; s--)
        {
            _nextOut[s] = _firstOut[_segmentFrom[s]];
            _firstOut[_segmentFrom[s]] = s;
            _segmentUsed[s] = false;
        }
        // A segment and its reverse are two side triangles meeting along the cut (a spike of zero width, left by a
        // sliver); the sides close each other there, and a cap over it would double their edge.
        for (int s = 0; s < _segmentCount; s++)
        {
            if (_segmentUsed[s]) continue;
            for (int o = _firstOut[_segmentTo[s]]; o >= 0; o = _nextOut[o])
                if (!_segmentUsed[o] && _segmentTo[o] == _segmentFrom[s])
                {
                    _segmentUsed[s] = _segmentUsed[o] = true;
                    break;
                }
        }
        if (_loopNodes.Length < _segmentCount) _loopNodes = new int[Math.Max(_segmentCount, _loopNodes.Length * 2)];
        loopCount = 0;
        _loopStarts[0] = 0;
        if (_pathAt.Length < nodeCount) _pathAt = new int[Math.Max(nodeCount, _pathAt.Length * 2)];
        Array.Fill(_pathAt, -1, 0, nodeCount);
        if (_path.Length < _segmentCount + 1) _path = new int[Math.Max(_segmentCount + 1, _path.Length * 2)];
        for (int start = 0; start < _segmentCount; start++)
        {
            if (_segmentUsed[start]) continue;
            // Walk on; whenever the walk comes back to a node it has passed, the stretch since then is one loop. Loops
            // that touch at a point (a pinched section) so come out apart.
            int length = 0;
            _path[length] = _segmentFrom[start];
            _pathAt[_path[length++]] = 0;
            for (int s = start; s >= 0; s = UnusedOut(_path[length - 1]))
            {
                _segmentUsed[s] = true;
                int to = _segmentTo[s];
                int seen = _pathAt[to];
                if (seen < 0)
                {
                    _pathAt[to] = length;
                    _path[length++] = to;
                    continue;
                }
                AddLoop(seen, length);
                for (int i = seen + 1; i < length; i++) _pathAt[_path[i]] = -1;
                length = seen + 1;
            }
            // What is left is a chain that does not close (an open mesh): no cap.
            for (int i = 0; i < length; i++) _pathAt[_path[i]] = -1;
        }
    }

    void AddLoop(int from, int to)
    {
        if (to - from < 3) return;
        int begin = _loopStarts[loopCount];
        if (_loopNodes.Length < begin + to - from) Array.Resize(ref _loopNodes, Math.Max(begin + to - from, _loopNodes.Length * 2));
        Array.Copy(_path, from, _loopNodes, begin, to - from);
        if (_loopStarts.Length < loopCount + 2) Array.Resize(ref _loopStarts, _loopStarts.Length * 2);
        _loopStarts[++loopCount] = begin + to - from;
    }

    int UnusedOut(int node)
    {
        for (int s = _firstOut[node]; s >= 0; s = _nextOut[s])
            if (!_segmentUsed[s]) return s;
        return -1;
    }
}
