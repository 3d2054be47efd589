using Engine.Core;
using Game.core;

namespace Game.enemies;

/// <summary>
/// The fall sentinel under the course: the run is lost once the runner is lower than it. A height test rather
/// than a touch, so no fall is missed, however fast or however far beside the course.
/// </summary>
public sealed class FallCheck : Component, IUpdate
{
    public void Update()
    {
        if (GlobalData.isGameOver || Controller.self == null) return;
        var players = Controller.self.playerController;
        var levels = Controller.self.levelController;
        if (players == null || players.playerTransform == null || levels == null) return;
        if (transform.position.Y <= players.playerTransform.position.Y) return;
        levels.isSuccess = false;
        levels.LevelFinished();
    }
}
