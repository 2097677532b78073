/*
 * Tests Ease.Evaluate, which maps a progress from 0 to 1 onto a curve, by its end points for all
 * curves, exact values for some and the overshoot of two.
 */
namespace Stuntway.Game.Tests.Story;

public class EaseTests
{
    /// <summary>
    /// Built from the enum, so a new EaseType member is covered without a change here.
    /// </summary>
    public static IEnumerable<object[]> AllEases() => Enum.GetValues<EaseType>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_ends_at_one_and_stays_near_the_range(EaseType ease)
    {
        Assert.Equal(0f, Ease.Evaluate(ease, 0f));
        Assert.Equal(1f, Ease.Evaluate(ease, 1f));
        for (float t = 0; t <= 1; t += 0.01f)
            Assert.InRange(Ease.Evaluate(ease, t), -0.5f, 1.5f);
    }

    /// <summary>
    /// For example, OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75, and OutBounce touches 1 at 1/2.75,
    /// where its first arc ends.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.25f, 0.25f)]
    [InlineData(EaseType.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.OutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.InOutCubic, 0.5f, 0.5f)]
    [InlineData(EaseType.InCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.OutBounce, 1f / 2.75f, 1f)]
    public void Known_values(EaseType ease, float t, float expected) =>
        Assert.Equal(expected, Ease.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(EaseType.OutBack)]
    [InlineData(EaseType.OutElastic)]
    public void Overshooting_curves_pass_above_one(EaseType ease)
    {
        float max = 0;
        for (float t = 0; t < 1; t += 0.01f) max = MathF.Max(max, Ease.Evaluate(ease, t));
        Assert.True(max > 1.01f);
    }
}
