/*
 * Turns a tween's progress into an eased fraction by pure arithmetic, with no state kept between
 * calls. Evaluate is the way in: one switch picks the formula by ease code, computing the short
 * curves inline and handing the longer piecewise ones to private helpers. In-out curves run a
 * scaled formula on each side of 0.5. An undefined ease value falls through to the linear result.
 */
namespace Keyhole.Tweens.Easing;

/// <summary>
/// Maps a tween's progress (0 at its start, 1 at its end) to the fraction of the change applied.
/// Every curve starts at 0; all end at 1 except <see cref="Ease.Punch"/>, which shakes towards the
/// destination and settles back at 0. Back, elastic and spring overshoot outside [0, 1].
/// </summary>
internal static class EaseCurves
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of 10 * t, not a duration: one swing takes 3 / 10 = 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;
    private const float PunchPeriod = 0.3f;

    /// <summary>
    /// Polynomial curves do not clamp t, so values outside 0 to 1 extrapolate. The exponential and
    /// elastic ones pin their ends because 2^-10 would leave about 0.001 there, and the circular
    /// ones clamp because a negative square root gives NaN.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => 1 - (1 - t) * (1 - t),
        Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - Pow(-2 * t + 2, 2) / 2,
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1 - Pow(1 - t, 3),
        Ease.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 - Pow(-2 * t + 2, 3) / 2,
        Ease.InQuart => Pow(t, 4),
        Ease.OutQuart => 1 - Pow(1 - t, 4),
        Ease.InOutQuart => t < 0.5f ? 8 * Pow(t, 4) : 1 - Pow(-2 * t + 2, 4) / 2,
        Ease.InQuint => Pow(t, 5),
        Ease.OutQuint => 1 - Pow(1 - t, 5),
        Ease.InOutQuint => t < 0.5f ? 16 * Pow(t, 5) : 1 - Pow(-2 * t + 2, 5) / 2,
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
        Ease.InExpo => t <= 0 ? 0 : MathF.Pow(2, 10 * t - 10),
        Ease.OutExpo => t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.InCirc => 1 - MathF.Sqrt(1 - Pow(Clamp01(t), 2)),
        Ease.OutCirc => MathF.Sqrt(1 - Pow(Clamp01(t) - 1, 2)),
        Ease.InOutCirc => InOutCirc(Clamp01(t)),
        Ease.Linear => t,
        Ease.Spring => Spring(t),
        Ease.InBounce => 1 - OutBounce(1 - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2,
        Ease.InBack => (BackOvershoot + 1) * t * t * t - BackOvershoot * t * t,
        Ease.OutBack => 1 + (BackOvershoot + 1) * Pow(t - 1, 3) + BackOvershoot * Pow(t - 1, 2),
        Ease.InOutBack => InOutBack(t),
        Ease.InElastic => t <= 0 ? 0 : t >= 1 ? 1 : -MathF.Pow(2, 10 * t - 10) * MathF.Sin((t * 10 - 10.75f) * ElasticPeriod),
        Ease.OutElastic => t <= 0 ? 0 : t >= 1 ? 1 : MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * ElasticPeriod) + 1,
        Ease.InOutElastic => InOutElastic(t),
        Ease.Punch => t <= 0 || t >= 1 ? 0 : MathF.Pow(2, -10 * t) * MathF.Sin(2 * MathF.PI * t / PunchPeriod),
        _ => t,
    };

    /// <summary>
    /// Repeated multiplication keeps the sign of a negative base for odd n, which OutBack relies
    /// on: Pow(-0.5, 3) is -0.125.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = 1;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }

    private static float Clamp01(float t) => t < 0 ? 0 : t > 1 ? 1 : t;

    private static float InOutExpo(float t)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        return t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2;
    }

    /// <summary>
    /// Needs t already clamped, as Evaluate does.
    /// </summary>
    private static float InOutCirc(float t) => t < 0.5f
        ? (1 - MathF.Sqrt(1 - Pow(2 * t, 2))) / 2
        : (MathF.Sqrt(1 - Pow(-2 * t + 2, 2)) + 1) / 2;

    /// <summary>
    /// Dips below 0 early on: t = 0.25 gives about -0.1. Both halves give 0.5 at the middle.
    /// </summary>
    private static float InOutBack(float t) => t < 0.5f
        ? Pow(2 * t, 2) * ((BackInOutOvershoot + 1) * 2 * t - BackInOutOvershoot) / 2
        : (Pow(2 * t - 2, 2) * ((BackInOutOvershoot + 1) * (t * 2 - 2) + BackInOutOvershoot) + 2) / 2;

    /// <summary>
    /// The 11.125 shift makes the sine -1 at t = 0.5, so both halves meet at 0.5.
    /// </summary>
    private static float InOutElastic(float t)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        return t < 0.5f
            ? -(MathF.Pow(2, 20 * t - 10) * MathF.Sin((20 * t - 11.125f) * ElasticInOutPeriod)) / 2
            : MathF.Pow(2, -20 * t + 10) * MathF.Sin((20 * t - 11.125f) * ElasticInOutPeriod) / 2 + 1;
    }

    /// <summary>
    /// Four parabolas of equal steepness that touch 1 where they join; the added constants are
    /// their low points. For t = 0.5 the second applies: 7.5625 * 0.04545² + 0.75 = 0.7656.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    // A damped cosine: rises quickly, overshoots the destination and settles on it.
    private static float Spring(float t)
    {
        // Beyond 1 the fractional power of a negative base would be NaN.
        t = Clamp01(t);
        // First reaches 1 at t = 0.2, where the cosine is zero; at t = 0.4 it is about 1.33.
        return 1 - MathF.Pow(1 - t, 2.2f) * MathF.Cos(2.5f * MathF.PI * t);
    }
}
