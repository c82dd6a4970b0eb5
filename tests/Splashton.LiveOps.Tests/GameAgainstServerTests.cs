/*
 * Plays the headless game against a running server and compares what the game kept on disk with
 * what the server stored and reports. Each test publishes the same one-test document first, then
 * starts games on one data directory, so cached configuration, install id and event queue carry
 * over from one start to the next. FaultyProxy stands between game and server where a test needs
 * to read the answers or disturb the traffic. The kill test runs the game as a child process,
 * because a game inside the test process could not be killed abruptly.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Splashton.Engine.Platform.Local;
using Splashton.LiveOps.Game;
using Splashton.LiveOps.Editing;
using Splashton.LiveOps.Reports;
using Splashton.LiveOps.Storage;

namespace Splashton.LiveOps.Tests;

/// <summary>
/// The whole road: an operator publishes a test, the headless game downloads it and is drawn into
/// it, plays and sends its events, and the report shows that player in that cohort with each event
/// once, through a kill of the game in the middle of a send and a restart of the server in the
/// middle of a batch.
/// </summary>
public sealed class GameAgainstServerTests : IDisposable
{
    /// <summary>
    /// Everyone is put into tests and the single test has the full weight, so the random draw can
    /// only give "Splash". The factor 0.5 and skins_system are looked up again in the game's
    /// ConfigHandler.
    /// </summary>
    private const string Document = """
        {"DefaultValues":{"ab_test_new_users":100,"skins_system":true},
         "ABTests":[{"id":"Splash","CohortWeight":100,"values":{"upgradePriceSpeed":0.5}}]}
        """;

    private static readonly DateTime GameClock = FakeClock.Start.UtcDateTime;
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets its own directory, while
    /// the games started within one test share it.
    /// </summary>
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "splashton-liveops-game", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test may end before the directory exists or while a file in it is still held; both
        // raise an IOException, which must not fail the test.
        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData("sqlite")]
    [PostgresData]
    public async Task The_game_is_drawn_into_the_published_test_and_the_report_shows_it_with_its_days(string store)
    {
        // The server's clock stands three days after the game's start, so the player's second day
        // already lies in the past when the report is made.
        var clock = new FakeClock(FakeClock.Start.AddDays(3));
        await using var server = await RunningServer.StartAsync(store, o => o with { Clock = clock });
        await server.Get<ConfigVersionStore>().PublishAsync(Document, "the Splash test");

        var game = PlayingGame.Start(dataDirectory, server.ConfigUrl, server.EventsUrl, GameClock);
        PlayingGame.AgreeToShare(game);
        Assert.Equal("Splash", game.Preferences.GetString(ABTestsManager.ABTestKey));
        for (var i = 0; i < 5; i++)
        {
            PlayingGame.Play(game);
        }

        // The queue must be empty before the restart, so that the first day's events are known to
        // have arrived during the first run.
        Assert.True(PlayingGame.Until(game, () => PlayingGame.Drained(game)), "the first day's events were sent");
        var id = game.Find<EventUploader>().InstallId;

        // The next day the player comes back.
        game = game.Restart(TimeSpan.FromDays(1));
        PlayingGame.Play(game);
        Assert.True(PlayingGame.Until(game, () => PlayingGame.Drained(game)), "the second day's events were sent");
        game.Quit();

        var players = await server.Get<ReportQueries>().PlayersAsync();
        var player = Assert.Single(players);
        // The id was read from the first run, so this also shows that the restart kept it and the
        // report did not count a second player.
        Assert.Equal((id, "Splash"), (player.InstallId, player.Cohort));
        Assert.Equal([0, 1], player.ActiveDays.Order());
        Assert.True(player.Sessions >= 2);
        Assert.True(player.MaxLevel >= 1);

        var rows = await StoredRows.ReadAsync(server.Get<Database>());
        // Sequence numbers must be exactly 1 to the number of rows: a gap would be a lost event,
        // and a number used again after the restart would break the run.
        Assert.Equal(Enumerable.Range(1, rows.Count).Select(i => (long)i), rows.Keys.Select(k => k.Item2).Order());
        Assert.Contains(rows.Values, row => row.Contains("|speedButton_LevelUp|"));
        // StoredRows puts service and name side by side between bars, so this matches the event
        // recorded for the social service.
        Assert.Contains(rows.Values, row => row.Contains("|social|speedButton_LevelUp|"));

        ConfigDocumentDraft(await server.Get<ConfigVersionStore>().CurrentAsync(), out var published);
        var report = AbReport.ForTest(players, published, "Splash", clock.GetUtcNow());
        Assert.Equal([(AbReport.ReferenceGroup, 0), ("Splash", 1)], report.Cohorts.Select(c => (c.Cohort, c.Players)));
        // The cohorts were just checked to list the reference group first, so Cells[1] is read as
        // the one for "Splash": one player of one came back, giving 1.0.
        Assert.Equal(1.0, report.Metrics.Single(m => m.Name == "Day-1 retention").Cells[1].Value);
        using var operatorClient = await server.OperatorAsync();
        Assert.Contains("id=\"players-Splash\">1<", await operatorClient.GetStringAsync("/reports/Splash"));
    }

    [Fact]
    public async Task A_second_start_on_an_unchanged_document_is_answered_304_and_plays_on_the_cached_copy()
    {
        await using var server = await RunningServer.StartAsync();
        var published = await server.Get<ConfigVersionStore>().PublishAsync(Document, "the Splash test");
        // The proxy is used here for its record of the answers, as the game itself does not show
        // whether it got a 200 or a 304.
        await using var proxy = new FaultyProxy(() => server.Address.Port);
        var configUrl = new Uri(proxy.Address, GameEndpoints.ConfigPath);

        var first = StartSettled(configUrl);
        Assert.Equal("Splash", first.Preferences.GetString(ABTestsManager.ABTestKey));
        Assert.Equal(Document, File.ReadAllText(dataDirectory + Config.ConfigManager.CacheFileName));
        // The first line of the tag file is the tag that the next start sends back. File names are
        // appended to the directory without Path.Combine, so a separator has to come from the
        // constants.
        Assert.Equal(published.ETag, File.ReadAllLines(dataDirectory + Config.ConfigCacheTag.FileName)[0]);
        // The first game quits before the second opens the same directory.
        first.Quit();

        var second = StartSettled(configUrl);

        // Exactly one answer per start: the full document first, then the 304. A repeated download
        // would add an entry and fail here.
        Assert.Equal(["200", "304"], Regex.Matches(proxy.Answers, @"HTTP/1\.1 (\d{3})").Select(m => m.Groups[1].Value));
        Assert.DoesNotContain(second.LogLines, line => line.StartsWith("ERROR: ", StringComparison.Ordinal));
        var handler = second.Find<ConfigHandler>();
        // A 304 has no body, so these values can only have come from the copy the first game
        // cached.
        Assert.Equal((0.5f, true, "Splash"), (handler.upgradePriceSpeed, handler.skins_system, second.Find<ABTestsManager>().cohortName));
        Assert.True(second.Find<UpgradeButtons>().customerCustomizationBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public async Task A_game_killed_in_the_middle_of_a_send_and_a_server_restarted_in_the_middle_of_a_batch_lose_and_double_nothing()
    {
        await using var server = await RunningServer.StartAsync();
        await server.Get<ConfigVersionStore>().PublishAsync(Document, "the Splash test");
        // The port is given as a function, not a number, so that it can be asked for again after
        // the server restarts.
        await using var proxy = new FaultyProxy(() => server.Address.Port);
        var events = server.Get<EventStore>();
        // The child reads these by position. Only the events address goes through the proxy; the
        // configuration is fetched straight from the server and is not disturbed.
        string[] Arguments(string mode) =>
            [GameChild.Argument, dataDirectory, server.ConfigUrl.ToString(), new Uri(proxy.Address, "/events").ToString(), GameClock.Ticks.ToString(), mode];

        // The first game plays until a batch has reached the server but its answer has not reached the game: killed then.
        using (var first = ChildProcess.Dotnet(typeof(GameChild).Assembly.Location, Arguments("forever")))
        {
            first.WaitForLine(GameChild.PlayingLine);
            // Waits for a first stored batch while the proxy still passes everything, so the fault
            // strikes a game that is already sending.
            await Eventually(async () => await events.CountAsync() > 0);
            proxy.Mode = ProxyMode.HoldAnswers;
            // Counted after the answers are held: growth beyond this number means a batch was
            // stored while its answer could not get through.
            var before = await events.CountAsync();
            await Eventually(async () => await events.CountAsync() > before);
            first.Kill();
        }

        var stored = await events.CountAsync();
        // The queue may drop events only once the server has answered for them, so the unanswered
        // batch must still be in the file.
        var queued = File.ReadAllLines(Path.Combine(dataDirectory, EventQueueFile.FolderName, "queue.jsonl")).Length;
        Assert.True(queued > 0, "the killed game kept the batch it never heard back about");

        // The game starts again; its first batch is cut off half way while the server restarts.
        proxy.Mode = ProxyMode.CutRequest;
        // The proxy was switched to cutting before this start, so that the second game's first
        // batch meets the fault.
        using var second = ChildProcess.Dotnet(typeof(GameChild).Assembly.Location, Arguments("drain"));
        await proxy.RequestCut.WaitAsync(TimeSpan.FromSeconds(120));
        await server.RestartAsync();
        // Half a batch must store nothing. This is checked before the proxy passes again, since a
        // resend would raise the count.
        Assert.Equal(stored, await server.Get<EventStore>().CountAsync());
        proxy.Mode = ProxyMode.Pass;
        second.WaitForLine(GameChild.DrainedLine, 180);

        // Every number the game gave went to the server once, and the batch it resent was answered as already stored.
        var rows = await StoredRows.ReadAsync(server.Get<Database>());
        var state = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDirectory, EventQueueFile.FolderName, "state.json"))).RootElement;
        // nextSeq is the number the next event would get, so the last one given is one less: 41
        // would mean that events 1 to 40 must be stored.
        var last = state.GetProperty("nextSeq").GetInt64() - 1;
        Assert.Equal(Enumerable.Range(1, (int)last).Select(i => (long)i), rows.Keys.Select(k => k.Item2).Order());
        Assert.Single(rows.Keys.Select(k => k.Item1).Distinct());
        // A count of duplicates other than zero proves that a batch the server already had was
        // sent again, and the rows above show that it was not stored twice.
        Assert.Matches("\"duplicates\":[1-9]", proxy.Answers);

        var player = Assert.Single(await server.Get<ReportQueries>().PlayersAsync());
        Assert.Equal("Splash", player.Cohort);
        // One session for the killed process and one for its successor.
        Assert.Equal(2, player.Sessions);
    }

    /// <summary>The game on this test's directory with only a configuration address, once its values have reached the game scene.</summary>
    private HeadlessGame StartSettled(Uri configUrl)
    {
        // No events address is passed, so only the configuration is exchanged. A completed load is
        // not enough: the game then runs through the setup delay and one retry delay, so that
        // ConfigHandler has taken the values over.
        var game = HeadlessGame.Start(
            dataDirectory, new GameLaunchOptions(Content: GameContent.LoadShipped(), ConfigUrl: configUrl.ToString()), GameClock, http: loop => new HttpClientHttp(loop));
        Assert.True(PlayingGame.Until(game, () => game.Find<Config.ConfigManager>().LoadsCompleted > 0), "the configuration was loaded");
        game.RunGameSeconds(ConfigHandler.SetupDelay + ConfigHandler.SetupRetryDelay);
        return game;
    }

    private static void ConfigDocumentDraft(ConfigVersion? version, out ConfigDraft draft)
    {
        Assert.True(Config.ConfigDocument.TryRead(version!.Document, out var document, out _));
        draft = ConfigDraft.From(document!);
    }

    private static async Task Eventually(Func<Task<bool>> condition, double seconds = 120)
    {
        // Polls every 50 ms and checks once more after the deadline, so a condition that came true
        // during the last wait still counts. The condition runs many times and should only read.
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (await condition())
            {
                return;
            }

            await Task.Delay(50);
        }

        Assert.True(await condition(), "the condition held within " + seconds + " s");
    }
}
