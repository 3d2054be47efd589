using Engine.Core;
using Game.core;
using Game.scenes;
using Game.Tests.Flow;

namespace Game.Tests.Scene;

/// <summary>The real game scene on a fresh runtime, on a chosen level, played through scripted input only (no bot).</summary>
sealed class ScriptedGame : IDisposable
{
    public TestRuntime t { get; }
    public ScriptedInput input { get; } = new();

    public ScriptedGame(string levelName)
    {
        t = new TestRuntime();
        t.runtime.Input.source = input;
        t.runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
        t.host.Step();
        // Built and awake, not started: the level is chosen at the first frame.
        Controller.self!.levelController!.levelNames[0] = levelName;
        t.host.Step(2);
    }

    public void Dispose() => t.Dispose();
}
