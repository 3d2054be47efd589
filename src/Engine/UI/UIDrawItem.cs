namespace Engine.UI;

/// <summary>One graphic of the frame's draw list, with what its ancestors decide for it.</summary>
public readonly struct UIDrawItem
{
    public readonly Graphic graphic;
    /// <summary>Product of the canvas groups above it (its own colour alpha not included).</summary>
    public readonly float groupAlpha;
    /// <summary>False for a mask's own graphic that is hidden.</summary>
    public readonly bool visible;
    /// <summary>The pointer can hit it: a raycast target not under a group that lets the pointer through.</summary>
    public readonly bool raycastable;
    public readonly bool clipped;
    /// <summary>Screen pixels it is clipped to, when <see cref="clipped"/>.</summary>
    public readonly Rect clip;

    public UIDrawItem(Graphic graphic, float groupAlpha, bool visible, bool raycastable, bool clipped, Rect clip)
    {
        this.graphic = graphic;
        this.groupAlpha = groupAlpha;
        this.visible = visible;
        this.raycastable = raycastable;
        this.clipped = clipped;
        this.clip = clip;
    }
}
