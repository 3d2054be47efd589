using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The walkable grid: square cells over the level's ground in x and z, each with the height of its
/// ground and whether an agent may stand there. Neighbouring walkable cells connect when their heights
/// differ by at most the step height. Built by <see cref="NavGridBuilder"/>; read-only afterwards.
/// </summary>
public sealed class NavGrid
{
    internal readonly float[] Heights;
    internal readonly bool[] Walkable;

    /// <summary>Per cell, one bit per direction of <see cref="StepX"/>/<see cref="StepZ"/> an agent can move to the neighbour in.</summary>
    internal readonly byte[] Links;

    /// <summary>The eight neighbour directions; the last four are diagonal.</summary>
    internal static readonly int[] StepX = { 1, -1, 0, 0, 1, -1, 1, -1 };
    internal static readonly int[] StepZ = { 0, 0, 1, -1, 1, 1, -1, -1 };

    public float originX { get; }
    public float originZ { get; }
    public float cellSize { get; }
    public int width { get; }
    public int depth { get; }
    public float maxStepHeight { get; }

    public int cellCount => width * depth;

    internal NavGrid(float originX, float originZ, float cellSize, int width, int depth, float maxStepHeight)
    {
        this.originX = originX;
        this.originZ = originZ;
        this.cellSize = cellSize;
        this.width = width;
        this.depth = depth;
        this.maxStepHeight = maxStepHeight;
        Heights = new float[width * depth];
        Walkable = new bool[width * depth];
        Links = new byte[width * depth];
        Regions = new int[width * depth];
    }

    /// <summary>Connected area of each walkable cell (0 for blocked cells); cells of one region reach each other.</summary>
    internal readonly int[] Regions;

    /// <summary>Fills <see cref="Links"/> once the cells are final; a diagonal needs both cells beside its corner.</summary>
    internal void Link()
    {
        for (int z = 0; z < depth; z++)
        for (int x = 0; x < width; x++)
        {
            int i = Index(x, z);
            if (!Walkable[i]) continue;
            int links = 0;
            for (int d = 0; d < 8; d++)
            {
                int nx = x + StepX[d], nz = z + StepZ[d];
                if (!InGrid(nx, nz) || !CanStep(i, Index(nx, nz))) continue;
                if (d >= 4 && (!CanStep(i, Index(nx, z)) || !CanStep(i, Index(x, nz)))) continue;
                links |= 1 << d;
            }
            Links[i] = (byte)links;
        }
        LabelRegions();
    }

