/*
 * Answers ground-height and blocking queries from two separate sets of boxes. Adding a box stores
 * it with its world bounds and registers its x, z footprint in the matching buckets. A query then
 * narrows in three steps: the buckets give candidates, the stored bounds reject most misses
 * cheaply, and the box's own geometry decides. Boxes can be added between queries, since the
 * buckets rebuild on the next Range call.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Walkable ground and obstacles given as boxes, as the level builder places them: the upward faces
/// of walkable boxes (up to <see cref="maxSlopeDegrees"/>) are ground, obstacle boxes block what they cover.
/// </summary>
public sealed class BoxWalkableSource : IWalkableSource
{
    /// <summary>
    /// Each list and its buckets are filled in the same order, because a bucket returns positions
    /// that index straight into the list.
    /// </summary>
    readonly List<Entry> _walkable = new();
    readonly List<Entry> _obstacles = new();
    readonly BoxBuckets _walkableBuckets = new();
    readonly BoxBuckets _obstacleBuckets = new();

    readonly record struct Entry(OrientedBox box, Vector3 min, Vector3 max);

    /// <summary>
    /// Read on each TryGetGround call, so a change applies to boxes already added.
    /// </summary>
    public float maxSlopeDegrees { get; set; } = 45f;

    public int walkableCount => _walkable.Count;

    public int obstacleCount => _obstacles.Count;

    public BoxWalkableSource AddWalkable(Vector3 center, Vector3 size) => AddWalkable(new OrientedBox(center, size));

    public BoxWalkableSource AddWalkable(Vector3 center, Vector3 size, Quaternion rotation) => AddWalkable(new OrientedBox(center, size, rotation));

    public BoxWalkableSource AddWalkable(OrientedBox box)
    {
        var e = Make(box);
        _walkable.Add(e);
        _walkableBuckets.Add(e.min.X, e.min.Z, e.max.X, e.max.Z);
        return this;
    }

    public BoxWalkableSource AddObstacle(Vector3 center, Vector3 size) => AddObstacle(new OrientedBox(center, size));

    public BoxWalkableSource AddObstacle(Vector3 center, Vector3 size, Quaternion rotation) => AddObstacle(new OrientedBox(center, size, rotation));

    public BoxWalkableSource AddObstacle(OrientedBox box)
    {
        var e = Make(box);
        _obstacles.Add(e);
        _obstacleBuckets.Add(e.min.X, e.min.Z, e.max.X, e.max.Z);
        return this;
    }

    static Entry Make(OrientedBox box)
    {
        (Vector3 min, Vector3 max) = box.WorldBounds();
        return new Entry(box, min, max);
    }

    public bool TryGetGround(float x, float z, out float height)
    {
        // A face counts as ground when its normal.Y reaches this limit; 45 degrees gives about
        // 0.707, and a steeper allowance lowers it.
        float minNormalY = MathF.Cos(maxSlopeDegrees * (MathF.PI / 180f));
        bool found = false;
        height = float.NegativeInfinity;
        if (_walkable.Count > 0)
        {
            // Range must come before Bucket because it performs any pending rebuild. For a single
            // point the range is one bucket or empty, so looking at (x0, z0) is enough.
            _walkableBuckets.Range(x, z, x, z, out int x0, out int z0, out int x1, out int z1);
            if (x0 <= x1 && z0 <= z1)
            {
                foreach (int i in _walkableBuckets.Bucket(x0, z0))
                {
                    var e = _walkable[i];
                    // A box whose highest point does not exceed the best height so far cannot win,
                    // so the exact test is skipped.
                    if (x < e.min.X || x > e.max.X || z < e.min.Z || z > e.max.Z || e.max.Y <= height) continue;
                    if (!e.box.TopAt(x, z, out float top, out Vector3 normal) || normal.Y < minNormalY || top <= height) continue;
                    height = top;
                    found = true;
                }
            }
        }
        // Replaces the negative infinity used as the search's starting value; the return value
        // tells a real height of 0 from no ground.
        if (!found) height = 0f;
        return found;
    }

    public bool IsBlocked(float minX, float minZ, float maxX, float maxZ, float bottom, float top)
    {
        if (_obstacles.Count == 0) return false;
        var lo = new Vector3(minX, bottom, minZ);
        var hi = new Vector3(maxX, top, maxZ);
        _obstacleBuckets.Range(minX, minZ, maxX, maxZ, out int x0, out int z0, out int x1, out int z1);
        for (int bz = z0; bz <= z1; bz++)
        for (int bx = x0; bx <= x1; bx++)
        {
            // A box spanning several buckets may be tested more than once, which cannot alter a
            // yes-or-no answer.
            foreach (int i in _obstacleBuckets.Bucket(bx, bz))
            {
                var e = _obstacles[i];
                // Boxes that merely touch the column pass on to the exact test, which is needed
                // because a rotated box fills only part of its bounds.
                if (e.max.X < minX || e.min.X > maxX || e.max.Z < minZ || e.min.Z > maxZ || e.max.Y < bottom || e.min.Y > top) continue;
                if (e.box.Overlaps(lo, hi)) return true;
            }
        }
        return false;
    }
}
