using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Ui;
using Splashton.Game.Tests.Support;

namespace Splashton.Game.Tests;

public sealed class RateTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private HeadlessGame game;

    public RateTests()
    {
        game = HeadlessGame.Start(dir.Path);
        game.RunGameSeconds(2f);
        game.Game.CurrentLocation.locationLevel = 2;
    }

    public void Dispose() => dir.Dispose();

    private Rate Rate => game.Find<Rate>();

    private bool Shown => Rate.ratePanel.ActiveSelf;

    private static void NewSlideClosed() => EventManager.TriggerEvent(EventKind.NEW_SLIDE_CLOSE);

    [Fact]
    public void ThePromptComesFiveSecondsAfterANewSlidePanelClosesWithItsStars()
    {
        NewSlideClosed();
        game.RunGameSeconds(4.9f);
        Assert.False(Shown);
        var played = game.Host.Audio.Played.Count;
        Assert.True(game.RunUntil(() => Shown, 0.2f));
        Assert.Equal(SoundClips.OpenPanel, game.Host.Audio.Played[played]);

        // Each star hops 40 up, stretched, and back within a second; they start a quarter second apart.
        var stars = Rate.stars;
        var rest = Array.ConvertAll(stars, star => star.AnchoredPosition.Y);
        var peak = new float[stars.Length];
        var peakAt = new int[stars.Length];
        var thinnest = new float[stars.Length];
        Array.Fill(thinnest, 1f);
        for (var frame = 1; frame <= 150; frame++)
        {
            game.RunFrames(1);
            for (var i = 0; i < stars.Length; i++)
            {
                var rise = stars[i].AnchoredPosition.Y - rest[i];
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
        Assert.True(Rate.canOpenPanel);
    }

    [Fact]
    public void TwoClosesInFiveSecondsOpenThePromptOnce()
    {
        NewSlideClosed();
        game.RunGameSeconds(2f);
        NewSlideClosed();
        game.RunGameSeconds(3.1f);
        Assert.True(Shown);
        var opens = game.Host.Audio.Played.Count(clip => clip == SoundClips.OpenPanel);

        game.RunGameSeconds(2.1f);
        Assert.Equal(opens, game.Host.Audio.Played.Count(clip => clip == SoundClips.OpenPanel));
        Assert.False(Rate.canOpenPanel);
    }

    [Fact]
    public void LaterKeepsThePromptForANewSlideTwoMinutesAfterTheLastOpening()
    {
        NewSlideClosed();
        game.RunGameSeconds(5.1f);
        Assert.True(game.Click("RateLaterBtn"));
        Assert.False(Shown);
        Assert.Equal("RateLaterPressed", game.EngineEvents.Names[^1]);
        Assert.Equal("RateLaterPressed", game.SocialEvents.Names[^1]);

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

    [Theory]
    [MemberData(nameof(Answers))]
    public void RatingOrDecliningForGoodEndsThePromptForEver(string button, string analytics, bool opensStore)
    {
        NewSlideClosed();
        game.RunGameSeconds(5.1f);
        Assert.True(game.Click(button));

        Assert.False(Shown);
        Assert.Equal(SoundClips.ButtonClick, game.Host.Audio.Played[^1]);
        Assert.Equal(analytics, game.EngineEvents.Names[^1]);
        Assert.Equal(1, game.Preferences.GetInt("RatedBefore"));
        Assert.Equal(opensStore ? ["market://details?id=com.splashton.waterpark"] : [], game.Host.Url.Opened);

        game = game.Restart();
        game.Game.CurrentLocation.locationLevel = 2;
        NewSlideClosed();
        Assert.False(Rate.IsInvoking(nameof(Rate.OpenRate)));
        game.RunGameSeconds(6f);
        Assert.False(Shown);
    }

    [Fact]
    public void TheCooldownIsNotKeptOverARestart()
    {
        NewSlideClosed();
        game.RunGameSeconds(5.1f);
        Assert.True(game.Click("RateLaterBtn"));

        game = game.Restart();
        game.Game.CurrentLocation.locationLevel = 2;
        NewSlideClosed();
        game.RunGameSeconds(5.1f);

        Assert.True(Shown);
    }
}
