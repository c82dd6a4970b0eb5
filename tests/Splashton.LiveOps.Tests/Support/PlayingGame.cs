using System.Diagnostics;
using Splashton.Engine.Platform.Local;

namespace Splashton.LiveOps.Tests.Support;

/// <summary>
/// The real game, headless, pointed at a server: configuration from its address, events to its
/// events address, sent every few tenths of a second so a test does not wait for the player's pace.
/// </summary>
public static class PlayingGame
{
    public static GameContent FastSending()
    {
        var content = GameContent.LoadShipped();
        content.settings.eventsSendSeconds = 0.3f;
        content.settings.eventsRetrySeconds = 0.3f;
        content.settings.eventsLongestRetrySeconds = 1f;
        content.settings.eventsMaxBytesPerSecond = 1_000_000;
        return content;
    }

    public static HeadlessGame Start(string dataDirectory, Uri configUrl, Uri eventsUrl, DateTime clock) =>
        HeadlessGame.Start(
            dataDirectory,
            new GameLaunchOptions(DeveloperMode: true, Content: FastSending(), ConfigUrl: configUrl.ToString(), EventsUrl: eventsUrl.ToString()),
            clock,
            http: loop => new HttpClientHttp(loop));

    /// <summary>Answers the question with yes, as the player would, once it shows.</summary>
    public static void AgreeToShare(HeadlessGame game)
    {
        Assert.True(game.RunUntil(() => game.Find<AnalyticsConsent>().panel.ActiveSelf, 30f), "the question showed");
        // A panel that opened by itself takes no press in its first moment.
        game.RunGameSeconds(ModalScreen.GuardSeconds);
        Assert.True(game.Click(AnalyticsConsentBuilder.YesButton));
    }

    /// <summary>A little play that records events: coins from the debug button, then a speed upgrade.</summary>
    public static void Play(HeadlessGame game)
    {
        game.Click("addMoneyBtn");
        game.Click("upgradeSpeedBtn");
        game.RunGameSeconds(0.5f);
    }

    /// <summary>Runs frames until the condition holds, on the wall clock (the sending runs beside the frames).</summary>
    public static bool Until(HeadlessGame game, Func<bool> condition, double seconds = 60)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (condition())
            {
                return true;
            }

            game.RunFrames(2);
            Thread.Sleep(10);
        }

        return condition();
    }

    /// <summary>Nothing left to send: every recorded event is on the server.</summary>
    public static bool Drained(HeadlessGame game) => game.Find<EventUploader>().Sender is { Waiting: 0, BatchesSent: > 0 };
}
