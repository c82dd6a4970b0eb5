/*
 * Maps linear progress to eased progress with stateless functions. Evaluate settles both ends
 * first, so the formulas and helpers below it only see t strictly between 0 and 1. Many "out"
 * curves are an "in" curve mirrored as 1 - f(1 - t), and the in-out curves switch formula at 0.5,
 * where both halves meet. Back and Elastic results can leave 0..1 on the way.
 */
namespace Splashton.Engine.Tweening;

/// <summary>The standard easing curves: progress 0..1 in, eased progress out (0 at 0, 1 at 1).</summary>
public static class EaseFunctions
{
    /// <summary>Overshoot of the Back eases when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Scales the sine's argument: with 10 * t inside, one full swing takes 0.3 of the progress.
    /// The in-out variant uses 20 * t, so its swing takes 0.225.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;
    private const float BackInOutFactor = 1.525f;

    /// <summary>The eased progress at <paramref name="t"/> (clamped to 0..1); <paramref name="overshoot"/> shapes the Back eases.</summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        // Written as a negated test so that NaN also lands here and gives 0.
        if (!(t > 0f))
        {
            return 0f;
        }

        // Returns exactly 1, which some formulas miss: OutExpo would end at 1 - 2^-10, about
        // 0.999.
        if (t >= 1f)
        {
            return 1f;
        }

        // A value without its own arm, Ease.Unset included, falls to the last one and eases out
        // quadratically.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InQuad => Power(t, 2),
            Ease.InOutQuad => PowerInOut(t, 2),
            Ease.InCubic => Power(t, 3),
            Ease.OutCubic => PowerOut(t, 3),
            Ease.InOutCubic => PowerInOut(t, 3),
            Ease.InQuart => Power(t, 4),
            Ease.OutQuart => PowerOut(t, 4),
            Ease.InOutQuart => PowerInOut(t, 4),
            Ease.InQuint => Power(t, 5),
            Ease.OutQuint => PowerOut(t, 5),
            Ease.InOutQuint => PowerInOut(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f,
            Ease.InBack => BackIn(t, overshoot),
            Ease.OutBack => 1f - BackIn(1f - t, overshoot),
            Ease.InOutBack => BackInOut(t, overshoot * BackInOutFactor),
            Ease.InBounce => 1f - BounceOut(1f - t),
            Ease.OutBounce => BounceOut(t),
            Ease.InOutBounce => t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f,
            _ => PowerOut(t, 2),
        };
    }

    private static float PowerOut(float t, int power) => 1f - Power(1f - t, power);

    private static float PowerInOut(float t, int power) =>
        t < 0.5f ? Power(2f * t, power) / 2f : 1f - Power(2f - 2f * t, power) / 2f;

    /// <summary>
    /// Needs a power of at least 1, since the result starts as the value itself: power 3 multiplies
    /// twice.
    /// </summary>
    private static float Power(float value, int power)
    {
        var result = value;
        for (var i = 1; i < power; i++)
        {
            result *= value;
        }

        return result;
    }

    /// <summary>
    /// Negative while t is below s / (s + 1), about 0.63 for the default overshoot; this is the
    /// pull back.
    /// </summary>
    private static float BackIn(float t, float s) => t * t * ((s + 1f) * t - s);

    private static float BackInOut(float t, float s)
    {
        if (t < 0.5f)
        {
            var u = 2f * t;
            return u * u * ((s + 1f) * u - s) / 2f;
        }

        // Runs from -1 to 0, hence + s here against - s above.
        var v = 2f * t - 2f;
        return (v * v * ((s + 1f) * v + s) + 2f) / 2f;
    }

    /// <summary>
    /// Four parabolas that meet at 1. Branches test only upper bounds, so their order matters. Each
    /// shifts t to its arc's lowest point: 0.5 becomes about -0.045, giving 0.0156 + 0.75 = 0.7656.
    /// </summary>
    private static float BounceOut(float t)
    {
        const float strength = 7.5625f;
        const float span = 2.75f;
        if (t < 1f / span)
        {
            return strength * t * t;
        }

        if (t < 2f / span)
        {
            t -= 1.5f / span;
            return strength * t * t + 0.75f;
        }

        if (t < 2.5f / span)
        {
            t -= 2.25f / span;
            return strength * t * t + 0.9375f;
        }

        t -= 2.625f / span;
        return strength * t * t + 0.984375f;
    }
}
