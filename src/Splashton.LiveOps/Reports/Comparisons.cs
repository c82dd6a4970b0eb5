namespace Splashton.LiveOps.Reports;

/// <summary>An estimate with its interval; the bounds are NaN when the data cannot give one.</summary>
public sealed record Interval(double Estimate, double Low, double High)
{
    public bool HasBounds => !double.IsNaN(Low) && !double.IsNaN(High);
}

/// <summary>A sample's size, mean and variance (with n − 1).</summary>
public sealed record Sample(int Count, double Mean, double Variance)
{
    public static Sample Of(IReadOnlyCollection<double> values)
    {
        if (values.Count == 0)
        {
            return new Sample(0, double.NaN, double.NaN);
        }

        var mean = values.Average();
        var variance = values.Count > 1 ? values.Sum(v => (v - mean) * (v - mean)) / (values.Count - 1) : double.NaN;
        return new Sample(values.Count, mean, variance);
    }
}

/// <summary>The sample-ratio check: Pearson's chi-square of the cohort sizes against the shares the weights promise.</summary>
public sealed record SampleRatio(double ChiSquare, int Degrees, double PValue)
{
    /// <summary>Below this the split is not what the weights say: the draw or the counting is broken, so the metrics cannot be trusted.</summary>
    public const double Threshold = 0.001;

    public bool Mismatch => PValue < Threshold;
}

/// <summary>
/// The frequentist comparisons of the report, at 95 % unless asked otherwise: Newcombe's hybrid
/// score interval (from Wilson's intervals) for a difference of two proportions, Welch's t
/// interval for a difference of two means, and Pearson's chi-square goodness of fit for the split.
/// </summary>
public static class Comparisons
{
    public static Interval Wilson(int successes, int count, double confidence = 0.95)
    {
        if (count <= 0)
        {
            return new Interval(double.NaN, double.NaN, double.NaN);
        }

        var z = Distributions.NormalQuantile(1 - (1 - confidence) / 2);
        var p = (double)successes / count;
        var z2 = z * z;
        var centre = (p + z2 / (2 * count)) / (1 + z2 / count);
        var half = z * Math.Sqrt(p * (1 - p) / count + z2 / (4.0 * count * count)) / (1 + z2 / count);
        return new Interval(p, centre - half, centre + half);
    }

    /// <summary>p₁ − p₂ with Newcombe's interval (his method 10).</summary>
    public static Interval ProportionDifference(int successes1, int count1, int successes2, int count2, double confidence = 0.95)
    {
        var a = Wilson(successes1, count1, confidence);
        var b = Wilson(successes2, count2, confidence);
        if (!a.HasBounds || !b.HasBounds)
        {
            return new Interval(a.Estimate - b.Estimate, double.NaN, double.NaN);
        }

        var difference = a.Estimate - b.Estimate;
        var low = difference - Math.Sqrt(Square(a.Estimate - a.Low) + Square(b.High - b.Estimate));
        var high = difference + Math.Sqrt(Square(a.High - a.Estimate) + Square(b.Estimate - b.Low));
        return new Interval(difference, low, high);
    }

    /// <summary>mean₁ − mean₂ with Welch's interval (Welch–Satterthwaite degrees of freedom).</summary>
    public static Interval MeanDifference(Sample first, Sample second, double confidence = 0.95)
    {
        var difference = first.Mean - second.Mean;
        if (first.Count < 2 || second.Count < 2)
        {
            return new Interval(difference, double.NaN, double.NaN);
        }

        var v1 = first.Variance / first.Count;
        var v2 = second.Variance / second.Count;
        var error = Math.Sqrt(v1 + v2);
        if (error == 0)
        {
            return new Interval(difference, difference, difference);
        }

        var t = Distributions.StudentTQuantile(1 - (1 - confidence) / 2, WelchDegrees(first, second));
        return new Interval(difference, difference - t * error, difference + t * error);
    }

    public static double WelchDegrees(Sample first, Sample second)
    {
        var v1 = first.Variance / first.Count;
        var v2 = second.Variance / second.Count;
        return Square(v1 + v2) / (Square(v1) / (first.Count - 1) + Square(v2) / (second.Count - 1));
    }

    /// <summary>
    /// Observed counts against expected shares (which need not add up to 1: they are scaled).
    /// A cohort with no expected share but with players makes the split impossible (p = 0).
    /// </summary>
    public static SampleRatio SampleRatioCheck(IReadOnlyList<long> observed, IReadOnlyList<double> shares)
    {
        var total = observed.Sum();
        var shareTotal = shares.Sum();
        if (observed.Count < 2 || total == 0 || shareTotal <= 0)
        {
            return new SampleRatio(0, 0, 1);
        }

        var statistic = 0.0;
        var cells = 0;
        for (var i = 0; i < observed.Count; i++)
        {
            var expected = total * shares[i] / shareTotal;
            if (expected <= 0)
            {
                if (observed[i] > 0)
                {
                    statistic = double.PositiveInfinity;
                }

                continue;
            }

            statistic += Square(observed[i] - expected) / expected;
            cells++;
        }

        var degrees = Math.Max(cells - 1, 1);
        return new SampleRatio(statistic, degrees, Distributions.ChiSquareUpperTail(statistic, degrees));
    }

    private static double Square(double x) => x * x;
}
