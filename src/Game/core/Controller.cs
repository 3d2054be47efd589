using Engine.Core;
using Game.enemies;
using Game.flow;
using Game.player;

namespace Game.core;

/// <summary>
/// The game scene's registry. The first live one becomes <see cref="self"/>; a destroyed registry reads as
/// absent, so the next scene's registry takes over. The six references are scene data.
/// </summary>
public sealed class Controller : Component
{
    public static Controller? self;

    public CameraController? cameraController;
    public PlayerController? playerController;
    public GameController? gameController;
    public LevelController? levelController;
    public EnemyController? enemyController;
    public SceneLoader? sceneLoader;

    protected override void Awake()
    {
        if (self == null) self = this;
    }
}
