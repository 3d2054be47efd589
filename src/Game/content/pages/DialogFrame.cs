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

    /// <summary>
    /// A rounded card on an ink edge, in a room that shrinks it to the canvas when the interface scale leaves too little
    /// space; <paramref name="above"/> is how far its decorations stand over its top edge. A sideways
    /// <paramref name="position"/> is where the card slides in from, so only the upright one takes room.
    /// Returns the card's holder (what a dialog zooms or slides) and its face.
    /// </summary>
    public static RectTransform Card(Transform parent, string name, Vector2 size, Vector2 position, out Transform face, float above = 0f)
    {
        float half = MathF.Max(size.Y * 0.5f + position.Y + above, size.Y * 0.5f - position.Y);
        var room = Screens.CardRoom(parent, name + "Room", new Vector2(size.X, 2f * half));
        var box = UiKit.Rect(room, name, UiKit.Centre, size, position);
        UiKit.Panel(box.transform, "Edge", UiKit.Centre, size, new Vector2(0f, -12f), Palette.ink, 64f);
        face = UiKit.Panel(box.transform, "Face", UiKit.Centre, size, Vector2.Zero, Palette.panelSolid, 64f).transform;
        return box;
    }
}
