namespace Splashton.LiveOps.Editing;

/// <summary>
/// The share of new players each cohort gets, drawn as the game draws: the reference group takes
/// 1 − ab_test_new_users %; the others are split by running sums of the weights over 0–100, the
/// part past the last sum going to the first test and a part past 100 to none.
/// </summary>
public static class CohortShares
{
    public sealed record Shares(double Reference, IReadOnlyList<double> Tests);

    public static Shares Of(int abTestNewUsers, IReadOnlyList<double> weights)
    {
        if (weights.Count == 0)
        {
            // The game draws nobody until a document has a test.
            return new Shares(0, []);
        }

        var inTests = Math.Clamp(abTestNewUsers / 100.0, 0, 1);
        var tests = new double[weights.Count];
        var below = 0.0;
        for (var i = 0; i < weights.Count; i++)
        {
            var upTo = below + weights[i];
            tests[i] = inTests * (Math.Clamp(upTo, 0, 100) - Math.Clamp(below, 0, 100)) / 100.0;
            below = upTo;
        }

        tests[0] += inTests * (100 - Math.Clamp(below, 0, 100)) / 100.0;
        return new Shares(1 - inTests, tests);
    }
}
