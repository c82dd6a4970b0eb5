/*
 * Checks the A/B report at two levels: from events posted to a server and read back through
 * ReportQueries, and from PlayerFacts built by hand. In both, AbReport.ForTest takes the players,
 * a draft of the config, the test's id and the present time, and yields cohorts and metrics with
 * the reference group first. The expected figures are worked out from a handful of players, so a
 * changed event shifts several assertions at once.
 */
using System.Net;
using Splashton.LiveOps.Editing;
using Splashton.LiveOps.Reports;
using Splashton.LiveOps.Storage;

namespace Splashton.LiveOps.Tests;

/// <summary>The A/B report from stored events: who is in which cohort, the day-N figures, the metrics per player.</summary>
public sealed class ReportTests
{
    private const string Reference = AbReport.ReferenceGroup;

    [Theory]
    [InlineData("sqlite")]
    [PostgresData]
    public async Task The_report_counts_players_by_their_first_draw_and_their_days_since_the_first_event(string store)
    {
        var clock = new FakeClock();
        await using var server = await RunningServer.StartAsync(store, o => o with { Clock = clock });
        await server.Get<ConfigVersionStore>().PublishAsync(
            """{"DefaultValues":{"ab_test_new_users":50},"ABTests":[{"id":"A","CohortWeight":100,"values":{"upgradePriceTicket":0.5}}]}""", "A");
        using var client = server.Client();
        var day = FakeClock.Start;

        // Player 1 (A): plays days 0, 1 and 7, two sessions, level 12, two videos, reaches the second park.
        var one = Batches.NewInstallId();
        // Expected facts: three sessions, the highest level 12, and the second park from Park 1.
        // The first event has no cohort yet but still sets day 0. Of the three videoTotal events
        // the one with the service "social" is not counted, which leaves two videos.
        await SendAsync(client, one,
            new TestEvent(1, day, Name: "gameStart"),
            new TestEvent(2, day.AddMinutes(1), Cohort: "A", SessionSeconds: 60),
            new TestEvent(3, day.AddMinutes(5), Cohort: "A", SessionSeconds: 300, Name: "videoTotal", Level: 4),
            new TestEvent(4, day.AddDays(1).AddHours(1), Cohort: "A", Session: 2, SessionSeconds: 120, Level: 9),
            new TestEvent(5, day.AddDays(7).AddHours(2), Cohort: "A", Session: 3, SessionSeconds: 600, Name: "videoTotal", Level: 12, Park: 1),
            new TestEvent(6, day.AddDays(7).AddHours(2), Cohort: "A", Session: 3, SessionSeconds: 600, Name: "videoTotal", Service: "social"));
        // Player 2 (A, moved to the reference group later): counted in A, where it was drawn; one session on day 0.
        var two = Batches.NewInstallId();
        // The first cohort seen decides, so the later event with the reference group does not move
        // this player out of A.
        await SendAsync(client, two,
            new TestEvent(1, day, Cohort: "A", SessionSeconds: 30),
            new TestEvent(2, day.AddMinutes(1), Cohort: Reference, SessionSeconds: 90));
        // Player 3 (reference): days 0 and 1.
        var three = Batches.NewInstallId();
        await SendAsync(client, three,
            new TestEvent(1, day, Cohort: Reference, SessionSeconds: 60),
            new TestEvent(2, day.AddDays(1).AddMinutes(30), Cohort: Reference, Session: 2, SessionSeconds: 60, Level: 3));
        // Player 4: never drawn.
        await SendAsync(client, Batches.NewInstallId(), new TestEvent(1, day));

        // Moved only after the events are in; the report takes its present time from this clock.
        clock.Advance(TimeSpan.FromDays(9));
        var players = await server.Get<ReportQueries>().PlayersAsync();
        var first = players.Single(p => p.InstallId == one);
        Assert.Equal(("A", 3, 2, 12, true), (first.Cohort, first.Sessions, first.Videos, first.MaxLevel, first.SecondPark));
        // Session seconds are a running total, so each session gives its highest value: 300, 120
        // and 600 seconds make 5, 2 and 10 minutes.
        Assert.Equal(5 + 2 + 10, first.Minutes, 9);
        Assert.Equal([0, 1, 7], first.ActiveDays.Order());
        Assert.Equal("A", players.Single(p => p.InstallId == two).Cohort);

        ConfigDocumentReader(await server.Get<ConfigVersionStore>().CurrentAsync(), out var published);
        var report = AbReport.ForTest(players, published, "A", clock.GetUtcNow());
        // Player 4 is in neither cohort, as it was never drawn.
        Assert.Equal([(Reference, 1), ("A", 2)], report.Cohorts.Select(c => (c.Cohort, c.Players)));
        var d1 = report.Metrics.Single(m => m.Name == "Day-1 retention");
        // The one reference player came back on day 1, giving 1.0; in A player 1 did and player 2
        // did not, giving 0.5. The difference is A minus reference, so it is negative.
        Assert.Equal([1.0, 0.5], d1.Cells.Select(c => c.Value));
        Assert.Equal(-0.5, d1.Cells[1].Difference!.Estimate, 9);
        Assert.Equal([0.0, 0.5], report.Metrics.Single(m => m.Name == "Day-7 retention").Cells.Select(c => c.Value));
        // In A, three sessions and one make 4 / 2 = 2, the same as the reference player's two.
        Assert.Equal([2.0, 2.0], report.Metrics.Single(m => m.Name == "Sessions per player").Cells.Select(c => c.Value));
        Assert.Equal([0.0, 1.0], report.Metrics.Single(m => m.Name == "Videos watched per player").Cells.Select(c => c.Value));
        Assert.Equal([0.0, 0.5], report.Metrics.Single(m => m.Name == "Second park reached").Cells.Select(c => c.Value));
        // Player 2 sent no level and counts as level 1, so A has (12 + 1) / 2 = 6.5.
        Assert.Equal([3.0, 6.5], report.Metrics.Single(m => m.Name == "Level reached").Cells.Select(c => c.Value));

        // Nine days on, days 0 to 8 are over and day 9 is not: the curve stops there.
        Assert.Equal(Enumerable.Range(0, 9), report.Retention[1].Points.Select(p => p.Day));
        Assert.Equal(0.5, report.Retention[1].Points.Single(p => p.Day == 7).Value);

        var operatorClient = await server.OperatorAsync();
        var page = await operatorClient.GetStringAsync("/reports/A");
        Assert.Contains("id=\"players-A\">2<", page);
        Assert.Contains("Newcombe", page);
        Assert.Contains("Welch", page);
        Assert.Contains("<svg", page);
        var index = await operatorClient.GetStringAsync("/reports");
        // This is player 4; line breaks are turned into spaces because the sentence may be wrapped
        // in the page's markup.
        Assert.Contains("1 players have sent events but have not been drawn yet", index.Replace("\n", " "));
        // An unknown test still gets a page with status 200, not an error.
        Assert.Equal(HttpStatusCode.OK, (await operatorClient.GetAsync("/reports/" + Uri.EscapeDataString("not a test"))).StatusCode);
    }

