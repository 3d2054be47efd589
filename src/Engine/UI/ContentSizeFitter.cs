using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Sizes its rectangle to what the layout group on the same object needs (a list's content growing
/// with its items). Applied by the UI system right before the group arranges its children.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    internal void Fit(LayoutGroup group, RectTransform rect)
    {
        var need = group.MeasurePreferred(rect.rect.size);
        if (horizontalFit != FitMode.Unconstrained && MathF.Abs(rect.rect.width - need.X) > 1e-3f) rect.SetSizeWithCurrentAnchors(0, need.X);
        if (verticalFit != FitMode.Unconstrained && MathF.Abs(rect.rect.height - need.Y) > 1e-3f) rect.SetSizeWithCurrentAnchors(1, need.Y);
    }
}
