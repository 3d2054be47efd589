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
