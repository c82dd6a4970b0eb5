/*
 * Drives the rating prompt through a headless game: a closed new-slide panel starts a five-second
 * delay, after which the prompt opens or waits in the modal queue. The tests then answer it by
 * button, cross or key and look at the panel, sounds, analytics, stored preference and opened
 * page. The fixture keeps the current game in a field that tests replace when they restart, and
 * its helpers read through that field. Start and Restarted both put the park at level 2, without
 * which the prompt stays shut.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Ui;
using Splashton.Game.Tests.Support;

namespace Splashton.Game.Tests;

public sealed class RateTests : IDisposable
{
    private const string Page = "https://store.example.com/splashton";

    /// <summary>From a new-slide panel's closing to a prompt that takes clicks: the delay, a frame for its turn and its guard.</summary>
    private const float ToClickable = 5f + ModalScreen.GuardSeconds + 0.1f;

    private readonly TempDirectory dir = new();
    private HeadlessGame game;

    public RateTests()
    {
        game = Start(Page);
    }

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Found anew at each use, so after a test assigns a restarted game to the field this gives
    /// that game's component and not the old one.
    /// </summary>
    private Rate Rate => game.Find<Rate>();

    private bool Shown => Rate.ratePanel.ActiveSelf;

    private static void NewSlideClosed() => EventManager.TriggerEvent(EventKind.NEW_SLIDE_CLOSE);

    /// <summary>The game at level 2 with the rate page of the settings set to <paramref name="page"/>.</summary>
    private HeadlessGame Start(string page)
    {
        var content = Fixtures.Content();
        content.settings.rateUrl = page;
        var started = HeadlessGame.Start(dir.Path, new GameLaunchOptions(Content: content));
        started.RunGameSeconds(2f);
        // Set after the run, on the live record, because at level 1 the prompt does not open and
        // the other tests would have nothing to look at.
        started.Game.CurrentLocation.locationLevel = 2;
        return started;
    }

    /// <summary>
    /// Returns the next game without storing it; the caller must assign it to the field, or the
    /// helpers go on reading the closed one.
    /// </summary>
    private HeadlessGame Restarted()
    {
        var next = game.Restart();
        next.RunGameSeconds(2f);
        next.Game.CurrentLocation.locationLevel = 2;
        return next;
    }

    [Fact]
    public void ThePromptComesFiveSecondsAfterANewSlidePanelClosesWithItsStars()
    {
        NewSlideClosed();
        game.RunGameSeconds(4.9f);
        Assert.False(Shown);
        // The count before opening is the index of the next sound, so the opening must be the
        // first thing heard after it. Shut at 4.9 seconds and open within 0.2 more puts it at five
        // seconds, give or take 0.1.
        var played = game.Host.Audio.Played.Count;
        Assert.True(game.RunUntil(() => Shown, 0.2f));
        Assert.Equal(SoundClips.OpenPanel, game.Host.Audio.Played[played]);

        // Each star hops 40 up, stretched, and back within a second; they start a quarter second apart.
        var stars = Rate.stars;
        var rest = Array.ConvertAll(stars, star => star.AnchoredPosition.Y);
        var peak = new float[stars.Length];
        var peakAt = new int[stars.Length];
        var thinnest = new float[stars.Length];
        // The smallest width is sought, so the search starts from the resting scale of 1; the
        // array's zeros would hide every real value.
        Array.Fill(thinnest, 1f);
        // A quarter second is 15 frames here, so 150 frames watch the stars for two and a half
        // seconds.
        for (var frame = 1; frame <= 150; frame++)
        {
            game.RunFrames(1);
            for (var i = 0; i < stars.Length; i++)
            {
                var rise = stars[i].AnchoredPosition.Y - rest[i];
                // The strict comparison keeps the first frame of the highest point, so a star
                // resting there for several frames does not shift its peak time.
                if (rise > peak[i])
                {
                    (peak[i], peakAt[i]) = (rise, frame);
                }

                thinnest[i] = MathF.Min(thinnest[i], stars[i].Transform.LocalScale.X);
            }
        }

        for (var i = 0; i < stars.Length; i++)
        {
            Assert.Equal(40f, peak[i], 0);
            Assert.Equal(0.85f, thinnest[i], 2);
            // Peaks are compared with the first star's: star 2 must peak 30 frames after it, with
            // two frames of play either way.
            Assert.InRange(peakAt[i] - peakAt[0], 15 * i - 2, 15 * i + 2);
            Assert.Equal(rest[i], stars[i].AnchoredPosition.Y, 2);
            Assert.Equal(Vector3.One, stars[i].Transform.LocalScale);
        }

        Assert.InRange(peakAt[0], 44, 47);
        Assert.Single(game.Host.Audio.Played, clip => clip == SoundClips.StarsAppear);
    }

    [Fact]
    public void AtLevelOneThePromptNeverOpens()
    {
        game.Game.CurrentLocation.locationLevel = 1;
        NewSlideClosed();
        game.RunGameSeconds(6f);

        Assert.False(Shown);
        // The refusal must not use up the prompt: it may still open at a later level.
        Assert.True(Rate.canOpenPanel);
    }

    [Fact]
    public void TwoClosesInFiveSecondsOpenThePromptOnce()
    {
        NewSlideClosed();
        game.RunGameSeconds(2f);
        NewSlideClosed();
        // This is 5.1 seconds after the first close and 3.1 after the second, so the second close
        // does not put the delay off.
        game.RunGameSeconds(3.1f);
        Assert.True(Shown);
        var opens = game.Host.Audio.Played.Count(clip => clip == SoundClips.OpenPanel);

        // Now 7.2 seconds after the first close, past the moment a second delay would have ended;
        // the count of opening sounds must not have grown.
        game.RunGameSeconds(2.1f);
        Assert.Equal(opens, game.Host.Audio.Played.Count(clip => clip == SoundClips.OpenPanel));
        Assert.False(Rate.canOpenPanel);
    }

    [Fact]
    public void LaterKeepsThePromptForANewSlideTwoMinutesAfterTheLastOpening()
    {
        NewSlideClosed();
        game.RunGameSeconds(ToClickable);
        Assert.True(game.Click("RateLaterBtn"));
        Assert.False(Shown);
        Assert.Equal("RateLaterPressed", game.EngineEvents.Names[^1]);
        Assert.Equal("RateLaterPressed", game.SocialEvents.Names[^1]);

        // This close comes a little over 100 seconds after the opening and even its delay ends
        // before 120, so it is refused. The next close, 21 seconds later, is past the two minutes
        // and is accepted.
        game.RunGameSeconds(100f);
        NewSlideClosed();
        game.RunGameSeconds(6f);
        Assert.False(Shown);

        game.RunGameSeconds(15f);
        NewSlideClosed();
        game.RunGameSeconds(5.1f);
        Assert.True(Shown);
    }

    public static TheoryData<string, string, bool> Answers() => new()
    {
        { "RateYesBtn", "RateYesPressed", true },
        { "RateNeverBtn", "RateNeverPressed", false },
    };

    /// <summary>
    /// Both answers store the same mark, so neither lets the prompt return after a restart; they
    /// differ in the event and in whether the page is opened.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void RatingOrDecliningForGoodEndsThePromptForEver(string button, string analytics, bool opensStore)
    {
        NewSlideClosed();
        game.RunGameSeconds(ToClickable);
        Assert.True(game.Click(button));
        game.RunFrames(1);

        Assert.False(Shown);
        Assert.Equal(SoundClips.ButtonClick, game.Host.Audio.Played[^1]);
        Assert.Equal(analytics, game.EngineEvents.Names[^1]);
        Assert.Equal(1, game.Preferences.GetInt("RatedBefore"));
        Assert.Equal(opensStore ? [Page] : [], game.Host.Url.Opened);

        game = Restarted();
        NewSlideClosed();
        // With the mark stored, the close does not even schedule an opening, which is stricter
        // than finding the panel shut later.
        Assert.False(Rate.IsInvoking(nameof(Rate.OpenRate)));
        game.RunGameSeconds(6f);
        Assert.False(Shown);
    }

    [Fact]
    public void TheCooldownIsNotKeptOverARestart()
    {
        NewSlideClosed();
        game.RunGameSeconds(ToClickable);
        Assert.True(game.Click("RateLaterBtn"));

        // The close after the restart falls well inside the two minutes, so the prompt can only
        // open if the cooldown lived in the old game's memory.
        game = Restarted();
        NewSlideClosed();
        game.RunGameSeconds(5.1f);

        Assert.True(Shown);
    }

    [Fact]
    public void WithoutAPageInTheSettingsThePromptIsNeverShown()
    {
        game = Start("");
        NewSlideClosed();
        Assert.False(Rate.IsInvoking(nameof(Rate.OpenRate)));
        // Calling the opening directly skips the check made at the close and shows that the method
        // refuses by itself, leaving nothing in the modal queue either.
        Rate.OpenRate();
        game.RunGameSeconds(6f);

        Assert.False(Shown);
        Assert.Equal(0, Rate.modals.Waiting);
    }

    [Fact]
    public void WhenNoProgramOpensThePageRatingIsNotStoredAndANoticeGivesTheAddress()
    {
        game.Host.Url.Opens = false;
        NewSlideClosed();
        game.RunGameSeconds(ToClickable);
        Assert.True(game.Click("RateYesBtn"));
        game.RunFrames(1);

        Assert.False(Shown);
        Assert.Equal(Rate.YesEvent, game.EngineEvents.Names[^1]);
        // The mark is stored only when the page could be opened; otherwise a player who wanted to
        // rate would not be asked again.
        Assert.Equal(0, game.Preferences.GetInt(Rate.RatedBeforeKey));
        var notice = game.Find<Notice>();
        Assert.True(notice.Shown);
        Assert.Equal(Rate.NoticeTitle, notice.titleTxt.Text);
        Assert.Contains(Page, notice.messageTxt.Text);
        Assert.Equal(Page, game.Clipboard.Text);

        // The notice goes by itself; the prompt comes again after its cooldown.
        game.RunGameSeconds(NoticeBuilder.ShowSeconds + 0.1f);
        Assert.False(notice.Shown);
        // The cooldown counts from the opening, so 120 more seconds after the notice are more than
        // enough.
        game.RunGameSeconds(120f);
        NewSlideClosed();
        game.RunGameSeconds(5.1f);
        Assert.True(Shown);
    }

    [Fact]
    public void ThePromptWaitsBehindAPanelOpenWhenItIsDueAndOpensOnceItCloses()
    {
        NewSlideClosed();
        game.RunGameSeconds(3f);
        Assert.True(game.Click(TopBarBuilder.SettingsButton));
        // The delay ends two seconds into this run while the settings are open, so the prompt
        // takes one place in the queue instead of covering them.
        game.RunGameSeconds(10f);

        Assert.False(Shown);
        Assert.Equal(1, Rate.modals.Waiting);
        Assert.True(game.Click(game.Find<SettingsMenu>().closeBtn));
        game.RunGameSeconds(ModalQueue.RestSeconds + 0.1f);
        Assert.True(Shown);
    }

    [Fact]
    public void AClickOnItsWayWhenThePromptIsDueReachesItsButtonAndThePromptWaitsItsTurn()
    {
        NewSlideClosed();
        // Stops in the frame where the prompt is due and queued but not yet drawn, the narrow
        // moment this test is about.
        Assert.True(game.RunUntil(() => Rate.modals.Waiting == 1, 6f));

        // The press lands in the frame the prompt would open in, the release after: the castle opens.
        Assert.True(game.Click(UpgradeBarBuilder.CastleButton));
        game.RunGameSeconds(2f);
        Assert.True(game.Find<UpgradeMenu>().menuPanel.ActiveSelf);
        Assert.False(Shown);

        Assert.True(game.Click(game.Find<UpgradeMenu>().closeBtn));
        game.RunGameSeconds(ModalQueue.RestSeconds + 0.1f);
        Assert.True(Shown);
    }

    [Fact]
    public void APressJustAsThePromptAppearsReachesNoneOfItsButtons()
    {
        NewSlideClosed();
        Assert.True(game.RunUntil(() => Shown, 6f));
        var later = Rate.laterBtn;

        // The guard turns away clicks and the Escape key alike while the panel is already visible,
        // so a press meant for the screen beneath cannot answer the prompt.
        Assert.True(Rate.ratePanel.GetComponent<ModalScreen>()!.Guarded);
        Assert.False(game.Click(later));
        Assert.Null(game.PressKey(Splashton.Engine.Platform.Key.Escape));
        Assert.True(Shown);

        game.RunGameSeconds(ModalScreen.GuardSeconds);
        Assert.True(game.Click(later));
        Assert.False(Shown);
    }

    [Fact]
    public void TheCrossClosesThePromptAsLaterDoes()
    {
        NewSlideClosed();
        game.RunGameSeconds(ToClickable);
        var cross = Rate.ratePanel.Transform.Find("Card/CloseBtn")!.GetComponent<Button>()!;

        Assert.True(game.Click(cross));
        Assert.False(Shown);
        Assert.Equal(Rate.LaterEvent, game.EngineEvents.Names[^1]);
        // Closing by the cross is not a final answer, so no mark is stored and the prompt can come
        // back.
        Assert.Equal(0, game.Preferences.GetInt(Rate.RatedBeforeKey));
    }
}
