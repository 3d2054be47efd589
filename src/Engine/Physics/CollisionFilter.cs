using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>
/// Jitter's broad-phase filter, asked for every pair of nearby shapes at every step: triggers, bodies with
/// collisions off, ignored layer pairs and jointed bodies never reach the narrow phase.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    readonly uint[] _ignoredLayers;
    readonly HashSet<long> _jointedPairs;

    public CollisionFilter(uint[] ignoredLayers, HashSet<long> jointedPairs)
    {
        _ignoredLayers = ignoredLayers;
        _jointedPairs = jointedPairs;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var ca = ShapeOwner.Of(proxyA);
        var cb = ShapeOwner.Of(proxyB);
        if (ca == null || cb == null) return true;
        if (!ca.solid || !cb.solid) return false;
        if ((_ignoredLayers[ca.cachedLayer] & (1u << cb.cachedLayer)) != 0) return false;
        if (_jointedPairs.Count > 0 && ca.owner != null && cb.owner != null &&
            _jointedPairs.Contains(PairKey(ca.owner.physicsId, cb.owner.physicsId))) return false;
        return true;
    }

    public static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
