/*
 * Checks two pieces of motion arithmetic, a curve with separate axes and the ease used by the
 * wiggle.
 */
using System.Numerics;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Motion;
using Quillhaven.Brindlewick.View.Utils;

namespace Plumewidth.Scene.Tests.Behaviours;

using KeyedCurve = Plumewidth.Scene.Motion.KeyedCurve;

public sealed class CurveAndEaseTests
{
    [Fact]
    public void A_three_axis_curve_scales_each_axis_on_its_own()
    {
        var curve = new AnimationCurve3
        {
            CurveY = new Scene.Motion.KeyedCurve(new CurveKey(0f, 2f)),
            ScaleX = 10f,
            ScaleY = -1f,
            ScaleZ = 0.5f,
        };

        // X and Z have no curve set and follow the time itself: 0.5 * 10 and 0.5 * 0.5. Y is
        // constant at 2, times -1.
        Assert.Equal(new Vector3(5f, -2f, 0.25f), curve.Evaluate(0.5f));
    }

    /// <summary>
    /// The halves mirror each other: 2 * 0.25² = 0.125 and 1 - 2 * 0.25² = 0.875.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.125f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.875f)]
    [InlineData(1f, 1f)]
    public void The_wiggle_ease_is_slow_at_both_ends(float value, float expected) =>
        Assert.Equal(expected, CustomRandomWiggle.EaseInOut(value), 5);
}
