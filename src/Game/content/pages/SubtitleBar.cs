using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.ui;

namespace Game.content.pages;

/// <summary>The caption line: a dark rounded strip near the bottom of the screen, over the pages and under the veil, that never takes a touch.</summary>
public static class SubtitleBar
{
    public const int SortingOrder = 90;
    public const string Name = "Subtitles";
    static readonly Vector2 StripSize = new(1040f, 110f);

    public static Subtitles Build(Runtime runtime, Transform parent)
    {
        var root = new GameObject(runtime, Name, parent);
        var subtitles = root.AddComponent<Subtitles>();
        var canvas = Screens.OverlayCanvas(runtime, "SubtitleCanvas", root.transform, SortingOrder);
        var strip = UiKit.Panel(canvas.transform, "Strip", UiKit.Bottom, StripSize, new Vector2(0f, 150f), Palette.ink.WithAlpha(0.78f), StripSize.Y * 0.5f);
        strip.raycastTarget = false;
        var line = UiKit.FitInside(UiKit.Label(strip.transform, "Line", "", 46f, UiKit.Centre, StripSize - new Vector2(60f, 16f), Vector2.Zero), 26f);
        line.raycastTarget = false;
        subtitles.bar = strip.gameObject;
        subtitles.line = line;
        strip.gameObject.SetActive(false);
        return subtitles;
    }
}