    void LabelRegions()
    {
        Array.Clear(Regions);
        var stack = new Stack<int>();
        int next = 0;
        for (int start = 0; start < Regions.Length; start++)
        {
            if (!Walkable[start] || Regions[start] != 0) continue;
            Regions[start] = ++next;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int c = stack.Pop();
                int links = Links[c];
                for (int d = 0; d < 8; d++)
                {
                    if ((links & (1 << d)) == 0) continue;
                    int n = c + StepZ[d] * width + StepX[d];
                    if (Regions[n] != 0) continue;
                    Regions[n] = next;
                    stack.Push(n);
                }
            }
        }
    }

    public int walkableCellCount
    {
        get
        {
            int n = 0;
            foreach (bool w in Walkable) if (w) n++;
            return n;
        }
    }

    internal int Index(int x, int z) => z * width + x;

    internal bool InGrid(int x, int z) => (uint)x < (uint)width && (uint)z < (uint)depth;

    /// <summary>The cell holding (x, z); false outside the grid.</summary>
    public bool TryGetCell(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - originX) / cellSize);
        cz = (int)MathF.Floor((z - originZ) / cellSize);
        return InGrid(cx, cz);
    }

    public bool IsWalkable(int cx, int cz) => InGrid(cx, cz) && Walkable[Index(cx, cz)];

    /// <summary>Whether the world point stands over a walkable cell.</summary>
    public bool IsWalkable(Vector3 point) => TryGetCell(point.X, point.Z, out int cx, out int cz) && Walkable[Index(cx, cz)];

    public float CellHeight(int cx, int cz) => Heights[Index(cx, cz)];

    public Vector3 CellCenter(int cx, int cz) =>
        new(originX + (cx + 0.5f) * cellSize, Heights[Index(cx, cz)], originZ + (cz + 0.5f) * cellSize);

    internal Vector3 CellCenter(int index) => CellCenter(index % width, index / width);

    /// <summary>Both cells walkable and close enough in height to step between (neighbours only).</summary>
    internal bool CanStep(int from, int to) =>
        Walkable[from] && Walkable[to] && MathF.Abs(Heights[from] - Heights[to]) <= maxStepHeight;

    /// <summary>
    /// Ground height at (x, z): blended between the four nearest cell centres when they are all walkable
    /// and connected to the point's cell (ramps come out smooth), else the point's own cell height.
    /// </summary>
    public float SampleHeight(float x, float z)
    {
        if (!TryGetCell(x, z, out int cx, out int cz)) return 0f;
        int own = Index(cx, cz);
        float fx = (x - originX) / cellSize - 0.5f;
        float fz = (z - originZ) / cellSize - 0.5f;
        int x0 = (int)MathF.Floor(fx), z0 = (int)MathF.Floor(fz);
        if (!InGrid(x0, z0) || !InGrid(x0 + 1, z0 + 1)) return Heights[own];
        int a = Index(x0, z0), b = Index(x0 + 1, z0), c = Index(x0, z0 + 1), d = Index(x0 + 1, z0 + 1);
        if (!Connected(own, a) || !Connected(own, b) || !Connected(own, c) || !Connected(own, d)) return Heights[own];
        float tx = fx - x0, tz = fz - z0;
        float low = Heights[a] + (Heights[b] - Heights[a]) * tx;
        float high = Heights[c] + (Heights[d] - Heights[c]) * tx;
        return low + (high - low) * tz;
    }

    bool Connected(int own, int other) => own == other || CanStep(own, other);

    /// <summary>
    /// Whether an agent's centre can walk the straight line from <paramref name="from"/> to
    /// <paramref name="to"/>: every cell the line crosses is walkable and each crossing steps between
    /// connected cells; a line through a cell corner needs both cells beside the corner.
    /// </summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to)
    {
        if (!TryGetCell(from.X, from.Z, out int cx, out int cz) || !TryGetCell(to.X, to.Z, out int ex, out int ez)) return false;
        int current = Index(cx, cz);
        if (!Walkable[current]) return false;
        float dx = to.X - from.X, dz = to.Z - from.Z;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float gx = (from.X - originX) / cellSize, gz = (from.Z - originZ) / cellSize;
        float deltaX = stepX == 0 ? float.PositiveInfinity : cellSize / MathF.Abs(dx);
        float deltaZ = stepZ == 0 ? float.PositiveInfinity : cellSize / MathF.Abs(dz);
        float tMaxX = stepX == 0 ? float.PositiveInfinity : (stepX > 0 ? cx + 1 - gx : gx - cx) * deltaX;
        float tMaxZ = stepZ == 0 ? float.PositiveInfinity : (stepZ > 0 ? cz + 1 - gz : gz - cz) * deltaZ;
        const float cornerSlack = 1e-5f;
        // Crossings at the very end of the line are left out: an end point on a cell boundary is
        // handled below. The guard bounds the walk whatever rounding does.
        int guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;
        while (guard-- > 0)
        {
            float next = MathF.Min(tMaxX, tMaxZ);
            if (next >= 1f - cornerSlack) break;
            if (MathF.Abs(tMaxX - tMaxZ) <= cornerSlack)
            {
                if (!DiagonalStep(current, cx, cz, stepX, stepZ, out current)) return false;
                cx += stepX;
                cz += stepZ;
                tMaxX += deltaX;
                tMaxZ += deltaZ;
                continue;
            }
            int nx = cx, nz = cz;
            if (tMaxX < tMaxZ) { nx += stepX; tMaxX += deltaX; }
            else { nz += stepZ; tMaxZ += deltaZ; }
            if (!InGrid(nx, nz)) return false;
            int n = Index(nx, nz);
            if (!CanStep(current, n)) return false;
            cx = nx;
            cz = nz;
            current = n;
        }
        if (cx == ex && cz == ez) return true;
        int ox = ex - cx, oz = ez - cz;
        if (Math.Abs(ox) > 1 || Math.Abs(oz) > 1) return false;
        if (ox != 0 && oz != 0) return DiagonalStep(current, cx, cz, ox, oz, out _);
        return CanStep(current, Index(ex, ez));
    }

    /// <summary>A move through a cell corner: the diagonal cell and both cells beside the corner must connect.</summary>
    bool DiagonalStep(int current, int cx, int cz, int stepX, int stepZ, out int diagonal)
    {
        diagonal = current;
        if (!InGrid(cx + stepX, cz + stepZ)) return false;
        int sideX = Index(cx + stepX, cz), sideZ = Index(cx, cz + stepZ);
        diagonal = Index(cx + stepX, cz + stepZ);
        return CanStep(current, sideX) && CanStep(current, sideZ) && CanStep(sideX, diagonal) && CanStep(sideZ, diagonal);
    }
}
