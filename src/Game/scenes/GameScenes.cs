using Engine.Core;
using Game.content;

namespace Game.scenes;

/// <summary>
/// Registers the game's scenes and resource folders with a runtime. The content (templates, catalogues,
/// materials) is built once per runtime, when the game scene is first built, and shared by every reload.
/// </summary>
public static class GameScenes
{
    public const int GameSceneIndex = 0;
    public const int DojoSceneIndex = 1;

    public static void Register(Runtime runtime, GameSceneOptions? options = null)
    {
        runtime.Resources.Mount("Prefabs/Levels/", "levels");
        runtime.Resources.Mount("Languages/", "languages");
        runtime.Resources.Mount("Bundle/", "bundles");
        ContentLibrary? content = null;
        runtime.Scenes.Register(GameSceneIndex, new SceneDefinition("Game",
            rt => GameScene.Build(rt, content ??= ContentLibrary.Register(rt), options)));
        DojoSceneContent? dojo = null;
        runtime.Scenes.Register(DojoSceneIndex, new SceneDefinition("Dojo",
            rt => DojoScene.Build(rt, dojo ??= new DojoSceneContent(content ??= ContentLibrary.Register(rt)))));
    }
}