    [Fact]
    public void Day_n_counts_only_players_whose_day_n_is_over()
    {
        var start = FakeClock.Start.ToUnixTimeMilliseconds();
        // The days are counted from the player's own first event, not from the common start, so
        // the offset moves the whole player in time.
        PlayerFacts Player(string cohort, long firstOffsetDays, params int[] days)
        {
            var player = new PlayerFacts { InstallId = Guid.NewGuid().ToString("N"), Cohort = cohort, FirstTime = start + firstOffsetDays * ReportQueries.DayMilliseconds };
            player.ActiveDays.UnionWith(days);
            return player;
        }

        var players = new List<PlayerFacts> { Player(Reference, 0, 0, 1), Player("A", 0, 0, 1), Player("A", 1, 0) };
        // Two days after the first installs: the players who started a day later have not had their whole day 1.
        var report = AbReport.ForTest(players, new ConfigDraft(), "A", FakeClock.Start.AddDays(2).AddHours(1));
        // The time is 49 hours after the start. A player from hour 0 finished day 1 at hour 48 and
        // counts; the one from hour 24 finishes it at hour 72 and does not, so A counts one of its
        // two players.
        var d1 = report.Metrics.Single(m => m.Name == "Day-1 retention");
        Assert.Equal([1, 1], d1.Cells.Select(c => c.Players));
        Assert.Equal([0, 0], report.Metrics.Single(m => m.Name == "Day-7 retention").Cells.Select(c => c.Players));
        // The draft is empty and holds no test "A": the metrics are still computed, but there is
        // no split to judge and the test is not published.
        Assert.Null(report.Split);
        Assert.False(report.Published);
    }

    private static void ConfigDocumentReader(ConfigVersion? version, out ConfigDraft draft)
    {
        // Asserting here makes an unreadable document fail at its cause, before the draft is built
        // from it.
        Assert.True(Config.ConfigDocument.TryRead(version!.Document, out var document, out _));
        draft = ConfigDraft.From(document!);
    }

    private static async Task SendAsync(HttpClient client, string installId, params TestEvent[] events) =>
        Assert.Equal(HttpStatusCode.OK, (await client.PostAsync("/events", RunningServer.Json(Batches.Json(installId, events)))).StatusCode);
}
