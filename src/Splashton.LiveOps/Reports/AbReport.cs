using Splashton.LiveOps.Editing;

namespace Splashton.LiveOps.Reports;

/// <summary>One cohort's size against the share the published weights promise it.</summary>
public sealed record CohortCount(string Cohort, int Players, double ExpectedShare);

/// <summary>One cohort's value of a metric and, but for the reference group, its difference from the reference with the interval.</summary>
public sealed record MetricCell(string Cohort, int Players, double Value, Interval? Difference);

/// <summary>A metric of the report: a share of players (retention, second park) or a mean per player.</summary>
public sealed record Metric(string Name, bool IsShare, string Note, IReadOnlyList<MetricCell> Cells);

/// <summary>A line of a chart: one cohort's value for each day.</summary>
public sealed record DaySeries(string Cohort, IReadOnlyList<(int Day, double Value)> Points);

/// <summary>The report of one test: its cohort against the reference group.</summary>
public sealed record TestReport(
    string Test, bool Published, IReadOnlyList<CohortCount> Cohorts, SampleRatio? Split, IReadOnlyList<Metric> Metrics,
    IReadOnlyList<DaySeries> Retention, IReadOnlyList<DaySeries> DailyPlayers, DateTimeOffset Now);

/// <summary>The tests known to the published document or to the players' events, with the split of all cohorts.</summary>
public sealed record ReportIndex(IReadOnlyList<CohortCount> Cohorts, SampleRatio? Split, int NotDrawn);

/// <summary>
/// Turns the players' facts into the A/B report. A player belongs to the cohort of its first
/// drawn event; day N is the 24 hours starting N days after the player's first event, and a
/// day-N figure counts only players whose day N is over.
/// </summary>
public static class AbReport
{
    public const string ReferenceGroup = "NONE_REFERENCE_GROUP";
    public const int RetentionDays = 14;

    public static ReportIndex Index(IReadOnlyList<PlayerFacts> players, ConfigDraft published)
    {
        var shares = published.Shares();
        var cohorts = new List<CohortCount> { new(ReferenceGroup, Count(players, ReferenceGroup), shares.Reference) };
        for (var i = 0; i < published.Tests.Count; i++)
        {
            cohorts.Add(new CohortCount(published.Tests[i].Id, Count(players, published.Tests[i].Id), shares.Tests[i]));
        }

        var split = published.Tests.Count > 0 ? Comparisons.SampleRatioCheck(cohorts.Select(c => (long)c.Players).ToList(), cohorts.Select(c => c.ExpectedShare).ToList()) : null;
        foreach (var gone in players.Select(p => p.Cohort).Where(c => c.Length > 0).Distinct().Where(c => cohorts.All(known => known.Cohort != c)).Order(StringComparer.Ordinal))
        {
            // A test no longer published: its players are still reported, outside the split.
            cohorts.Add(new CohortCount(gone, Count(players, gone), double.NaN));
        }

        return new ReportIndex(cohorts, split, players.Count(p => p.Cohort.Length == 0));
    }

