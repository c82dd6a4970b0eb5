/*
 * Exercises the operator's pages over HTTP, without a browser, and checks the result both in the
 * answer and in the stores behind it. Each test starts its own server, so passwords and versions
 * do not leak from one to another. OperatorAsync sets the first password and returns a logged-in
 * client; tests that need only the password dispose that client and go on with a fresh one.
 * Redirects are asserted rather than followed, and PostFormAsync gets a form accepted where a bare
 * PostAsync is answered with 400.
 */
using System.Net;
using Splashton.LiveOps.Operators;
using Splashton.LiveOps.Storage;

namespace Splashton.LiveOps.Tests;

/// <summary>The operator's pages: the first password, the login and its end, forms that need their token.</summary>
public sealed class OperatorPagesTests
{
    [Theory]
    [InlineData("/")]
    [InlineData("/config")]
    [InlineData("/versions")]
    [InlineData("/reports")]
    [InlineData("/reports/A")]
    public async Task Every_page_asks_for_the_login(string page)
    {
        await using var server = await RunningServer.StartAsync();
        // Without a password the login page itself redirects to /setup, so one is set first; the
        // stranger below has its own client and does not share that login.
        await (await server.OperatorAsync()).GetAsync("/config");
        using var stranger = server.Client();
        var answer = await stranger.GetAsync(page);
        Assert.Equal(HttpStatusCode.Redirect, answer.StatusCode);
        // Only the beginning is compared, because the address may carry the page to return to.
        Assert.StartsWith("/login", answer.Headers.Location!.PathAndQuery);
    }

    [Fact]
    public async Task The_first_password_is_set_once_and_kept_only_as_a_hash()
    {
        await using var server = await RunningServer.StartAsync();
        using var client = server.Client();
        Assert.Equal("/setup", (await client.GetAsync("/login")).Headers.Location!.OriginalString);

        // Both fields hold the same short text, so the length rule alone can refuse it; the next
        // post is long enough and fails only because the two fields differ.
        var shortOne = await RunningServer.PostFormAsync(client, "/setup", "/setup", new() { ["password"] = "short", ["confirm"] = "short" });
        Assert.Contains("at least 10 characters", await shortOne.Content.ReadAsStringAsync());
        var differ = await RunningServer.PostFormAsync(client, "/setup", "/setup", new() { ["password"] = RunningServer.Password, ["confirm"] = "something else" });
        Assert.Contains("differ", await differ.Content.ReadAsStringAsync());
        // Neither refused form may leave a hash behind, or the setup page would already be closed
        // to the valid attempt that follows.
        Assert.Null(await server.Get<OperatorStore>().PasswordHashAsync());

        var set = await RunningServer.PostFormAsync(client, "/setup", "/setup", new() { ["password"] = RunningServer.Password, ["confirm"] = RunningServer.Password });
        Assert.Equal(HttpStatusCode.Redirect, set.StatusCode);
        // The same client gets the page straight away: setting the password also logs it in.
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/config")).StatusCode);

        var hash = (await server.Get<OperatorStore>().PasswordHashAsync())!;
        // The stored text carries its scheme and its iteration count, 1000 here, in front of the
        // remaining parts, so Verify can work from the hash alone.
        Assert.StartsWith("pbkdf2-sha256$1000$", hash);
        Assert.DoesNotContain(RunningServer.Password, hash);
        Assert.True(PasswordHash.Verify(RunningServer.Password, hash));
        Assert.False(PasswordHash.Verify(RunningServer.Password + "!", hash));

        // Once set, the setup page is gone and a second password cannot replace the first.
        using var other = server.Client();
        Assert.Equal("/login", (await other.GetAsync("/setup")).Headers.Location!.OriginalString);
        // Goes past the page and asks the store directly: it answers false when a password exists,
        // so the rule holds even if a caller skips the page's check.
        Assert.False(await server.Get<OperatorStore>().SetFirstPasswordAsync(PasswordHash.Create("another password", 1000)));
    }

    /// <summary>
    /// The damage differs by case: a missing part, a count that is not a number, another scheme, a
    /// part that is not base64. Verify must answer false to each, since an exception would fail the
    /// test too.
    /// </summary>
    [Theory]
    [InlineData("pbkdf2-sha256$1000$AAAA")]
    [InlineData("pbkdf2-sha256$x$AAAA$AAAA")]
    [InlineData("md5$1000$AAAA$AAAA")]
    [InlineData("pbkdf2-sha256$1000$not base64!$AAAA")]
    [InlineData("")]
    public void A_damaged_hash_matches_no_password(string hash) =>
        Assert.False(PasswordHash.Verify(RunningServer.Password, hash));

    [Fact]
    public async Task A_wrong_password_is_refused_and_the_login_ends_after_its_lifetime()
    {
        // The server reads this clock, so the two-hour lifetime can pass without waiting.
        var clock = new FakeClock();
        await using var server = await RunningServer.StartAsync(change: o => o with { Clock = clock, SessionLifetime = TimeSpan.FromHours(2) });
        (await server.OperatorAsync()).Dispose();

        using var client = server.Client();
        var wrong = await RunningServer.PostFormAsync(client, "/login", "/login", new() { ["password"] = "not the password" });
        // A refused login answers 200 with the form and a message, so the status alone does not
        // tell success from failure; success is a redirect.
        Assert.Equal(HttpStatusCode.OK, wrong.StatusCode);
        Assert.Contains("not the operator's password", await wrong.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.Redirect, (await client.GetAsync("/config")).StatusCode);

        var right = await RunningServer.PostFormAsync(client, "/login?returnUrl=%2Fversions", "/login?returnUrl=%2Fversions", new() { ["password"] = RunningServer.Password });
        Assert.Equal("/versions", right.Headers.Location!.OriginalString);
        // 119 minutes lie just inside the 120 of the lifetime and 121 just outside. The request in
        // between does not prolong the login: its end counts from the login, not from the last
        // use.
        clock.Advance(TimeSpan.FromMinutes(119));
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/config")).StatusCode);
        clock.Advance(TimeSpan.FromMinutes(2));
        Assert.StartsWith("/login", (await client.GetAsync("/config")).Headers.Location!.PathAndQuery);
    }

