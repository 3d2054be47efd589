using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.content.pages;

/// <summary>The frame every dialog stands in: a canvas of its own with a dimming backdrop that catches every touch, and a card.</summary>
public static class DialogFrame
{
    /// <summary>The canvas at <paramref name="sortingOrder"/> with its backdrop, clear until the dialog fades it in.</summary>
    public static Canvas Canvas(Runtime runtime, Transform parent, string name, int sortingOrder, out Image backdrop)
    {
        var canvas = Screens.OverlayCanvas(runtime, name, parent, sortingOrder);
        backdrop = UiKit.Fill(canvas.transform, "Backdrop").gameObject.AddComponent<Image>();
        backdrop.color = Palette.ink.WithAlpha(0f);
        return canvas;
    }

    /// <summary>A rounded card on an ink edge; returns the card's holder (what a dialog zooms or slides) and its face.</summary>
    public static RectTransform Card(Transform parent, string name, Vector2 size, Vector2 position, out Transform face)
    {
        var box = UiKit.Rect(parent, name, UiKit.Centre, size, position);
        UiKit.Panel(box.transform, "Edge", UiKit.Centre, size, new Vector2(0f, -12f), Palette.ink, 64f);
        face = UiKit.Panel(box.transform, "Face", UiKit.Centre, size, Vector2.Zero, Palette.panelSolid, 64f).transform;
        return box;
    }
}
