using Engine.Core;
using Game.content;
using Game.flow;

namespace TestSupport;

/// <summary>
/// Levels of a test's own for the game scene's level lists: each is the level settings piece every level file
/// places first, and nothing else, registered under the level's resource path.
/// </summary>
public static class TestLevels
{
    public static void Register(Runtime runtime, params string[] names)
    {
        foreach (var name in names)
            runtime.Resources.Register(new Template(name, Build), LevelController.LevelResourcePrefix + name);
    }

    // The piece's template comes with the content, which the scene registers before the level is built.
    static void Build(GameObject root) =>
        root.runtime.Resources.LoadTemplate(TrackPieces.LevelSettings)!.Instantiate(root.runtime, root.transform);
}
