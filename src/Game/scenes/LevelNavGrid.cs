using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Game.core;
using Game.flow.track;

namespace Game.scenes;

/// <summary>
/// Builds the navigation grid over the level once it stands: the tops of the level's solid platform boxes
/// are ground, its other solid boxes that do not move are obstacles (moving platforms are neither). Its start hook must run after the level
/// controller's, which builds the level.
/// </summary>
public sealed class LevelNavGrid : Component
{
    public float cellSize = 0.5f;
    /// <summary>Headroom kept above the highest ground and below the lowest, so the grid sees every surface.</summary>
    public float margin = 2f;

    protected override void Start()
    {
        var levels = Controller.self == null ? null : Controller.self.levelController;
        if (levels == null || levels.level == null)
        {
            Log.Warning("navigation: no level stands; no grid built");
            return;
        }
        var source = new BoxWalkableSource();
        bool any = false;
        Bounds bounds = default;
        foreach (var box in levels.level.GetComponentsInChildren<BoxCollider>())
        {
            if (box.isTrigger) continue;
            var body = box.attachedRigidbody;
            if (body != null && !body.isKinematic) continue;
            if (box.GetComponentInParent<PlatformController>() != null) continue;
            var t = box.transform;
            var world = new OrientedBox(t.TransformPoint(box.center), box.size * Vector3.Abs(t.lossyScale), t.rotation);
            if (box.layer == PhysicsLayers.Platform)
            {
                source.AddWalkable(world);
                var (min, max) = world.WorldBounds();
                var b = Bounds.FromMinMax(min, max);
                if (any) bounds.Encapsulate(b);
                else bounds = b;
                any = true;
            }
            else if (body == null) source.AddObstacle(world);
        }
        if (!any)
        {
            Log.Warning($"navigation: level '{levels.levelName}' has no solid ground; no grid built");
            return;
        }
        bounds.Encapsulate(bounds.max + new Vector3(0f, margin, 0f));
        bounds.Encapsulate(bounds.min - new Vector3(0f, margin, 0f));
        runtime.GetSystem<NavigationSystem>().Build(bounds, cellSize, source);
    }
}
