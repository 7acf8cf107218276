/*
 * Pins the easing curves at their ends, at the midpoint and outside the 0 to 1 range, and checks
 * that interpolation hits its end points exactly.
 */
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Tweening.Internal;

public class EasingTests
{
    /// <summary>
    /// The second value is the curve at half time: in-cubic gives 0.5³ = 0.125 and out-cubic 1 -
    /// 0.125 = 0.875. Out-back exceeds 1 there because it overshoots before settling.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    public void Each_ease_starts_at_zero_ends_exactly_at_one_and_has_its_shape(Ease ease, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
        // Time outside 0 to 1 is clamped, so a frame that runs past the end still gives exactly 1.
        Assert.Equal(1f, Easing.Evaluate(ease, 1.3f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.2f));
    }

    [Fact]
    public void Lerp_returns_the_end_points_themselves()
    {
        // Compared without a tolerance: computing a + (b - a) * t in floats can miss b by a
        // rounding error.
        Assert.Equal(0.7f, Easing.Lerp(0.1f, 0.7f, 1f));
        Assert.Equal(0.1f, Easing.Lerp(0.1f, 0.7f, 0f));
    }
}
