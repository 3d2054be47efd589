using Engine.Core;
using Engine.UI;
using Game.flow;

namespace Game.content.pages;

/// <summary>The curtain of a scene change: its own canvas above everything but a video, put away until a change begins.</summary>
public static class SceneFade
{
    public const int SortingOrder = 200;

    public static void Build(Navigation navigation)
    {
        navigation.canvas = Screens.OverlayCanvas(navigation.runtime, "FadeCanvas", navigation.transform, SortingOrder);
        var canvasObject = navigation.canvas.gameObject;
        var panel = UiKit.Fill(canvasObject.transform, "FadePanel").gameObject.AddComponent<Image>();
        panel.color = Palette.ink.WithAlpha(0f);
        navigation.panel = panel;
        canvasObject.SetActive(false);
    }
}
