using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.core;

namespace Game.content;

/// <summary>
/// Keeps a character's blob shadow on whatever ground is below it: each frame, after movement, a ray
/// straight down finds the walkable surface (slab, ramp, platform, floor) and the shadow lies on it.
/// With nothing below, the shadow fades as if the ground were far away.
/// </summary>
public sealed class GroundShadow : Component, ILateUpdate
{
    const float Reach = 12f;
    const int GroundLayers = 1 << CONSTANT.PLATFORM_LAYER;

    BlobShadow? _shadow;
    PhysicsWorld? _physics;

    protected override void Awake()
    {
        _shadow = GetComponent<BlobShadow>();
        _physics = runtime.GetSystem<PhysicsWorld>();
    }

    public void LateUpdate()
    {
        if (_shadow == null || _physics == null) return;
        Vector3 from = transform.position + new Vector3(0f, 0.5f, 0f);
        _shadow.groundHeight = _physics.Raycast(from, -MathUtil.Up, out var hit, Reach, GroundLayers, QueryTriggerInteraction.Ignore)
            ? hit.point.Y
            : from.Y - Reach;
    }
}
