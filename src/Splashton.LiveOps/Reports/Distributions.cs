/*
 * Supplies the probabilities and quantiles that Comparisons turns into intervals and p-values.
 * UpperGamma serves the chi-square tail and the normal distribution, RegularizedBeta serves
 * Student's t, and both work with LogGamma so that huge gamma values are never formed. A quantile
 * runs the other way: Invert keeps calling the distribution function until it has closed in on the
 * argument. The methods share only constants, so they can be called in any order.
 */
namespace Splashton.LiveOps.Reports;

/// <summary>
/// The distributions the report needs, from the special functions: log-gamma (Lanczos), the
/// regularised incomplete gamma (series and continued fraction) and the regularised incomplete
/// beta (continued fraction, Lentz's method). Quantiles are found by bisection on the distribution.
/// </summary>
public static class Distributions
{
    private const double Epsilon = 1e-15;
    /// <summary>
    /// Replaces a near-zero term in the continued fractions, so the division that follows stays
    /// finite.
    /// </summary>
    private const double Tiny = 1e-300;
    /// <summary>
    /// On reaching this limit the loops return the value they have so far.
    /// </summary>
    private const int MaxIterations = 10_000;

    /// <summary>
    /// These coefficients belong with the 7.5 in LogGamma; changing either alone gives wrong
    /// values.
    /// </summary>
    private static readonly double[] Lanczos =
    [
        0.99999999999980993, 676.5203681218851, -1259.1392167224028, 771.32342877765313, -176.61502916214059,
        12.507343278686905, -0.13857109526572012, 9.9843695780195716e-6, 1.5056327351493116e-7,
    ];

    public static double LogGamma(double x)
    {
        if (x < 0.5)
        {
            // Reflection: Γ(x)Γ(1−x) = π / sin(πx).
            return Math.Log(Math.PI / Math.Abs(Math.Sin(Math.PI * x))) - LogGamma(1 - x);
        }

        x -= 1;
        var sum = Lanczos[0];
        for (var i = 1; i < Lanczos.Length; i++)
        {
            sum += Lanczos[i] / (x + i);
        }

        var t = x + 7.5;
        return 0.5 * Math.Log(2 * Math.PI) + (x + 0.5) * Math.Log(t) - t + Math.Log(sum);
    }

    /// <summary>Q(a, x) = Γ(a, x) / Γ(a), the upper tail of the incomplete gamma.</summary>
    public static double UpperGamma(double a, double x)
    {
        if (x <= 0)
        {
            return 1;
        }

        // The series converges fast below a + 1, the fraction above it. GammaSeries yields the
        // lower tail, hence the subtraction: chi-square 2 with two degrees gives a = 1, x = 1, a
        // series of 0.632 and a result of 0.368.
        return x < a + 1 ? 1 - GammaSeries(a, x) : GammaContinuedFraction(a, x);
    }

    /// <summary>The chance that a chi-square variable with <paramref name="degrees"/> degrees of freedom exceeds <paramref name="x"/>.</summary>
    public static double ChiSquareUpperTail(double x, double degrees) => double.IsPositiveInfinity(x) ? 0 : UpperGamma(degrees / 2, x / 2);

    public static double NormalCdf(double z)
    {
        // Half the chance of falling within ±z. For z = 1.96 it is 0.475, so the result is 0.975,
        // and for −1.96 it is 0.025.
        var half = 0.5 * (1 - UpperGamma(0.5, z * z / 2));
        return z >= 0 ? 0.5 + half : 0.5 - half;
    }

    public static double NormalQuantile(double p) => Invert(NormalCdf, p, -40, 40);

    /// <summary>I_x(a, b), the regularised incomplete beta.</summary>
    public static double RegularizedBeta(double x, double a, double b)
    {
        if (x <= 0)
        {
            return 0;
        }

        if (x >= 1)
        {
            return 1;
        }

        var logFront = LogGamma(a + b) - LogGamma(a) - LogGamma(b) + a * Math.Log(x) + b * Math.Log(1 - x);
        // The fraction converges fast only below this point; above it, I_x(a, b) = 1 − I_{1−x}(b,
        // a) swaps the ends.
        return x < (a + 1) / (a + b + 2)
            ? Math.Exp(logFront) * BetaContinuedFraction(x, a, b) / a
            : 1 - Math.Exp(logFront) * BetaContinuedFraction(1 - x, b, a) / b;
    }

