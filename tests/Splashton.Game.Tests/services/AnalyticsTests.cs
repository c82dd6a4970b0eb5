/*
 * Checks where analytics events end up: in an engine log, in a social log unless the caller passes
 * false, and in a separate attribution log. The tests run a headless game on a temporary
 * directory, send events through the managers in its scene and read the recorded logs, mostly from
 * the end, because the start writes entries of its own. The social SDK becomes ready about two
 * game seconds in, so most tests go through StartReady, while two start without that wait to see
 * what happens to early events. The last two install the game without recording sinks, so that
 * analytics go to files in the data directory.
 */
namespace Splashton.Game.Tests;

public sealed class AnalyticsTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Two game seconds take the start past the moment the social SDK becomes ready; with a shorter
    /// run, social events sent by a test would be dropped.
    /// </summary>
    private static HeadlessGame StartReady(string path)
    {
        var game = HeadlessGame.Start(path);
        game.RunGameSeconds(2f);
        return game;
    }

    [Fact]
    public void AnEventWithoutTheSocialFlagReachesOnlyTheEngine()
    {
        var game = StartReady(dir.Path);
        // The start has already recorded social events, such as the app's activation, so the test
        // compares against this count and not against zero.
        var social = game.SocialEvents.Records.Count;

        game.Find<AnalyticsManager>().SendEvent("RateLaterPressed", false);
        game.Find<AnalyticsManager>().SendEvent("RateYesPressed");

        // The slice takes the last two names because the start has sent engine events before them,
        // the version label among them.
        Assert.Equal(new[] { "RateLaterPressed", "RateYesPressed" }, game.EngineEvents.Names[^2..]);
        Assert.Equal(social + 1, game.SocialEvents.Records.Count);
        Assert.Equal("RateYesPressed", game.SocialEvents.Names[^1]);
    }

    [Fact]
    public void ASkinUnlockSendsTheSocialEventWithItsParameter()
    {
        var game = StartReady(dir.Path);

        game.Find<SocialAnalytics>().SendSkinEvent("Mermaid");

        var record = game.SocialEvents.Records[^1];
        Assert.Equal("skin_video_unlock", record.Name);
        Assert.Equal("Mermaid", record.Parameters!["SkinName"]);
    }

    [Fact]
    public void BeforeTheSocialSdkIsReadyPlainEventsAndUnlocksAreDropped()
    {
        using var directory = new TempDirectory();
        var game = HeadlessGame.Start(directory.Path);
        var social = game.Find<SocialAnalytics>();
        // Guards the premise: if the SDK were ready straight after the start, the test would no
        // longer exercise the dropping of events.
        Assert.False(social.sdk.IsInitialized);

        social.SendEvent("videoTotal");
        social.SendJumpEvent("Backflip");

        Assert.DoesNotContain(game.SocialEvents.Records, r => r.Name is "videoTotal" or "jumpAnimation_video_unlock");
        // The log has to hold the line at least once; the test does not ask for one line per
        // dropped event.
        Assert.Contains(game.LogLines, line => line == SocialAnalytics.NotReadyLine);
    }

    [Fact]
    public void AJoinBeforeTheSocialSdkIsReadyGoesOutAsSoonAsItIsTriedAgainAfterReady()
    {
        var game = HeadlessGame.Start(dir.Path);
        game.Find<AnalyticsManager>().SendJoinToABTestPanel("B2");
        game.Find<SocialAnalytics>().SendJoinToABTestEvent("B2");

        // The engine gets the panel joined to the event's name, while the social event keeps a
        // fixed name and carries the panel as a parameter.
        Assert.Equal("JoinABTestPanelB2", game.EngineEvents.Names[^1]);
        Assert.DoesNotContain(game.SocialEvents.Records, r => r.Name == "JoinABTestPanel");

        // The two runs bracket the SDK's readiness: nothing has gone out at 1.9 s, and by 2.1 s
        // the join is there. Single also fails if repeated tries sent it twice.
        game.RunGameSeconds(1.9f);
        Assert.DoesNotContain(game.SocialEvents.Records, r => r.Name == "JoinABTestPanel");
        game.RunGameSeconds(0.2f);
        var join = Assert.Single(game.SocialEvents.Records, r => r.Name == "JoinABTestPanel");
        Assert.Equal("B2", join.Parameters!["Panel"]);
    }

    [Fact]
    public void TheAppIsActivatedAtStartAndOnceOnEveryResume()
    {
        var game = StartReady(dir.Path);
        // Counts anew at each call, so the same function serves before the pause, during it and
        // after the resume.
        int Activations() => game.SocialEvents.Names.FindAll(n => n == LocalSocialNetworkSdk.ActivateAppEvent).Count;
        Assert.Equal(1, Activations());

        game.Pause();
        Assert.Equal(1, Activations());
        game.Resume();
        Assert.Equal(2, Activations());
    }

    [Fact]
    public void TheVersionLabelIsReportedOnEverySceneLoadThatHasIt()
    {
        var game = StartReady(dir.Path);

        Assert.Contains("Splashton 1.0.0", game.EngineEvents.Names);
        // The event's name is the label's own text, so a change of the version text has to show in
        // both places.
        Assert.Equal("Splashton 1.0.0", game.Label(AnalyticsManager.VersionObjectName));
    }

    [Fact]
    public void AttributionIsSetUpOnItsFirstFrameAndCountsVideos()
    {
        var game = StartReady(dir.Path);
        // Index 0 demands that the set-up comes before any other attribution event.
        var init = game.AttributionEvents.Records[0];
        Assert.Equal(LocalAttributionSdk.InitEvent, init.Name);
        var key = Fixtures.Content().settings.attributionDevKey;
        Assert.Equal(LocalAttributionSdk.Masked(key), init.Parameters!["devKey"]);
        // Searches the values of the parameters for the whole key, so a masked form that still
        // contained it would fail here, as would a leak through another parameter.
        Assert.DoesNotContain(init.Parameters.Values, value => value.Contains(key, StringComparison.Ordinal));
        Assert.Equal("AttributionManager", init.Parameters["callbackObject"]);

        game.Find<AttributionManager>().SendVideosTotalEvent();

        var video = game.AttributionEvents.Records[^1];
        Assert.Equal("VideoTotal", video.Name);
        Assert.Equal("", video.Parameters!["video_total"]);
    }

    [Fact]
    public void WithoutTestSinksEachServiceWritesJsonLinesInTheDataDirectory()
    {
        var host = new Splashton.Engine.Hosting.HeadlessHost(dir.Path);
        // Options without sinks make the services write files. The install comes before the scene
        // is loaded, since the scene's managers use what it sets up.
        SplashtonGame.Install(host.World, new GameLaunchOptions());
        host.World.LoadSceneNow(0);
        host.RunSeconds(2f);
        AnalyticsManager.Instance.SendEvent("RateYesPressed");

        // The files are read while the host is still alive, so a service that held its lines back
        // until shutdown would fail.
        var engine = File.ReadAllLines(Path.Combine(dir.Path, "analytics-engine.jsonl"));
        Assert.Contains(engine, line => line.Contains("\"event\":\"RateYesPressed\""));
        Assert.Contains(File.ReadAllLines(Path.Combine(dir.Path, "analytics-social.jsonl")), line => line.Contains("\"event\":\"activate_app\""));
        Assert.Contains(File.ReadAllLines(Path.Combine(dir.Path, "analytics-attribution.jsonl")), line => line.Contains("\"callbackObject\":\"AttributionManager\""));
    }

    /// <summary>A data directory that cannot be made (a file stands in its place) costs the analytics files, never the start.</summary>
    [Fact]
    public void AnUnusableDataDirectoryDropsTheAnalyticsFilesAndTheGameStillStarts()
    {
        var blocked = Path.Combine(dir.Path, "blocked");
        File.WriteAllText(blocked, "not a directory");
        var host = new Splashton.Engine.Hosting.HeadlessHost(blocked);
        SplashtonGame.Install(host.World, new GameLaunchOptions());
        host.World.LoadSceneNow(0);
        host.RunSeconds(2f);

        // Both calls would write below the blocked path, and neither may throw for the checks that
        // follow to be reached.
        AnalyticsManager.Instance.SendEvent("RateYesPressed");
        GameManager.Instance.SaveProgress();

        Assert.Equal(GameManager.GameSceneName, host.World.Scenes.ActiveScene.Name);
        // The lost file has to be named in the log, so that missing analytics can be traced.
        Assert.Contains(host.LogSink.Lines, line => line.Contains("analytics-engine.jsonl"));
    }
}
