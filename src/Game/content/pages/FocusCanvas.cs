/*
 * Creates the canvas, the ring and its two outlines and hands them to the `FocusRing` component it
 * returns. The ring starts inactive and with zero size; both outlines stretch with it, so resizing
 * the ring is enough to fit them round a control.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.ui;

namespace Game.content.pages;

/// <summary>The focus ring's own canvas: above every page, below the veil. A dark outline under a white band reads on any colour.</summary>
public static class FocusCanvas
{
    public const int SortingOrder = 50;

    public static FocusRing Build(Runtime runtime, Transform parent)
    {
        var canvas = Screens.OverlayCanvas(runtime, "FocusCanvas", parent, SortingOrder);
        var focus = canvas.gameObject.AddComponent<FocusRing>();
        focus.canvas = canvas;
        focus.baseSortingOrder = SortingOrder;

        var ring = UiKit.Rect(canvas.transform, "Ring", UiKit.Centre, Vector2.Zero, Vector2.Zero);
        focus.ring = ring;
        focus.outline = Band(ring, "Outline", Palette.ink.WithAlpha(0.85f), 16f, 0f);
        focus.band = Band(ring, "Band", Palette.white, 8f, focus.bandInset);
        ring.gameObject.SetActive(false);
        return focus;
    }

    static Image Band(RectTransform ring, string name, Color color, float thickness, float inset)
    {
        var rect = UiKit.Fill(ring.transform, name);
        // On a stretched rect the size is a difference from the parent's, so an inset of 4 becomes
        // -8, which is 4 on each side.
        rect.sizeDelta = new Vector2(-2f * inset);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        image.ringThickness = thickness;
        // Lets touches through to the control that the ring surrounds.
        image.raycastTarget = false;
        return image;
    }
}
