using Engine.Core;
using Game.core;
using Game.flow.track;

namespace Game.content;

/// <summary>Points a level's endless floor at the scene's runner when the level does not name what it follows.</summary>
public sealed class InfinityFloorTarget : Component
{
    protected override void Start()
    {
        var floor = GetComponent<InfinityFloor>();
        if (floor == null || floor.PlayerObject != null) return;
        var players = Controller.self == null ? null : Controller.self.playerController;
        if (players != null && players.playerTransform != null) floor.PlayerObject = players.playerTransform;
    }
}
