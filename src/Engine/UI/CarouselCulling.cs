namespace Engine.UI;

/// <summary>What both snapping carousels do with an item whose centre has left the screen sideways: switch it off.</summary>
public static class CarouselCulling
{
    /// <summary>
    /// Shows the item when its centre is within <paramref name="margin"/> pixels of the screen's width, hides it
    /// otherwise. True when it has just been hidden: the carousel then stops its pass for this frame.
    /// </summary>
    public static bool HideIfOffScreen(Engine.Core.GameObject item, int screenWidth, float margin)
    {
        float x = RectTransform.Of(item).GetScreenRect().center.X;
        if (x > screenWidth + margin || x < -margin)
        {
            if (!item.activeSelf) return false;
            item.SetActive(false);
            return true;
        }
        if (!item.activeSelf) item.SetActive(true);
        return false;
    }
}