    [Fact]
    public async Task A_login_never_sends_the_browser_to_another_site()
    {
        await using var server = await RunningServer.StartAsync();
        (await server.OperatorAsync()).Dispose();
        using var client = server.Client();
        // The password is right, so the login succeeds; only the return address is dropped, and
        // the redirect goes to the start page instead.
        var answer = await RunningServer.PostFormAsync(client, "/login", "/login?returnUrl=https%3A%2F%2Fexample.com%2F", new() { ["password"] = RunningServer.Password });
        Assert.Equal("/", answer.Headers.Location!.OriginalString);
    }

    [Fact]
    public async Task A_form_without_its_token_changes_nothing()
    {
        await using var server = await RunningServer.StartAsync();
        using var client = await server.OperatorAsync();
        var versions = server.Get<ConfigVersionStore>();
        // This client is logged in, so the missing token is the only reason left for the 400.
        var forged = await client.PostAsync("/config", new FormUrlEncodedContent(new Dictionary<string, string> { ["action"] = "publish", ["tests"] = "0" }));
        Assert.Equal(HttpStatusCode.BadRequest, forged.StatusCode);
        // Version 1 exists from the server's start, so the refusal cannot come from an unknown id.
        var rollback = await client.PostAsync("/versions?handler=RollBack&id=1", new FormUrlEncodedContent([]));
        Assert.Equal(HttpStatusCode.BadRequest, rollback.StatusCode);
        Assert.Single(await versions.AllAsync());

        // Logging out is a form too.
        Assert.Equal(HttpStatusCode.BadRequest, (await client.PostAsync("/logout", new FormUrlEncodedContent([]))).StatusCode);
        // The refused logout must leave the login working.
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/config")).StatusCode);
    }

    [Fact]
    public async Task The_editor_publishes_what_it_checked_and_refuses_what_the_game_would_not_play()
    {
        await using var server = await RunningServer.StartAsync();
        using var client = await server.OperatorAsync();
        // A valid form with one test that takes the whole weight; the three posts below copy it
        // and change only what they need, so the shared fields stay as they are.
        var fields = EditorForm(new() { ["d.interstitials_frequency"] = "240", ["tests"] = "1", ["t0.id"] = "Cheap", ["t0.weight"] = "100", ["t0.v.upgradePriceTicket"] = "0.5" });

        // The indexer in the initializer overwrites the copied 240 with 0, which is below the
        // lowest allowed value of 1.
        var refused = await RunningServer.PostFormAsync(client, "/config", "/config", new(fields) { ["action"] = "publish", ["d.interstitials_frequency"] = "0" });
        Assert.Contains("0 lies outside 1 to 86400", await refused.Content.ReadAsStringAsync());
        Assert.Single(await server.Get<ConfigVersionStore>().AllAsync());

        var check = await RunningServer.PostFormAsync(client, "/config", "/config", new(fields) { ["action"] = "preview" });
        var page = await check.Content.ReadAsStringAsync();
        Assert.Contains("The game reads this document", page);
        Assert.Contains("<td class=\"overridden\">0.5</td>", page);
        // A preview shows the document but stores nothing, so the version from the start is still
        // the only one.
        Assert.Single(await server.Get<ConfigVersionStore>().AllAsync());

        var published = await RunningServer.PostFormAsync(client, "/config", "/config", new(fields) { ["action"] = "publish", ["note"] = "cheaper tickets" });
        Assert.Equal(HttpStatusCode.Redirect, published.StatusCode);
        var served = await client.GetStringAsync("/config.json");
        Assert.Contains("\"interstitials_frequency\": 240", served);
        Assert.Contains("\"id\": \"Cheap\"", served);
        Assert.Equal("cheaper tickets", (await server.Get<ConfigVersionStore>().CurrentAsync())!.Note);
    }

    [Fact]
    public async Task Text_typed_into_a_field_is_shown_as_text_never_as_markup()
    {
        await using var server = await RunningServer.StartAsync();
        using var client = await server.OperatorAsync();
        // The test's id comes back in the preview page, which makes it a way for typed text to
        // reach the HTML.
        var fields = EditorForm(new() { ["tests"] = "1", ["t0.id"] = "<script>alert(1)</script>", ["t0.weight"] = "100", ["action"] = "preview" });
        var page = await (await RunningServer.PostFormAsync(client, "/config", "/config", fields)).Content.ReadAsStringAsync();
        // This looks at the whole page, so a bare script tag added to the layout would fail here
        // as well.
        Assert.DoesNotContain("<script>", page);
        Assert.Contains("&lt;script&gt;", page);
    }

    /// <summary>Every default at its built-in value, then the given fields.</summary>
    private static Dictionary<string, string> EditorForm(Dictionary<string, string> fields)
    {
        // Field names are the parameter's name behind "d.", while a test's fields begin with "t"
        // and its index, as in "t0.id".
        var form = Config.ConfigParameters.DefaultValuesOrder.ToDictionary(p => "d." + p.Name, p => p.BuiltIn);
        form["d.ab_test_new_users"] = "100";
        foreach (var (name, value) in fields)
        {
            // Assigning rather than adding lets a caller replace a default, including the 100 set
            // just above; names not yet in the form are added.
            form[name] = value;
        }

        return form;
    }
}
