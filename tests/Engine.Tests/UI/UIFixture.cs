/*
 * Sets up what a UI test needs and wraps common gestures. The constructor builds the runtime
 * around the scripted input, sizes the screen and then adds the scaled canvas; Rect and Box add
 * elements under a parent, while Drag and Click script the pointer and step the host themselves.
 * Positions and sizes are in canvas units, pointer coordinates in screen pixels. Disposing the
 * fixture disposes the runtime.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A runtime with a scripted pointer and one scaled root canvas.</summary>
internal sealed class UIFixture : IDisposable
{
    public readonly ScriptedInput input = new();
    public readonly TestRuntime t;
    public readonly Canvas canvas;
    public readonly CanvasScaler scaler;

    public UIFixture(int width = 540, int height = 960, float match = 0f)
    {
        t = TestRuntime.ForEngine(input: input);
        runtime.Screen.Resize(width, height);
        var root = new GameObject(runtime, "Canvas");
        scaler = root.AddComponent<CanvasScaler>();
        // 0 scales by width, 1 by height.
        scaler.matchWidthOrHeight = match;
        canvas = root.AddComponent<Canvas>();
    }

    public Runtime runtime => t.runtime;
    public HeadlessHost host => t.host;

    public EventSystem events => runtime.GetSystem<EventSystem>();

    public RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// Anchored to the middle of the parent, so the centre is an offset from there.
    /// </summary>
    public Image Box(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var rt = Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), size, centre);
        return rt.gameObject.AddComponent<Image>();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        input.PointerDown(from);
        host.Step();
        for (int i = 1; i <= steps; i++)
        {
            // The cast avoids integer division: five steps give 0.2, 0.4 and so on up to 1, so the
            // last move lands on the target.
            input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            host.Step();
        }
        input.PointerUp();
        host.Step();
    }

    public void Click(Vector2 at)
    {
        input.PointerMove(at);
        input.PointerDown(at);
        host.Step();
        // Released only after a frame has seen the press, so down and up fall in separate frames.
        input.PointerUp();
        host.Step();
    }

    public void Dispose() => t.Dispose();
}
