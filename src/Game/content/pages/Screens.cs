using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.content.pages;

/// <summary>How the interface meets the window: laid out on a 1080 × 1920 portrait reference that always fits whole.</summary>
public static class Screens
{
    public static readonly Vector2 Reference = new(1080f, 1920f);

    /// <summary>
    /// Expand keeps the whole reference on screen: a portrait window matches its width, a landscape one its
    /// height, and the spare room goes to the sides (landscape) or above and below (tall phones).
    /// </summary>
    public static CanvasScaler AddScaler(GameObject canvasObject)
    {
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = Reference;
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        return scaler;
    }

    /// <summary>Clear space kept around a card that the interface scale has shrunk to fit.</summary>
    public const float CardMargin = 40f;

    /// <summary>
    /// A page stretched over its canvas that needs <paramref name="room"/> (the whole reference unless said):
    /// under a large interface scale it shrinks back until that room fits; its corners stay in the corners.
    /// </summary>
    public static void FitPage(GameObject page, Vector2? room = null) => page.AddComponent<FitInParent>().room = room ?? Reference;

    /// <summary>
    /// A layer over the whole canvas for a card of <paramref name="size"/> placed <paramref name="offset"/> from the
    /// centre: it shrinks the card, margin kept, when the canvas is too small for it.
    /// </summary>
    public static Transform CardRoom(Transform parent, string name, Vector2 size, Vector2 offset = default)
    {
        var room = UiKit.Fill(parent, name);
        room.gameObject.AddComponent<FitInParent>().room = size + 2f * new Vector2(MathF.Abs(offset.X), MathF.Abs(offset.Y)) + new Vector2(2f * CardMargin);
        return room.transform;
    }

    /// <summary>A canvas of its own over the pages (or under them, for a negative order), scaled like them.</summary>
    public static Canvas OverlayCanvas(Runtime runtime, string name, Transform parent, int sortingOrder)
    {
        var canvasObject = new GameObject(runtime, name, parent);
        AddScaler(canvasObject);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }
}
