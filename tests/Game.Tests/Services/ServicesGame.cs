using Engine.Core;
using Engine.Rendering;
using Game.core;
using Game.scenes;

namespace Game.Tests.Services;

/// <summary>
/// The game scene over one test level, saving into a data folder a test may open again as the next start of the
/// game. With <see cref="Screenshots"/> the runtime has a screen to take pictures of, as a window host has.
/// </summary>
sealed class ServicesGame : IDisposable
{
    public const string LevelName = "Level1";

    public readonly TestRuntime t;
    public readonly ScriptedInput input = new();

    public ServicesGame(string folder, Action<Runtime>? before = null, bool askForConsent = false, bool screenshots = false)
    {
        t = TestRuntime.ForGame(dataDirectory: folder, scene: TestRuntime.KeepingTheLog(new GameSceneOptions { levelNames = [LevelName], askForConsent = askForConsent }));
        t.runtime.Input.source = input;
        t.runtime.Screen.Resize(1280, 720);
        TestLevels.Register(t.runtime, LevelName);
        if (screenshots) t.runtime.GetSystem<RenderWorld>().screenshots = new Screenshots();
        before?.Invoke(t.runtime);
        t.runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
        t.host.Step(3);
    }

    public Runtime runtime => t.runtime;
    public HeadlessHost host => t.host;

    public GameObject Find(string name) => runtime.Find(name) ?? throw new InvalidOperationException($"no object {name}");

    /// <summary>A mouse click on the middle of the named button, down in one frame and up in the next, once the menu has slid in.</summary>
    public void Press(string button)
    {
        host.StepSeconds(1f);
        runtime.GetSystem<Engine.UI.UISystem>().Rebuild();
        input.Tap(Engine.UI.RectTransform.Of(Find(button)).GetScreenRect().center);
        host.Step(2);
    }

    public void Dispose() => t.Dispose();

    /// <summary>A picture source that answers in the next frame with a few fixed bytes.</summary>
    public sealed class Screenshots : IScreenshotSource
    {
        public static readonly byte[] Picture = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];
        public int requests;

        public void Request(Action<byte[]?> done)
        {
            requests++;
            done(Picture);
        }
    }
}
