using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Game.core;
using Game.flow;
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
    /// <summary>How far to either side of the route the endless floor counts as ground.</summary>
    const float EndlessMargin = 8f;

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
        // The endless floor lays its tiles wherever the runner goes: all of the course around the route is ground.
        var info = levels.level.GetComponent<LevelInfo>();
        var endless = levels.level.GetComponentInChildren<InfinityFloor>();
        if (endless != null && info != null && info.route.Count > 0)
        {
            Vector3 min = info.route[0], max = info.route[0];
            foreach (var p in info.route)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            float y = endless.transform.position.Y;
            var size = new Vector3(max.X - min.X + 2f * EndlessMargin, 1f, max.Z - min.Z + 2f * EndlessMargin);
            var floor = new OrientedBox(new Vector3((min.X + max.X) * 0.5f, y - 0.5f, (min.Z + max.Z) * 0.5f), size, Quaternion.Identity);
            source.AddWalkable(floor);
            var (fmin, fmax) = floor.WorldBounds();
            var b = Bounds.FromMinMax(fmin, fmax);
            if (any) bounds.Encapsulate(b);
            else bounds = b;
            any = true;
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
