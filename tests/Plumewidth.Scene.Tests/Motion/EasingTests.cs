/*
 * Checks the easing functions and keyed curves against known points, to four decimals where values
 * are compared. Both map a time to a value and hold their end values for times outside their
 * range.
 */
using Plumewidth.Scene.Motion;

namespace Plumewidth.Scene.Tests.Motion;

using KeyedCurve = Plumewidth.Scene.Motion.KeyedCurve;

public sealed class EasingTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added ease is held to the same end points without a
    /// change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_from_0_to_1_and_holds_outside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        Assert.Equal(0f, Easing.Evaluate(ease, -2f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 3f), 4);
    }

    /// <summary>
    /// Worked from the usual formulas: InOutCubic at 0.25 is 4 * 0.25^3 = 0.0625, and OutCubic at
    /// 0.5 is 1 - 0.5^3 = 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Eases_take_their_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_and_elastic_overshoot_their_goal_on_the_way()
    {
        // Leaves out 0 and 1, where a rounding error could pass for an overshoot.
        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();

        Assert.Contains(samples, t => Easing.Evaluate(Ease.OutBack, t) > 1f);
        Assert.Contains(samples, t => Easing.Evaluate(Ease.InBack, t) < 0f);
        Assert.Contains(samples, t => Easing.Evaluate(Ease.OutElastic, t) > 1f);
    }

    [Fact]
    public void A_keyed_curve_passes_through_its_keys_follows_their_slopes_and_holds_beyond_them()
    {
        // The keys are given out of order on purpose: the curve must sort them by time before it
        // can find the pair around a given time.
        var pulse = new Scene.Motion.KeyedCurve(new CurveKey(1f, 0f), new CurveKey(0f, 0f), new CurveKey(0.5f, 2f));

        Assert.Equal(0f, pulse.Evaluate(0f), 4);
        Assert.Equal(2f, pulse.Evaluate(0.5f), 4);
        Assert.Equal(0f, pulse.Evaluate(1f), 4);
        // Midway between the keys at 0 and 0.5, so halfway from 0 to 2.
        Assert.Equal(1f, pulse.Evaluate(0.25f), 4);
        Assert.Equal(0f, pulse.Evaluate(-1f), 4);
        Assert.Equal(0f, pulse.Evaluate(7f), 4);
        Assert.Equal(0.3f, Scene.Motion.KeyedCurve.Linear().Evaluate(0.3f), 4);
        Assert.True(Scene.Motion.KeyedCurve.EaseInOut().Evaluate(0.1f) < 0.1f);
        Assert.Throws<ArgumentException>(() => new Scene.Motion.KeyedCurve());
    }
}
