using Engine.Core;

namespace Game.scenes;

/// <summary>Registers the game's scenes and resource folders with a runtime.</summary>
public static class GameScenes
{
    public const int GameSceneIndex = 0;
    public const int DojoSceneIndex = 1;

    public static void Register(Runtime runtime)
    {
        runtime.Resources.Mount("Prefabs/Levels/", "levels");
        runtime.Resources.Mount("Languages/", "languages");
        runtime.Resources.Mount("Bundle/", "bundles");
        runtime.Scenes.Register(GameSceneIndex, new SceneDefinition("Game", GameScene.Build));
        runtime.Scenes.Register(DojoSceneIndex, new SceneDefinition("Dojo", DojoScene.Build));
    }
}