    public static double StudentTCdf(double t, double degrees)
    {
        // The beta value covers both tails, so half of it is one. With one degree and t = 1 its
        // argument is 0.5, the tail 0.25 and the result 0.75.
        var tail = 0.5 * RegularizedBeta(degrees / (degrees + t * t), degrees / 2, 0.5);
        return t >= 0 ? 1 - tail : tail;
    }

    /// <summary>
    /// Needs a far wider bracket than the normal: with one degree, p = 0.9995 already lies near
    /// 637.
    /// </summary>
    public static double StudentTQuantile(double p, double degrees) => Invert(t => StudentTCdf(t, degrees), p, -1e7, 1e7);

    /// <summary>
    /// Lower tail, each term built from the one before. UpperGamma keeps x above 0, which the
    /// logarithm needs.
    /// </summary>
    private static double GammaSeries(double a, double x)
    {
        var term = 1 / a;
        var sum = term;
        for (var n = 1; n < MaxIterations; n++)
        {
            term *= x / (a + n);
            sum += term;
            if (Math.Abs(term) < Math.Abs(sum) * Epsilon)
            {
                break;
            }
        }

        return sum * Math.Exp(-x + a * Math.Log(x) - LogGamma(a));
    }

    /// <summary>
    /// Upper tail by Lentz's method: each product of c and d corrects h, until that product is 1 to
    /// within Epsilon. For a = 1 the first numerator is 0, so one pass gives e^−x.
    /// </summary>
    private static double GammaContinuedFraction(double a, double x)
    {
        var b = x + 1 - a;
        var c = 1 / Tiny;
        var d = 1 / b;
        var h = d;
        for (var i = 1; i < MaxIterations; i++)
        {
            var an = -i * (i - a);
            b += 2;
            d = an * d + b;
            d = Math.Abs(d) < Tiny ? Tiny : d;
            c = b + an / c;
            c = Math.Abs(c) < Tiny ? Tiny : c;
            d = 1 / d;
            var step = d * c;
            h *= step;
            if (Math.Abs(step - 1) < Epsilon)
            {
                break;
            }
        }

        return Math.Exp(-x + a * Math.Log(x) - LogGamma(a)) * h;
    }

    /// <summary>
    /// Each pass applies an even and an odd coefficient and tests convergence after the second. The
    /// caller multiplies by the front factor and divides by a.
    /// </summary>
    private static double BetaContinuedFraction(double x, double a, double b)
    {
        var qab = a + b;
        var qap = a + 1;
        var qam = a - 1;
        var c = 1.0;
        var d = 1 - qab * x / qap;
        d = Math.Abs(d) < Tiny ? Tiny : d;
        d = 1 / d;
        var h = d;
        for (var m = 1; m < MaxIterations; m++)
        {
            var m2 = 2 * m;
            var aa = m * (b - m) * x / ((qam + m2) * (a + m2));
            d = 1 + aa * d;
            d = Math.Abs(d) < Tiny ? Tiny : d;
            c = 1 + aa / c;
            c = Math.Abs(c) < Tiny ? Tiny : c;
            d = 1 / d;
            h *= d * c;
            aa = -(a + m) * (qab + m) * x / ((a + m2) * (qap + m2));
            d = 1 + aa * d;
            d = Math.Abs(d) < Tiny ? Tiny : d;
            c = 1 + aa / c;
            c = Math.Abs(c) < Tiny ? Tiny : c;
            d = 1 / d;
            var step = d * c;
            h *= step;
            if (Math.Abs(step - 1) < Epsilon)
            {
                break;
            }
        }

        return h;
    }

    /// <summary>The x where an increasing <paramref name="cdf"/> reaches <paramref name="p"/>, to the precision of a double.</summary>
    private static double Invert(Func<double, double> cdf, double p, double low, double high)
    {
        // The normal and t quantiles of 0 and 1 are infinite, so no bracket could hold them.
        if (p is <= 0 or >= 1 || double.IsNaN(p))
        {
            throw new ArgumentOutOfRangeException(nameof(p), "a probability strictly between 0 and 1");
        }

        // The width allowed grows with low, because doubles near 1e7 are spaced too coarsely to
        // reach 1e-13. Invert never widens the bracket, so it must contain the answer from the
        // start.
        for (var i = 0; i < 200 && high - low > 1e-13 * Math.Max(1, Math.Abs(low)); i++)
        {
            var middle = 0.5 * (low + high);
            if (cdf(middle) < p)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        return 0.5 * (low + high);
    }
}
