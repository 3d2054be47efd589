namespace Engine.Slicing;

/// <summary>
/// The tables a <see cref="SliceTopology"/> is built with and then lets go of, kept between builds so welding a
/// piece at its cut keeps only the topology itself.
/// </summary>
internal sealed class WeldScratch
{
    public readonly Dictionary<(int, int, int), int> cells = new();
    public readonly Dictionary<long, int> edges = new();
    public readonly List<int> balance = new();
    public int[] next = Array.Empty<int>();

    public Dictionary<(int, int, int), int> Cells(int capacity)
    {
        cells.Clear();
        cells.EnsureCapacity(capacity);
        return cells;
    }

    public void Reserve(int vertices, int indices)
    {
        cells.EnsureCapacity(vertices);
        edges.EnsureCapacity(indices);
        if (balance.Capacity < indices) balance.Capacity = indices;
        Next(vertices);
    }

    public int[] Next(int length)
    {
        if (next.Length < length) next = new int[Math.Max(length, next.Length * 2)];
        return next;
    }
}
