using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Scales a root canvas with the screen, so the interface is laid out in reference units
/// (1080 × 1920, portrait) whatever the window's size.
/// </summary>
public sealed class CanvasScaler : Component
{
    public bool scaleWithScreenSize = true;
    public Vector2 referenceResolution = new(1080f, 1920f);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>0 matches the width, 1 the height; between them the scales blend on a log scale.</summary>
    public float matchWidthOrHeight;
    /// <summary>The scale used when not scaling with the screen size.</summary>
    public float scaleFactor = 1f;

    /// <summary>Screen pixels per canvas unit for a screen of this size.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (!scaleWithScreenSize || referenceResolution.X <= 0 || referenceResolution.Y <= 0)
            return scaleFactor > 0 ? scaleFactor : 1f;
        float w = screenWidth / referenceResolution.X;
        float h = screenHeight / referenceResolution.Y;
        switch (screenMatchMode)
        {
            case ScreenMatchMode.Expand: return MathF.Min(w, h);
            case ScreenMatchMode.Shrink: return MathF.Max(w, h);
            default:
                float t = Math.Clamp(matchWidthOrHeight, 0f, 1f);
                return MathF.Pow(2f, MathUtil.Lerp(MathF.Log2(w), MathF.Log2(h), t));
        }
    }
}
