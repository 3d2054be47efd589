using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// Owns the level's walkable grid and answers path and position queries for agents and game code.
/// The grid is built at run time (<see cref="Build"/>, usually by the level builder once the level
/// stands) and dropped when the scene unloads; agents find it through <c>runtime.GetSystem&lt;NavigationSystem&gt;()</c>.
/// Single-threaded, like the frame.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    /// <summary>Grids beyond this many cells are refused: a wrong bounds or cell size, not a level.</summary>
    public const int MaxCells = 4_000_000;

    NavPathfinder? _pathfinder;
    int _searchFrame = -1;
    int _searchesThisFrame;
    int _oldestWaiting = int.MaxValue;
    int _oldestTurnedAway = int.MaxValue;

    public NavGrid? grid { get; private set; }

    /// <summary>
    /// Agents that already have a path search again only this many times per frame between them; the rest wait,
    /// and those that have waited longest go first.
    /// </summary>
    public int maxSearchesPerFrame { get; set; } = 4;

    public NavBuildSettings settings { get; private set; } = new();

    /// <summary>Goes up with every build or clear, so agents know their paths are stale.</summary>
    public int version { get; private set; }

    /// <summary>
    /// Builds the grid over <paramref name="bounds"/> (x and z; ground outside its height range is ignored)
    /// with square cells of <paramref name="cellSize"/>. Replaces any earlier grid. Bad arguments are logged
    /// and leave no grid.
    /// </summary>
    public bool Build(Bounds bounds, float cellSize, IWalkableSource source, NavBuildSettings? buildSettings = null)
    {
        Clear();
        if (!(cellSize > 0f) || !float.IsFinite(cellSize) || !(bounds.size.X > 0f) || !(bounds.size.Z > 0f))
        {
            runtime.Log.Error($"navigation: cannot build over bounds {bounds.size} with cell size {cellSize}");
            return false;
        }
        double cells = Math.Ceiling(bounds.size.X / cellSize) * Math.Ceiling(bounds.size.Z / cellSize);
        if (cells > MaxCells)
        {
            runtime.Log.Error($"navigation: {cells} cells over bounds {bounds.size} at cell size {cellSize} is more than {MaxCells}");
            return false;
        }
        settings = buildSettings ?? new NavBuildSettings();
        grid = NavGridBuilder.Build(bounds, cellSize, source, settings);
        _pathfinder = new NavPathfinder(grid);
        return true;
    }

    public void Clear()
    {
        grid = null;
        _pathfinder = null;
        version++;
    }

    protected internal override void SceneUnloading() => Clear();

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>
    /// (a point already over walkable ground keeps its x and z and takes the ground's height).
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        hit = default;
        var g = grid;
        if (g == null || !(maxDistance >= 0f)) return false;
        if (g.IsWalkable(point))
        {
            hit.position = new Vector3(point.X, g.SampleHeight(point.X, point.Z), point.Z);
            hit.distance = MathF.Abs(hit.position.Y - point.Y);
            hit.hit = hit.distance <= maxDistance;
            return hit.hit;
        }
        int px = (int)MathF.Floor((point.X - g.originX) / g.cellSize);
        int pz = (int)MathF.Floor((point.Z - g.originZ) / g.cellSize);
        int rings = (int)MathF.Ceiling(maxDistance / g.cellSize) + 1;
        float best = float.PositiveInfinity;
        Vector3 bestPoint = default;
        float inset = g.cellSize * 1e-3f;
        for (int r = 0; r <= rings; r++)
        {
            // Cells of ring r are at least (r - 1) cells away; nothing further out can win.
            if ((r - 1) * g.cellSize > MathF.Min(best, maxDistance)) break;
            for (int z = pz - r; z <= pz + r; z++)
            for (int x = px - r; x <= px + r; x++)
            {
                if (Math.Abs(x - px) != r && Math.Abs(z - pz) != r) continue;
                if (!g.IsWalkable(x, z)) continue;
                float minX = g.originX + x * g.cellSize, minZ = g.originZ + z * g.cellSize;
                var candidate = new Vector3(
                    Math.Clamp(point.X, minX + inset, minX + g.cellSize - inset),
                    g.CellHeight(x, z),
                    Math.Clamp(point.Z, minZ + inset, minZ + g.cellSize - inset));
                float d = Vector3.Distance(candidate, point);
                if (d < best) { best = d; bestPoint = candidate; }
            }
        }
        if (best > maxDistance) return false;
        hit.position = bestPoint;
        hit.distance = best;
        hit.hit = true;
        return true;
    }

    /// <summary>
    /// A path from <paramref name="from"/> to <paramref name="to"/>, both first moved onto walkable ground
    /// (within <paramref name="searchDistance"/>); an unreachable destination gives a partial path.
    /// False, with status Invalid, when there is no grid or either end has no walkable ground nearby.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path, float searchDistance = 20f)
    {
        path.Clear();
        if (_pathfinder == null) return false;
        if (!SamplePosition(from, searchDistance, out var start) || !SamplePosition(to, searchDistance, out var goal)) return false;
        if (grid!.HasLineOfSight(start.position, goal.position))
        {
            path.Corners.Add(start.position);
            path.Corners.Add(goal.position);
            path.status = NavPathStatus.Complete;
            return true;
        }
        _pathfinder.FindPath(start.position, goal.position, path);
        return true;
    }

    /// <summary>
    /// A search from this frame's budget for an agent waiting since frame <paramref name="waitingSince"/> (this
    /// frame for a new request). While an agent turned away earlier still waits, later ones give way, so no agent
    /// that asks again and again can keep the others waiting.
    /// </summary>
    internal bool TryTakeSearch(int waitingSince)
    {
        int frame = runtime.Time.frameCount;
        if (frame != _searchFrame)
        {
            _searchFrame = frame;
            _searchesThisFrame = 0;
            _oldestWaiting = _oldestTurnedAway;
            _oldestTurnedAway = int.MaxValue;
        }
        if (_searchesThisFrame >= maxSearchesPerFrame || waitingSince > _oldestWaiting)
        {
            _oldestTurnedAway = Math.Min(_oldestTurnedAway, waitingSince);
            return false;
        }
        _searchesThisFrame++;
        return true;
    }

    /// <summary>Whether an agent can walk straight from one point to the other.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to) => grid != null && grid.HasLineOfSight(from, to);
}
