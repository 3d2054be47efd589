namespace Engine.UI;

/// <summary>How a scaled canvas fits a screen whose shape differs from the reference resolution.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width (0) and the height (1) by <see cref="CanvasScaler.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>The canvas is never smaller than the reference in either direction.</summary>
    Expand,
    /// <summary>The canvas is never larger than the reference in either direction.</summary>
    Shrink,
}
