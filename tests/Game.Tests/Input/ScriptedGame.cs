using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.scenes;

namespace Game.Tests.Input;

/// <summary>The real game scene on the home menu, driven by scripted mouse and keys as a player in the window drives it.</summary>
sealed class ScriptedGame : IDisposable
{
    public readonly TestRuntime t;
    public readonly ScriptedInput input = new();

    public ScriptedGame(int width = 1280, int height = 720, string? dataDirectory = null)
    {
        t = TestRuntime.ForGame(dataDirectory: dataDirectory);
        t.runtime.Input.source = input;
        t.runtime.Screen.Resize(width, height);
        t.runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
        // Past the menu's entrance, so every button stands where the player sees it.
        t.host.StepSeconds(2f);
    }

    public HeadlessHost host => t.host;

    /// <summary>The active object of that name (the first one found).</summary>
    public GameObject Find(string name)
    {
        foreach (var root in t.runtime.rootObjects)
            if (Search(root.transform, name) is { } hit) return hit;
        throw new InvalidOperationException($"no active '{name}' in the scene");
    }

    /// <summary>The centre of a named interface object on the screen, in pixels from the bottom-left.</summary>
    public Vector2 Centre(string name) => RectTransform.Of(Find(name)).GetScreenRect().center;

    static GameObject? Search(Transform t, string name)
    {
        if (t.gameObject.name == name && t.gameObject.activeInHierarchy) return t.gameObject;
        for (int i = 0; i < t.childCount; i++)
            if (Search(t.GetChild(i), name) is { } hit) return hit;
        return null;
    }

    public void Dispose() => t.Dispose();
}
