using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// Builds a <see cref="NavGrid"/>: samples the source's ground at every cell centre, drops cells whose
/// footprint holds an obstacle within the agent's height, then drops cells closer than the agent's
/// radius to any edge (a hole, a blocked cell, a drop or a wall the agent cannot step over).
/// </summary>
internal static class NavGridBuilder
{
    const float GroundClearance = 0.05f;

    public static NavGrid Build(Bounds bounds, float cellSize, IWalkableSource source, NavBuildSettings settings)
    {
        int width = Math.Max(1, (int)MathF.Ceiling(bounds.size.X / cellSize));
        int depth = Math.Max(1, (int)MathF.Ceiling(bounds.size.Z / cellSize));
        var grid = new NavGrid(bounds.min.X, bounds.min.Z, cellSize, width, depth, settings.maxStepHeight);
        float top = bounds.max.Y;
        float bottom = bounds.min.Y;
        for (int z = 0; z < depth; z++)
        for (int x = 0; x < width; x++)
        {
            int i = grid.Index(x, z);
            float minX = grid.originX + x * cellSize, minZ = grid.originZ + z * cellSize;
            if (!source.TryGetGround(minX + cellSize * 0.5f, minZ + cellSize * 0.5f, out float h) || h < bottom || h > top) continue;
            grid.Heights[i] = h;
            grid.Walkable[i] = !source.IsBlocked(minX, minZ, minX + cellSize, minZ + cellSize, h + GroundClearance, h + settings.agentHeight);
        }
        Erode(grid, settings.agentRadius);
        grid.Link();
        return grid;
    }

    /// <summary>
    /// Edge cells (walkable, with a neighbour an agent cannot step to) are half a cell from the edge;
    /// a two-pass chamfer spreads that distance over the grid, and cells nearer than the radius go.
    /// </summary>
    static void Erode(NavGrid grid, float radius)
    {
        if (radius <= 0f) return;
        int w = grid.width, d = grid.depth;
        var distance = new float[w * d];
        Array.Fill(distance, float.PositiveInfinity);
        for (int z = 0; z < d; z++)
        for (int x = 0; x < w; x++)
        {
            int i = grid.Index(x, z);
            if (grid.Walkable[i] && IsEdge(grid, x, z, i)) distance[i] = 0.5f;
        }
        const float diagonal = 1.41421356f;
        for (int z = 0; z < d; z++)
        for (int x = 0; x < w; x++)
        {
            int i = grid.Index(x, z);
            float v = distance[i];
            if (x > 0) v = MathF.Min(v, distance[i - 1] + 1f);
            if (z > 0)
            {
                v = MathF.Min(v, distance[i - w] + 1f);
                if (x > 0) v = MathF.Min(v, distance[i - w - 1] + diagonal);
                if (x < w - 1) v = MathF.Min(v, distance[i - w + 1] + diagonal);
            }
            distance[i] = v;
        }
        for (int z = d - 1; z >= 0; z--)
        for (int x = w - 1; x >= 0; x--)
        {
            int i = grid.Index(x, z);
            float v = distance[i];
            if (x < w - 1) v = MathF.Min(v, distance[i + 1] + 1f);
            if (z < d - 1)
            {
                v = MathF.Min(v, distance[i + w] + 1f);
                if (x < w - 1) v = MathF.Min(v, distance[i + w + 1] + diagonal);
                if (x > 0) v = MathF.Min(v, distance[i + w - 1] + diagonal);
            }
            distance[i] = v;
        }
        float limit = radius / grid.cellSize;
        for (int i = 0; i < distance.Length; i++)
            if (grid.Walkable[i] && distance[i] < limit) grid.Walkable[i] = false;
    }

    static bool IsEdge(NavGrid grid, int x, int z, int i)
    {
        for (int oz = -1; oz <= 1; oz++)
        for (int ox = -1; ox <= 1; ox++)
        {
            if (ox == 0 && oz == 0) continue;
            if (!grid.InGrid(x + ox, z + oz) || !grid.CanStep(i, grid.Index(x + ox, z + oz))) return true;
        }
        return false;
    }
}
