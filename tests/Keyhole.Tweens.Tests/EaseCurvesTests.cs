/*
 * Pins the easing curves to numbers. One test compares chosen points with each curve's equation to
 * four decimals, the other checks the two ends of each member of Ease.
 */
using Keyhole.Tweens.Easing;

namespace Keyhole.Tweens.Tests;

/// <summary>
/// The InOut curves are sampled on both halves, which mirror each other: InOutQuad gives 2 × 0.3² =
/// 0.18 at 0.3 and 1 − 0.18 = 0.82 at 0.7. The cast from int ties each code to its curve, so
/// reordering Ease makes these rows fail.
/// </summary>
public class EaseCurvesTests
{
    // Codes are the ones level content stores; expected values come from each curve's equation.
    [Theory]
    [InlineData(0, 0.3f, 0.090000f)] // InQuad
    [InlineData(1, 0.3f, 0.510000f)] // OutQuad
    [InlineData(2, 0.3f, 0.180000f)] // InOutQuad
    [InlineData(2, 0.7f, 0.820000f)]
    [InlineData(3, 0.3f, 0.027000f)] // InCubic
    [InlineData(4, 0.3f, 0.657000f)] // OutCubic
    [InlineData(5, 0.3f, 0.108000f)] // InOutCubic
    [InlineData(5, 0.7f, 0.892000f)]
    [InlineData(6, 0.3f, 0.008100f)] // InQuart
    [InlineData(7, 0.3f, 0.759900f)] // OutQuart
    [InlineData(8, 0.3f, 0.064800f)] // InOutQuart
    [InlineData(8, 0.7f, 0.935200f)]
    [InlineData(9, 0.3f, 0.002430f)] // InQuint
    [InlineData(10, 0.3f, 0.831930f)] // OutQuint
    [InlineData(11, 0.3f, 0.038880f)] // InOutQuint
    [InlineData(11, 0.7f, 0.961120f)]
    [InlineData(12, 0.3f, 0.108993f)] // InSine
    [InlineData(13, 0.3f, 0.453990f)] // OutSine
    [InlineData(14, 0.3f, 0.206107f)] // InOutSine
    [InlineData(14, 0.7f, 0.793893f)]
    [InlineData(15, 0.3f, 0.007812f)] // InExpo
    [InlineData(16, 0.3f, 0.875000f)] // OutExpo
    [InlineData(17, 0.3f, 0.031250f)] // InOutExpo
    [InlineData(17, 0.7f, 0.968750f)]
    [InlineData(18, 0.3f, 0.046061f)] // InCirc
    [InlineData(19, 0.3f, 0.714143f)] // OutCirc
    [InlineData(20, 0.3f, 0.100000f)] // InOutCirc
    [InlineData(20, 0.7f, 0.900000f)]
    [InlineData(21, 0.3f, 0.300000f)] // Linear
    [InlineData(22, 0.3f, 1.322627f)] // Spring: overshoots, then settles
    [InlineData(22, 0.7f, 0.949979f)]
    [InlineData(23, 0.3f, 0.069375f)] // InBounce
    [InlineData(24, 0.3f, 0.680625f)] // OutBounce
    [InlineData(24, 0.7f, 0.930625f)]
    [InlineData(25, 0.3f, 0.045000f)] // InOutBounce
    [InlineData(25, 0.7f, 0.955000f)]
    [InlineData(26, 0.3f, -0.080200f)] // InBack
    [InlineData(26, 0.7f, 0.092868f)]
    [InlineData(27, 0.3f, 0.907132f)] // OutBack
    [InlineData(28, 0.3f, -0.078833f)] // InOutBack
    [InlineData(28, 0.7f, 1.078833f)]
    [InlineData(29, 0.3f, -0.003906f)] // InElastic
    [InlineData(30, 0.3f, 0.875000f)] // OutElastic
    [InlineData(30, 0.7f, 1.003906f)]
    [InlineData(31, 0.3f, 0.023939f)] // InOutElastic
    [InlineData(31, 0.7f, 0.976061f)]
    [InlineData(32, 0.1f, 0.433013f)] // Punch
    [InlineData(32, 0.2f, -0.216506f)]
    public void Curves_follow_their_equations(int code, float t, float expected) =>
        Assert.Equal(expected, EaseCurves.Evaluate((Ease)code, t), 4);

    /// <summary>
    /// Reads the members from the enum, so a new curve gets the end checks by itself; its row in
    /// the table above has to be added by hand.
    /// </summary>
    public static TheoryData<Ease> AllCurves()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Curves_start_at_zero_and_end_at_one_except_punch_which_settles_back(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 5);
        // Five decimals are strict enough to demand exact ends: the plain equation of OutExpo
        // gives 1 − 2⁻¹⁰ = 0.99902 at 1 and would fail. Punch swings around its start and so ends
        // at 0.
        Assert.Equal(ease == Ease.Punch ? 0f : 1f, EaseCurves.Evaluate(ease, 1f), 5);
    }
}
