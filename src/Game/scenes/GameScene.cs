using Engine.Core;

namespace Game.scenes;

/// <summary>The game scene: menu, runs and game over. Shows the showcase until the game is built.</summary>
public static class GameScene
{
    public static void Build(Runtime runtime)
    {
        new GameObject(runtime, "GameScene");
        ShowcaseScene.Build(runtime);
    }
}
