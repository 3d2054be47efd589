/*
 * Checks the easing formulas directly, without a runtime: single points against hand-worked
 * values, then the two ends of each curve in the enum. An ease added to the enum is picked up by
 * the end-point test without further work.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EaseCurveTests
{
    // ease, progress, expected value (worked out by hand from the curve's formula)
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    public void Curve_has_its_known_value(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 5);
    }

    /// <summary>
    /// The ends are compared without tolerance, because a tween must land on its exact end value.
    /// The points just inside get 0.02 of room, since an exponential curve such as InOutExpo is
    /// near 0.0005 there, not zero.
    /// </summary>
    [Fact]
    public void Every_curve_starts_at_zero_and_ends_exactly_at_one()
    {
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
            Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
            // Near the ends the curves are continuous (no jump into the exact end points).
            Assert.InRange(EaseCurves.Evaluate(ease, 0.9999f), 0.98f, 1.02f);
            Assert.InRange(EaseCurves.Evaluate(ease, 0.0001f), -0.02f, 0.02f);
        }
    }
}
