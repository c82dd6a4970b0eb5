/*
 * Walks one running server through a headless Chromium in a single long test, while a plain
 * HttpClient reads /config.json to see what the game would be served. The steps build on each
 * other: setup leaves the browser logged in, the edit adds the version that the rollback then
 * undoes, and the report draws on events sent before the browser started. After a click the test
 * waits for an element, a text or a path of the resulting page, so that the next step does not act
 * on the old one.
 */
using Splashton.LiveOps.Storage;

namespace Splashton.LiveOps.Tests;

/// <summary>
/// The operator's pages in a real browser: the first password, logging out and in, editing a value
/// and publishing it, rolling back, opening a report. The pictures go to a temporary folder, or to
/// $LIVEOPS_SCREENSHOTS (docs/screenshots when taken for the documentation).
/// </summary>
public sealed class OperatorBrowserTests
{
    /// <summary>
    /// Published as version 2 and compared character by character after the rollback, so its
    /// spacing and line breaks count as much as its values.
    /// </summary>
    private const string Sample = """
        {"DefaultValues":{"ab_test_new_users":50,"skins_system":true,"tutorial":true},
         "ABTests":[{"id":"CheapTickets","CohortWeight":50,"values":{"upgradePriceTicket":0.8,"interstitials_frequency":240}},
                    {"id":"TimedLevels","CohortWeight":50,"values":{"levelUpTimeBase":true,"round_boosters_frequency":30}}]}
        """;

    /// <summary>
    /// The pattern asks for a length above zero, so a variable set to an empty text falls back to
    /// the temporary folder just as an unset one does.
    /// </summary>
    private static string Pictures => Environment.GetEnvironmentVariable("LIVEOPS_SCREENSHOTS") is { Length: > 0 } folder
        ? folder
        : Path.Combine(Path.GetTempPath(), "splashton-liveops-screenshots");

    [BrowserFact]
    public async Task An_operator_logs_in_edits_publishes_rolls_back_and_reads_a_report()
    {
        // A report counts day N for a player only once that day is over, so the server's clock
        // stands twelve days past the start, which leaves room for a day-7 figure.
        var clock = new FakeClock(FakeClock.Start.AddDays(12));
        await using var server = await RunningServer.StartAsync(change: o => o with { Clock = clock });
        await server.Get<ConfigVersionStore>().PublishAsync(Sample, "Two tests: cheaper tickets, levels by time");
        using var client = server.Client();
        await SimulatedPlayers.SendAsync(client, 400, [("NONE_REFERENCE_GROUP", 0.5, 0.0), ("CheapTickets", 0.25, 0.12), ("TimedLevels", 0.25, -0.05)], seed: 7);

        await using var browser = await HeadlessChromium.StartAsync();
        await browser.OpenAsync(new Uri(server.Address, "/config"));
        await browser.WaitForAsync("document.getElementById('setup')");
        await browser.TypeAsync("password", RunningServer.Password);
        await browser.TypeAsync("confirm", RunningServer.Password);
        await browser.ClickAsync("setup");
        await browser.WaitForAsync("location.pathname === '/config' && document.getElementById('editor')");

        // Out, and in again with the password.
        await browser.EvaluateAsync("document.querySelector('header form button').click()");
        await browser.WaitForAsync("location.pathname === '/login'");
        await browser.TypeAsync("password", "wrong password");
        await browser.ClickAsync("login");
        // The refusal is shown on the login page itself, so the path does not change and only the
        // text tells that the answer has arrived.
        await browser.WaitForAsync("document.body.innerText.includes(\"not the operator's password\")");
        await browser.TypeAsync("password", RunningServer.Password);
        await browser.ClickAsync("login");
        await browser.WaitForAsync("location.pathname === '/config' && document.getElementById('editor')");
        await browser.ScreenshotAsync(Path.Combine(Pictures, "liveops-editor.png"));

        await browser.TypeAsync("d.interstitials_frequency", "200");
        await browser.TypeAsync("note", "Interstitials every 200 s");
        await browser.ClickAsync("publish");
        await browser.WaitForAsync("document.getElementById('published')");
        Assert.Contains("\"interstitials_frequency\": 200", await client.GetStringAsync("/config.json"));

        // A value the game would not play is refused on the page, and nothing is published.
        await browser.TypeAsync("d.interstitials_frequency", "0");
        await browser.ClickAsync("publish");
        await browser.WaitForAsync("document.getElementById('problems')");
        // The three are the built-in version, the sample and the edit to 200; publishing the 0
        // would have made a fourth.
        Assert.Equal(3, (await server.Get<ConfigVersionStore>().AllAsync()).Count);

        await browser.OpenAsync(new Uri(server.Address, "/versions"));
        // Version 1 is the one the server starts with, so the sample published first is number 2.
        await browser.WaitForAsync("document.getElementById('rollback-2')");
        await browser.ClickAsync("rollback-2");
        await browser.WaitForAsync("document.getElementById('rolled-back')");
        await browser.ScreenshotAsync(Path.Combine(Pictures, "liveops-versions.png"));
        var served = await client.GetStringAsync("/config.json");
        // Equality on the whole text shows that a rollback serves the stored document as it was
        // written, not a reformatted copy.
        Assert.Equal(Sample, served);

        await browser.OpenAsync(new Uri(server.Address, "/reports"));
        await browser.WaitForAsync("document.getElementById('report-CheapTickets')");
        await browser.ClickAsync("report-CheapTickets");
        await browser.WaitForAsync("document.getElementById('metrics') && document.querySelectorAll('svg.chart polyline').length >= 4");
        await browser.ScreenshotAsync(Path.Combine(Pictures, "liveops-report.png"));
        var players = (int)(await browser.EvaluateAsync("Number(document.getElementById('players-CheapTickets').textContent)"))!;
        // A quarter of 400 players is 100; the range leaves 40 either way because the draw is
        // random, though seeded.
        Assert.InRange(players, 60, 140);
        Assert.True(new FileInfo(Path.Combine(Pictures, "liveops-report.png")).Length > 10_000);
    }
}
