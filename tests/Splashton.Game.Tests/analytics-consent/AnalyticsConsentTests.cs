/*
 * Checks the consent flow from the delayed question to the lines written in the event queue. A
 * test starts a developer-mode game, lets the delay pass, clicks yes or no and sends events
 * through the analytics services; it then reads the queue file, the stored preference or the
 * panel's labels. Restarts reuse the same folder, which is how a kept answer and a growing session
 * number can be seen. Since the file may lag behind the frames, tests that expect lines wait with
 * WallClock.Until.
 */
using Splashton.Game.Tests.Support;

namespace Splashton.Game.Tests;

/// <summary>
/// The player's say over the operator's analytics: asked once, only when the build has an events
/// address; no is kept; yes queues every service's events; the switch and a new id. The address
/// here is a closed port, so nothing is stored anywhere but in the queue.
/// </summary>
public sealed class AnalyticsConsentTests : IDisposable
{
    /// <summary>
    /// Plain HTTP is accepted here because the address is this machine; the refusal test uses
    /// another host for the opposite case.
    /// </summary>
    private const string ClosedPort = "http://127.0.0.1:9/events";
    private readonly TempDirectory dir = new();
    /// <summary>
    /// The game that Dispose will quit. A test that restarts must store the new game here as well
    /// as in its local variable, which hides this field.
    /// </summary>
    private HeadlessGame? game;

    public void Dispose()
    {
        // The game quits before its folder is deleted, because it keeps its files there.
        game?.Quit();
        dir.Dispose();
    }

    private string QueueFolder => Path.Combine(dir.Path, EventQueueFile.FolderName);

    private string QueuePath => Path.Combine(QueueFolder, "queue.jsonl");

    /// <summary>
    /// A missing file counts as zero, so the checks hold whether the queue was never made, was
    /// emptied or was deleted.
    /// </summary>
    private int QueuedLines => File.Exists(QueuePath) ? File.ReadAllLines(QueuePath).Length : 0;

    private HeadlessGame Start(string? eventsUrl = ClosedPort)
    {
        game = HeadlessGame.Start(dir.Path, new GameLaunchOptions(EventsUrl: eventsUrl, DeveloperMode: true));
        return game;
    }

    [Fact]
    public void Without_an_events_address_nothing_is_asked_and_nothing_is_queued()
    {
        var game = Start(eventsUrl: null);
        // Runs two seconds past the moment the question would appear, so its absence is not just a
        // matter of being early.
        game.RunGameSeconds(AnalyticsConsentBuilder.AskDelaySeconds + 2f);
        Assert.Null(game.TryFind<AnalyticsConsent>());
        Assert.Null(game.FindObject(AnalyticsConsentBuilder.RowName));
        game.Find<AnalyticsManager>().SendEvent("videoTotal");
        game.RunFrames(30);
        Assert.False(Directory.Exists(QueueFolder));
        // No answer is stored either: not being asked is kept apart from having said no.
        Assert.False(game.Preferences.HasKey(EventUploader.ConsentKey));
    }

    [Fact]
    public void An_address_that_is_neither_https_nor_this_machine_is_refused_in_the_log()
    {
        var game = Start("http://analytics.example/events");
        Assert.False(game.Find<EventUploader>().HasAddress);
        Assert.Contains(game.LogLines, line => line.Contains("must use HTTPS"));
    }

    [Fact]
    public void No_is_kept_over_a_restart_and_nothing_is_ever_queued()
    {
        var game = Start();
        var panel = game.Find<AnalyticsConsent>().panel;
        // Hidden at first and shown only after the delay, so the question does not meet the player
        // at once.
        Assert.False(panel.ActiveSelf);
        game.RunGameSeconds(AnalyticsConsentBuilder.AskDelaySeconds + 0.5f);
        Assert.True(panel.ActiveSelf);
        Assert.True(game.Click(AnalyticsConsentBuilder.NoButton));
        Assert.False(panel.ActiveSelf);
        Assert.Equal(EventUploader.No, game.Preferences.GetString(EventUploader.ConsentKey));

        game.Find<AnalyticsManager>().SendEvent("videoTotal");
        // Same folder, new game: the answer has to come back from the saved preferences.
        game = this.game = game.Restart();
        game.RunGameSeconds(AnalyticsConsentBuilder.AskDelaySeconds + 2f);
        Assert.False(game.Find<AnalyticsConsent>().panel.ActiveSelf);
        game.Find<AnalyticsManager>().SendEvent("videoTotal");
        game.RunFrames(60);
        // Not even an anonymous id is made for a player who said no.
        Assert.False(Directory.Exists(QueueFolder));
        Assert.Equal("", game.Find<EventUploader>().InstallId);
    }

