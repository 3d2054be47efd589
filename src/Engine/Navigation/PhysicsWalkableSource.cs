using System.Numerics;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// Reads the walkable area off the physics scene: ground is the highest solid collider on the ground
/// layers under a point, and a cell is blocked where a solid collider on the obstacle layers fills its
/// column. Triggers never count. Use it once the level's colliders stand.
/// </summary>
public sealed class PhysicsWalkableSource : IWalkableSource
{
    readonly PhysicsWorld _physics;
    readonly int _groundMask;
    readonly int _obstacleMask;
    readonly float _probeHeight;
    readonly Collider[] _overlaps = new Collider[8];

    /// <param name="probeHeight">Height the downward ground probes start from; above everything walkable.</param>
    public PhysicsWalkableSource(PhysicsWorld physics, int groundMask, int obstacleMask, float probeHeight = 100f)
    {
        _physics = physics;
        _groundMask = groundMask;
        _obstacleMask = obstacleMask;
        _probeHeight = probeHeight;
    }

    public bool TryGetGround(float x, float z, out float height)
    {
        var origin = new Vector3(x, _probeHeight, z);
        if (_physics.Raycast(origin, -Vector3.UnitY, out var hit, _probeHeight * 2f, _groundMask, QueryTriggerInteraction.Ignore))
        {
            height = hit.point.Y;
            return true;
        }
        height = 0f;
        return false;
    }

    public bool IsBlocked(float minX, float minZ, float maxX, float maxZ, float bottom, float top)
    {
        if (_obstacleMask == 0 || top <= bottom) return false;
        // A stack of spheres that together cover the column's footprint.
        float radius = 0.5f * MathF.Sqrt((maxX - minX) * (maxX - minX) + (maxZ - minZ) * (maxZ - minZ));
        if (radius <= 0f) return false;
        float cx = 0.5f * (minX + maxX), cz = 0.5f * (minZ + maxZ);
        for (float y = bottom + radius; ; y += radius)
        {
            float at = MathF.Min(y, top);
            if (_physics.OverlapSphereNonAlloc(new Vector3(cx, at, cz), radius, _overlaps, _obstacleMask, QueryTriggerInteraction.Ignore) > 0)
                return true;
            if (at >= top) return false;
        }
    }
}
