using Engine.Core;
using Game.scenes;

namespace Game.Tests.Scene;

/// <summary>The real game scene on a fresh runtime, on a chosen level, played through scripted input only (no bot).</summary>
sealed class ScriptedGame : IDisposable
{
    public TestRuntime t { get; }
    public ScriptedInput input { get; } = new();

    public ScriptedGame(string levelName)
    {
        t = TestRuntime.ForGame(scene: new GameSceneOptions { levelNames = [levelName] });
        t.runtime.Input.source = input;
        t.runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
        t.host.Step(3);
    }

    public void Dispose() => t.Dispose();
}
