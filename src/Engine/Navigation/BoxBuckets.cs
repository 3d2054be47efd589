namespace Engine.Navigation;

/// <summary>
/// Footprints (x, z rectangles) sorted into square buckets, so a query only looks at the footprints
/// that reach the buckets it touches. Rebuilt lazily after footprints are added.
/// </summary>
internal sealed class BoxBuckets
{
    const float BucketSize = 4f;

    readonly List<(float minX, float minZ, float maxX, float maxZ)> _footprints = new();
    int[][] _buckets = Array.Empty<int[]>();
    float _minX, _minZ;
    int _columns, _rows;
    bool _stale;

    public void Add(float minX, float minZ, float maxX, float maxZ)
    {
        _footprints.Add((minX, minZ, maxX, maxZ));
        _stale = true;
    }

    /// <summary>The range of buckets a rectangle touches; empty (x0 &gt; x1) when it misses them all.</summary>
    public void Range(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        if (_stale) Rebuild();
        x0 = Math.Max(0, Cell(minX, _minX));
        z0 = Math.Max(0, Cell(minZ, _minZ));
        x1 = Math.Min(_columns - 1, Cell(maxX, _minX));
        z1 = Math.Min(_rows - 1, Cell(maxZ, _minZ));
    }

    /// <summary>Indices, in the order added, of the footprints reaching this bucket.</summary>
    public int[] Bucket(int x, int z) => _buckets[z * _columns + x];

    static int Cell(float v, float origin) => (int)MathF.Floor((v - origin) / BucketSize);

    void Rebuild()
    {
        _stale = false;
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        foreach (var f in _footprints)
        {
            minX = MathF.Min(minX, f.minX);
            minZ = MathF.Min(minZ, f.minZ);
            maxX = MathF.Max(maxX, f.maxX);
            maxZ = MathF.Max(maxZ, f.maxZ);
        }
        _minX = minX;
        _minZ = minZ;
        _columns = Cell(maxX, minX) + 1;
        _rows = Cell(maxZ, minZ) + 1;
        var lists = new List<int>?[_columns * _rows];
        for (int i = 0; i < _footprints.Count; i++)
        {
            var f = _footprints[i];
            for (int z = Cell(f.minZ, minZ); z <= Cell(f.maxZ, minZ); z++)
            for (int x = Cell(f.minX, minX); x <= Cell(f.maxX, minX); x++)
                (lists[z * _columns + x] ??= new List<int>()).Add(i);
        }
        _buckets = new int[lists.Length][];
        for (int i = 0; i < lists.Length; i++) _buckets[i] = lists[i]?.ToArray() ?? Array.Empty<int>();
    }
}
