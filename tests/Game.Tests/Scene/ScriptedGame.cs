using System.Numerics;
using Engine.Core;
using Game.core;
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

    /// <summary>
    /// A finger below the middle of the screen, clear of the menu's buttons, dragged straight up over a few frames as
    /// the hint shows, and left there; returns where it rests.
    /// </summary>
    public Vector2 PressDragUpAndHold()
    {
        var screen = t.runtime.Screen;
        var at = new Vector2(0.5f * screen.width, 0.3f * screen.height);
        input.PointerDown(at);
        t.host.Step();
        var joystick = Controller.self!.playerController!.virtualJoystick!;
        float ring = 0.45f * joystick.bgImg!.rectTransform.rect.size.Y * joystick.bgImg.canvas!.scaleFactor;
        for (int i = 1; i <= 5; i++)
        {
            input.PointerMove(at + new Vector2(0f, ring * i / 5f));
            t.host.Step();
        }
        return at + new Vector2(0f, ring);
    }

    public void Dispose() => t.Dispose();
}
