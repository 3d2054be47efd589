/*
 * Carries a rectangle's placement between RectTransforms: Of reads five values from one, and
 * ApplyTo writes them to the same or another.
 */
using System.Numerics;
using Engine.UI;

namespace Game.economy;

/// <summary>One slot's rectangle within a shop page: anchors, pivot, position and size.</summary>
public struct ItemSlotLayout
{
    public Vector2 anchorMin;
    public Vector2 anchorMax;
    public Vector2 pivot;
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta;

    public static ItemSlotLayout Of(RectTransform rect) => new()
    {
        anchorMin = rect.anchorMin,
        anchorMax = rect.anchorMax,
        pivot = rect.pivot,
        anchoredPosition = rect.anchoredPosition,
        sizeDelta = rect.sizeDelta,
    };

    /// <summary>
    /// Overwrites all five values unconditionally, so a default instance, whose vectors are all
    /// zero, would also set the size to zero.
    /// </summary>
    public readonly void ApplyTo(RectTransform rect)
    {
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot;
        rect.anchoredPosition = anchoredPosition;
        rect.sizeDelta = sizeDelta;
    }
}