    public static TestReport ForTest(IReadOnlyList<PlayerFacts> players, ConfigDraft published, string test, DateTimeOffset now)
    {
        var shares = published.Shares();
        var index = published.Tests.FindIndex(t => t.Id == test);
        var reference = players.Where(p => p.Cohort == ReferenceGroup).ToList();
        var tested = players.Where(p => p.Cohort == test).ToList();
        var cohorts = new List<CohortCount>
        {
            new(ReferenceGroup, reference.Count, shares.Reference),
            new(test, tested.Count, index >= 0 ? shares.Tests[index] : double.NaN),
        };
        var split = index >= 0 ? Comparisons.SampleRatioCheck([reference.Count, tested.Count], [shares.Reference, shares.Tests[index]]) : null;
        var nowMs = now.ToUnixTimeMilliseconds();
        var groups = new[] { (ReferenceGroup, reference), (test, tested) };
        var metrics = new List<Metric>
        {
            Share("Day-1 retention", "players who played again 24 to 48 hours after their first event, among those whose second day is over",
                groups, p => nowMs - p.FirstTime >= 2 * ReportQueries.DayMilliseconds, p => p.ActiveDays.Contains(1)),
            Share("Day-7 retention", "players who played 7 to 8 days after their first event, among those whose eighth day is over",
                groups, p => nowMs - p.FirstTime >= 8 * ReportQueries.DayMilliseconds, p => p.ActiveDays.Contains(7)),
            Mean("Sessions per player", "starts and returns to the game", groups, p => p.Sessions),
            Mean("Minutes per player", "time played, summed over the sessions", groups, p => p.Minutes),
            Mean("Level reached", "the highest player level", groups, p => p.MaxLevel),
            Mean("Videos watched per player", "rewarded videos watched to the end", groups, p => p.Videos),
            Share("Second park reached", "players who unlocked the second park", groups, _ => true, p => p.SecondPark),
        };

        return new TestReport(test, index >= 0, cohorts, split, metrics, Retention(groups, nowMs), DailyPlayers(groups), now);
    }

    private static int Count(IReadOnlyList<PlayerFacts> players, string cohort) => players.Count(p => p.Cohort == cohort);

    private static Metric Share(string name, string note, (string Cohort, List<PlayerFacts> Players)[] groups, Func<PlayerFacts, bool> counts, Func<PlayerFacts, bool> success)
    {
        var tallies = groups.Select(g => (g.Cohort, Eligible: g.Players.Count(counts), Successes: g.Players.Count(p => counts(p) && success(p)))).ToList();
        var baseline = tallies[0];
        var cells = tallies.Select((t, i) => new MetricCell(
            t.Cohort, t.Eligible, t.Eligible > 0 ? (double)t.Successes / t.Eligible : double.NaN,
            i == 0 ? null : Comparisons.ProportionDifference(t.Successes, t.Eligible, baseline.Successes, baseline.Eligible))).ToList();
        return new Metric(name, true, note, cells);
    }

    private static Metric Mean(string name, string note, (string Cohort, List<PlayerFacts> Players)[] groups, Func<PlayerFacts, double> value)
    {
        var samples = groups.Select(g => (g.Cohort, Sample: Sample.Of(g.Players.Select(value).ToList()))).ToList();
        var cells = samples.Select((s, i) => new MetricCell(
            s.Cohort, s.Sample.Count, s.Sample.Mean, i == 0 ? null : Comparisons.MeanDifference(s.Sample, samples[0].Sample))).ToList();
        return new Metric(name, false, note, cells);
    }

    /// <summary>For each day since the first event, the share of the players whose day it is (and is over) who played on it.</summary>
    private static List<DaySeries> Retention((string Cohort, List<PlayerFacts> Players)[] groups, long nowMs) =>
        groups.Select(g => new DaySeries(g.Cohort, Enumerable.Range(0, RetentionDays + 1)
            .Select(day => (day, Players: g.Players.Where(p => nowMs - p.FirstTime >= (day + 1) * ReportQueries.DayMilliseconds).ToList()))
            .Where(d => d.Players.Count > 0)
            .Select(d => (d.day, (double)d.Players.Count(p => p.ActiveDays.Contains(d.day)) / d.Players.Count))
            .ToList())).ToList();

    /// <summary>For each calendar day (UTC, days since 1970) from the first to the last with play, the players who played on it.</summary>
    private static List<DaySeries> DailyPlayers((string Cohort, List<PlayerFacts> Players)[] groups)
    {
        var days = groups.SelectMany(g => g.Players).SelectMany(p => p.CalendarDays).ToList();
        if (days.Count == 0)
        {
            return groups.Select(g => new DaySeries(g.Cohort, [])).ToList();
        }

        var (first, last) = (days.Min(), days.Max());
        return groups.Select(g => new DaySeries(g.Cohort, Enumerable.Range(first, last - first + 1)
            .Select(day => (day, (double)g.Players.Count(p => p.CalendarDays.Contains(day))))
            .ToList())).ToList();
    }
}