    [Fact]
    public void Yes_queues_every_services_events_with_the_players_context_and_the_switch_deletes_them()
    {
        var game = Start();
        game.RunGameSeconds(AnalyticsConsentBuilder.AskDelaySeconds + 0.5f);
        Assert.True(game.Click(AnalyticsConsentBuilder.YesButton));
        Assert.True(game.Find<EventUploader>().Sharing);

        game.Find<AnalyticsManager>().SendEvent("videoTotal");
        game.Find<SocialAnalytics>().SendSkinEvent("Mermaid");
        game.Find<AttributionManager>().SendVideosTotalEvent();
        // Waits for four lines, one more than the three calls above, so do not expect the file to
        // hold those three events alone.
        Assert.True(WallClock.Until(game, () => QueuedLines >= 4), "the events reached the queue file");
        var lines = File.ReadAllLines(QueuePath);
        // Lines are matched as raw text, so these checks also fix the spelling of the JSON, with
        // no space after the colon.
        Assert.Contains(lines, l => l.Contains("\"service\":\"engine\"") && l.Contains("\"name\":\"videoTotal\""));
        Assert.Contains(lines, l => l.Contains("\"service\":\"social\"") && l.Contains("\"SkinName\":\"Mermaid\""));
        Assert.Contains(lines, l => l.Contains("\"service\":\"attribution\"") && l.Contains("\"name\":\"VideoTotal\""));
        Assert.All(lines, l => Assert.Contains("\"version\":\"Splashton 1.0.0\"", l));
        // The closing comma belongs to the match; without it, session 10 would pass for session 1.
        Assert.All(lines, l => Assert.Contains("\"session\":1,", l));

        // The switch in the statistics panel: off deletes what waits, on again starts a new session.
        EventManager.TriggerEvent(EventKind.OPEN_STATISTICS_MENU);
        game.RunFrames(2);
        Assert.True(game.Click(AnalyticsConsentBuilder.SharingButton));
        Assert.False(game.Find<EventUploader>().Sharing);
        // No frame runs after the click, so switching off must empty the queue at once and not at
        // the next upload.
        Assert.Equal(0, QueuedLines);
        Assert.Equal("Nothing is sent", game.Label(AnalyticsConsentBuilder.IdLabel));
        // An event sent while sharing is off must be dropped, not held back until the switch is
        // turned on again.
        game.Find<AnalyticsManager>().SendEvent("videoTotal");
        game.RunFrames(60);
        Assert.Equal(0, QueuedLines);

        Assert.True(game.Click(AnalyticsConsentBuilder.SharingButton));
        var id = game.Find<EventUploader>().InstallId;
        // The label shows only the first eight characters of the id, so the check cuts the id to
        // the same length.
        Assert.StartsWith("Anonymous id " + id[..8], game.Label(AnalyticsConsentBuilder.IdLabel));
        Assert.True(game.Click(AnalyticsConsentBuilder.NewIdButton));
        Assert.NotEqual(id, game.Find<EventUploader>().InstallId);
        Assert.StartsWith("Anonymous id " + game.Find<EventUploader>().InstallId[..8], game.Label(AnalyticsConsentBuilder.IdLabel));
    }

    [Fact]
    public void A_returning_player_who_said_yes_is_not_asked_again_and_each_return_is_a_new_session()
    {
        var game = Start();
        game.RunGameSeconds(AnalyticsConsentBuilder.AskDelaySeconds + 0.5f);
        game.Click(AnalyticsConsentBuilder.YesButton);
        game.Pause();
        // Coming back from a pause starts session 2, and the restart below starts session 3, so
        // the number is kept between runs.
        game.Resume();
        game.Find<AnalyticsManager>().SendEvent("videoTotal");
        Assert.True(WallClock.Until(game, () => QueuedLines >= 1));
        Assert.Contains("\"session\":2,", File.ReadAllLines(QueuePath)[^1]);

        game = this.game = game.Restart();
        game.RunGameSeconds(AnalyticsConsentBuilder.AskDelaySeconds + 1f);
        Assert.False(game.Find<AnalyticsConsent>().panel.ActiveSelf);
        game.Find<AnalyticsManager>().SendEvent("videoTotal");
        // Looks at the last line and not at the line count, because the queue still holds lines
        // from before the restart and a count would be satisfied at once.
        Assert.True(WallClock.Until(game, () => File.ReadAllLines(QueuePath)[^1].Contains("\"session\":3,")));
    }
}
