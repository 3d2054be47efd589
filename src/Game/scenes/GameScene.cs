using Engine.Core;

namespace Game.scenes;

/// <summary>The game scene: menu, runs and game over.</summary>
public static class GameScene
{
    public static void Build(Runtime runtime)
    {
        new GameObject(runtime, "GameScene");
    }
}
