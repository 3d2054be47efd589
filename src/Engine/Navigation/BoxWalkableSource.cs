using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Walkable ground and obstacles given as boxes, as the level builder places them: the upward faces
/// of walkable boxes (up to <see cref="maxSlopeDegrees"/>) are ground, obstacle boxes block what they cover.
/// </summary>
public sealed class BoxWalkableSource : IWalkableSource
{
    readonly List<Entry> _walkable = new();
    readonly List<Entry> _obstacles = new();

    readonly record struct Entry(OrientedBox box, Vector3 min, Vector3 max);

    public float maxSlopeDegrees { get; set; } = 45f;

    public int walkableCount => _walkable.Count;

    public int obstacleCount => _obstacles.Count;

    public BoxWalkableSource AddWalkable(Vector3 center, Vector3 size) => AddWalkable(new OrientedBox(center, size));

    public BoxWalkableSource AddWalkable(Vector3 center, Vector3 size, Quaternion rotation) => AddWalkable(new OrientedBox(center, size, rotation));

    public BoxWalkableSource AddWalkable(OrientedBox box)
    {
        _walkable.Add(Make(box));
        return this;
    }

    public BoxWalkableSource AddObstacle(Vector3 center, Vector3 size) => AddObstacle(new OrientedBox(center, size));

    public BoxWalkableSource AddObstacle(Vector3 center, Vector3 size, Quaternion rotation) => AddObstacle(new OrientedBox(center, size, rotation));

    public BoxWalkableSource AddObstacle(OrientedBox box)
    {
        _obstacles.Add(Make(box));
        return this;
    }

    static Entry Make(OrientedBox box)
    {
        (Vector3 min, Vector3 max) = box.WorldBounds();
        return new Entry(box, min, max);
    }

    public bool TryGetGround(float x, float z, out float height)
    {
        float minNormalY = MathF.Cos(maxSlopeDegrees * (MathF.PI / 180f));
        bool found = false;
        height = float.NegativeInfinity;
        foreach (var e in _walkable)
        {
            if (x < e.min.X || x > e.max.X || z < e.min.Z || z > e.max.Z || e.max.Y <= height) continue;
            if (!e.box.TopAt(x, z, out float top, out Vector3 normal) || normal.Y < minNormalY || top <= height) continue;
            height = top;
            found = true;
        }
        if (!found) height = 0f;
        return found;
    }

    public bool IsBlocked(float minX, float minZ, float maxX, float maxZ, float bottom, float top)
    {
        var lo = new Vector3(minX, bottom, minZ);
        var hi = new Vector3(maxX, top, maxZ);
        foreach (var e in _obstacles)
        {
            if (e.max.X < minX || e.min.X > maxX || e.max.Z < minZ || e.min.Z > maxZ || e.max.Y < bottom || e.min.Y > top) continue;
            if (e.box.Overlaps(lo, hi)) return true;
        }
        return false;
    }
}
