using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.core;
using Game.scenes;

namespace Game.Tests.Scene;

/// <summary>The real game scene opened on its home menu at a chosen level and window size, with a scripted pointer.</summary>
sealed class MenuGame : IDisposable
{
    public TestRuntime t { get; }
    public ScriptedInput input { get; } = new();

    public Runtime runtime => t.runtime;
    public HeadlessHost host => t.host;

    /// <param name="before">Sees the runtime before the scene loads (to add resources).</param>
    /// <param name="scene">The scene's options, when the test needs any.</param>
    /// <param name="dataDirectory">A data folder the caller keeps (and cleans up), to start the game again on the same saves.</param>
    /// <param name="assetsDirectory">Another assets folder than the game's (one without the dojo bundle, say).</param>
    public MenuGame(int level = 1, int width = 1280, int height = 720, Action<Runtime>? before = null, GameSceneOptions? scene = null,
        string? dataDirectory = null, string? assetsDirectory = null)
    {
        t = TestRuntime.ForGame(scene: scene, dataDirectory: dataDirectory, assetsDirectory: assetsDirectory);
        runtime.Input.source = input;
        runtime.Screen.Resize(width, height);
        runtime.Settings.SetInt(SettingsKeys.LEVEL_KEY, level);
        before?.Invoke(runtime);
        runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
        host.Step(3);
    }

    public GameObject Find(string name) => runtime.Find(name) ?? throw new InvalidOperationException($"no object {name}");

    /// <summary>The middle of an object's rectangle in screen pixels, where a finger would press it.</summary>
    public Vector2 Centre(string name)
    {
        runtime.GetSystem<UISystem>().Rebuild();
        return RectTransform.Of(Find(name)).GetScreenRect().center;
    }

    /// <summary>A click on the named button as the mouse gives it: down in one frame, up in the next.</summary>
    public void Click(string name)
    {
        input.Tap(Centre(name));
        host.Step(2);
    }

    public void Dispose() => t.Dispose();
}
