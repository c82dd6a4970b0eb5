/*
 * Checks the report's quantiles, tail probabilities and intervals against published tables and
 * cases that can be worked by hand. The first three tests exercise Distributions directly; the
 * others go through Comparisons, from raw counts or samples to a p-value or an interval. The tests
 * share no state, so their order does not matter. The last number in most assertions is how many
 * decimals must agree.
 */
using Splashton.LiveOps.Reports;

namespace Splashton.LiveOps.Tests;

/// <summary>The report's statistics against values printed in the usual tables and papers.</summary>
public sealed class StatisticsTests
{
    [Theory]
    [InlineData(0.975, 1.959964)]
    [InlineData(0.995, 2.575829)]
    [InlineData(0.95, 1.644854)]
    [InlineData(0.5, 0.0)]
    [InlineData(0.025, -1.959964)]
    public void Normal_quantiles_match_the_table(double p, double z) =>
        Assert.Equal(z, Distributions.NormalQuantile(p), 5);

    /// <summary>
    /// At 1e6 degrees the t distribution is practically normal, so 1.96 is expected again.
    /// </summary>
    [Theory]
    [InlineData(0.975, 1, 12.7062)]
    [InlineData(0.975, 10, 2.2281)]
    [InlineData(0.975, 30, 2.0423)]
    [InlineData(0.995, 5, 4.0321)]
    [InlineData(0.95, 2, 2.9200)]
    [InlineData(0.975, 1e6, 1.9600)]
    public void Student_t_quantiles_match_the_table(double p, double degrees, double t) =>
        Assert.Equal(t, Distributions.StudentTQuantile(p, degrees), 3);

    /// <summary>
    /// With one degree the statistic is a squared normal: 1.959964² ≈ 3.841459 leaves 0.05. A
    /// statistic of zero leaves the whole distribution above it, hence 1.
    /// </summary>
    [Theory]
    [InlineData(3.841459, 1, 0.05)]
    [InlineData(6.634897, 1, 0.01)]
    [InlineData(5.991465, 2, 0.05)]
    [InlineData(11.070498, 5, 0.05)]
    [InlineData(0.0, 3, 1.0)]
    public void Chi_square_tails_match_the_table(double x, double degrees, double p) =>
        Assert.Equal(p, Distributions.ChiSquareUpperTail(x, degrees), 5);

    [Fact]
    public void Mendels_peas_fit_nine_three_three_one()
    {
        // Round yellow, wrinkled yellow, round green, wrinkled green: chi-square 0.470 on 3 degrees, p = 0.925.
        var split = Comparisons.SampleRatioCheck([315, 108, 101, 32], [9, 3, 3, 1]);
        // 556 peas in 16 parts expect 312.75, 104.25, 104.25 and 34.75; the squared deviations
        // over these give about 0.016 + 0.135 + 0.101 + 0.218.
        Assert.Equal(0.470, split.ChiSquare, 3);
        Assert.Equal(3, split.Degrees);
        Assert.Equal(0.925, split.PValue, 3);
        Assert.False(split.Mismatch);
    }

    [Fact]
    public void A_split_far_from_the_weights_is_a_mismatch()
    {
        // Each side expects 5,000 players: 300 off gives 2 × 300² / 5,000 = 36 on one degree,
        // while 30 off gives only 0.36.
        Assert.True(Comparisons.SampleRatioCheck([5_300, 4_700], [0.5, 0.5]).Mismatch);
        Assert.False(Comparisons.SampleRatioCheck([5_030, 4_970], [0.5, 0.5]).Mismatch);
        // Players in a cohort promised nothing cannot come from the draw.
        Assert.Equal(0, Comparisons.SampleRatioCheck([10, 1], [1, 0]).PValue);
    }

    [Theory]
    // Newcombe (1998), "Interval estimation for the difference between independent proportions", method 10.
    [InlineData(56, 70, 48, 80, 0.0524, 0.3339)]
    [InlineData(9, 10, 3, 10, 0.1705, 0.8090)]
    [InlineData(6, 7, 2, 7, 0.0582, 0.8062)]
    [InlineData(5, 56, 0, 29, -0.0381, 0.1926)]
    public void Difference_of_shares_has_Newcombes_interval(int x1, int n1, int x2, int n2, double low, double high)
    {
        var interval = Comparisons.ProportionDifference(x1, n1, x2, n2);
        // The casts keep 56 / 70 from becoming integer zero. The estimate needs its own check
        // because it is not the middle of the interval: 0.2 against 0.0524 to 0.3339.
        Assert.Equal((double)x1 / n1 - (double)x2 / n2, interval.Estimate, 10);
        Assert.Equal(low, interval.Low, 4);
        Assert.Equal(high, interval.High, 4);
    }

    [Fact]
    public void Wilson_interval_of_a_share()
    {
        // 81 of 263: 0.2553 to 0.3662 (Wilson score, 95 %).
        var interval = Comparisons.Wilson(81, 263);
        Assert.Equal(0.2553, interval.Low, 4);
        Assert.Equal(0.3662, interval.High, 4);
    }

    [Fact]
    public void Welch_interval_of_a_difference_of_means()
    {
        // Equal sizes and variances: the Welch–Satterthwaite degrees are 2n − 2 and the interval the pooled one.
        var a = new Sample(10, 5.0, 4.0);
        var b = new Sample(10, 3.0, 4.0);
        // Each sample contributes 4 / 10 = 0.4, so the degrees are 0.8² / (2 × 0.4² / 9) = 18.
        Assert.Equal(18, Comparisons.WelchDegrees(a, b), 9);
        var interval = Comparisons.MeanDifference(a, b);
        var half = 2.100922 * Math.Sqrt(0.8);
        Assert.Equal(2.0, interval.Estimate, 9);
        Assert.Equal(2.0 - half, interval.Low, 4);
        Assert.Equal(2.0 + half, interval.High, 4);

        // Unequal: s² = 1 and 9 with 10 and 5 players: df = (0.1 + 1.8)² / (0.1²/9 + 1.8²/4) ≈ 4.4507.
        Assert.Equal(4.4507, Comparisons.WelchDegrees(new Sample(10, 0, 1), new Sample(5, 0, 9)), 3);
    }

    [Fact]
    public void Too_few_players_give_no_interval()
    {
        // A single player has no sample variance, so NaN goes in and no bounds may come out.
        Assert.False(Comparisons.MeanDifference(new Sample(1, 3, double.NaN), new Sample(5, 2, 1)).HasBounds);
        Assert.False(Comparisons.ProportionDifference(1, 0, 2, 5).HasBounds);
        // Without spread the Welch degrees would be 0 / 0; the result must still be an interval of
        // zero width.
        Assert.Equal(new Interval(0, 0, 0), Comparisons.MeanDifference(new Sample(4, 2, 0), new Sample(4, 2, 0)));
    }
}
