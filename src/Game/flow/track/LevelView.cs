using Engine.Core;
using Game.core;

namespace Game.flow.track;

/// <summary>On the root of every level: hands the level's fog to the level controller and reapplies the environment.</summary>
public sealed class LevelView : Component
{
    public float FogStartScale = -5.08f;
    public float FogDepthScale = -1.7f;

    protected override void Start()
    {
        var levels = Controller.self == null ? null : Controller.self.levelController;
        if (levels == null) return;
        levels.fogStartScale = FogStartScale;
        levels.fogDepthScale = FogDepthScale;
        levels.SetEnvironment();
    }
}
