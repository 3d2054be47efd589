using Engine.Core;

namespace Game.scenes;

/// <summary>The dojo room.</summary>
public static class DojoScene
{
    public static void Build(Runtime runtime)
    {
        new GameObject(runtime, "DojoScene");
    }
}
