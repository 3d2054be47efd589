using Engine.Core;
using Game.core;

namespace Game.enemies;

/// <summary>
/// The fall sentinel under the course: the run is lost once the runner is lower than it. A height test rather
/// than a touch, so no fall is missed, however fast or however far beside the course. Tested each physics step,
/// where the runner moves, so the run ends in the step it drops below, as a touch would.
/// </summary>
public sealed class FallCheck : Component, IFixedUpdate
{
    public void FixedUpdate()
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
