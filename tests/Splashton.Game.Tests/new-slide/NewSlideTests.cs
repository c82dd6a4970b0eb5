/*
 * Drives a headless game to check the panel that NEW_SLIDE opens: its check marks, joining bars,
 * sound, and ways of closing. The constructor starts a game over a temporary directory and lets
 * one game second pass, and the tests then share that game through the fields. OpenWith rewrites
 * the visitor counts of the current slides row before raising the event, because the panel reads
 * the row when it opens. The last test takes the real route instead, buying a slides level and
 * expecting the panel to follow.
 */
using Splashton.Engine;
using Splashton.Engine.Ui;
using Splashton.Game.Tests.Support;

namespace Splashton.Game.Tests;

public sealed class NewSlideTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no save or edited slides row
    /// carries over into the next case.
    /// </summary>
    private readonly TempDirectory dir = new();
    private readonly HeadlessGame game;

    public NewSlideTests()
    {
        game = HeadlessGame.Start(dir.Path);
        game.RunGameSeconds(1f);
    }

    public void Dispose() => dir.Dispose();

    private NewSlide Panel => game.Find<NewSlide>();

    /// <summary>Opens the panel for the current slides level, its row sending this many visitors to each place.</summary>
    private void OpenWith(params int[] customersPerSlide)
    {
        // The row found here is the loaded table's own object, so the edit must come before the
        // event. It changes what the panel reads without changing the slides level.
        var row = game.Game.GetCurrentLocationSettings().GetSlidesLevel(game.Game.CurrentLocation.slidesLevel)!;
        row.customersPerSlide = customersPerSlide;
        EventManager.TriggerEvent(EventKind.NEW_SLIDE);
    }

    /// <summary>
    /// A place counts when its number is above zero, so -1 is treated like 0. Marks fill from the
    /// left by count, not by position: { 2, 0, 3 } has two places in use and lights marks one and
    /// two. One place gives bars 0.5 and 0, two give 1 and 0.5, three give 1 and 1.
    /// </summary>
    public static TheoryData<int[], bool[], float, float> Places() => new()
    {
        { new[] { 2, 0, 3 }, new[] { true, true, false }, 1f, 0.5f },
        { new[] { 1, 1, 1 }, new[] { true, true, true }, 1f, 1f },
        { new[] { 0, 4, 0 }, new[] { true, false, false }, 0.5f, 0f },
        { new[] { -1, 0, 2 }, new[] { true, false, false }, 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void TheCheckMarksCountThePlacesInUseAndTheBarsJoinThem(int[] customersPerSlide, bool[] marks, float first, float second)
    {
        OpenWith(customersPerSlide);

        var panel = Panel;
        Assert.True(panel.lvlUpPanel.ActiveSelf);
        Assert.Equal(marks, panel.checkMarks.Select(mark => mark.ActiveSelf));
        Assert.Equal((first, second), (panel.firstBar.FillAmount, panel.secondBar.FillAmount));
        Assert.Equal(SoundClips.OpenPanel, game.Host.Audio.Played[^1]);
    }

    /// <summary>
    /// A count of zero clears the marks but leaves the bars alone, so the 1 and 0.5 of the earlier
    /// two-place opening are still there.
    /// </summary>
    [Fact]
    public void WithNoPlaceInUseTheBarsKeepThePreviousOpening()
    {
        OpenWith(2, 0, 3);
        game.Click(NewSlidePanelBuilder.CloseButtonName);
        OpenWith(0, 0, 0);

        var panel = Panel;
        Assert.All(panel.checkMarks, mark => Assert.False(mark.ActiveSelf));
        Assert.Equal((1f, 0.5f), (panel.firstBar.FillAmount, panel.secondBar.FillAmount));
    }

    public static TheoryData<string> Closers() => new() { "button", "background" };

    [Theory]
    [MemberData(nameof(Closers))]
    public void ClosingHidesThePanelAndLetsTheRestFollow(string closer)
    {
        OpenWith(1, 0, 0);
        using var raised = new EventRecorder(EventKind.NEW_SLIDE_CLOSE);
        var panel = Panel;
        if (closer == "button")
        {
            Assert.True(game.Click(panel.closeBtn));
        }
        else
        {
            // A tap on the darkened surround, above the card.
            game.Host.Input.Tap(game.World.Ui.ScreenPointOf(panel.backgroundBtn.GetComponent<RectTransform>()!) with { Y = 5f });
            game.RunFrames(2);
        }

        Assert.False(panel.lvlUpPanel.ActiveSelf);
        Assert.Equal([EventKind.NEW_SLIDE_CLOSE], raised.Raised);
        Assert.Equal(SoundClips.ButtonClick, game.Host.Audio.Played[^1]);
    }

    [Fact]
    public void ATapOnTheCardDoesNotClose()
    {
        OpenWith(1, 0, 0);
        var card = Panel.lvlUpPanel.Transform.Find("Card")!.GetComponent<RectTransform>()!;
        game.Host.Input.Tap(game.World.Ui.ScreenPointOf(card));
        game.RunFrames(2);

        Assert.True(Panel.lvlUpPanel.ActiveSelf);
    }

    [Fact]
    public void BuyingTheSlideThatShowsASecondSlideOpensThePanel()
    {
        var table = game.Game.GetCurrentLocationSettings();
        var next = table.GetSlidesLevel(2)!;
        var shows = NewSlide.PlacesInUse(next.customersPerSlide);
        Assert.True(shows > NewSlide.PlacesInUse(table.GetSlidesLevel(1)!.customersPerSlide), "the shipped second slides level opens a new place");
        // Half the range covers the price and still leaves room for the coins already in the
        // purse, so the addition cannot wrap around.
        game.Game.AddSoftCurrency(ulong.MaxValue / 2, 0);

        game.Game.UpgradeSlides();

        var panel = Panel;
        Assert.True(panel.lvlUpPanel.ActiveSelf);
        Assert.Equal(shows, panel.checkMarks.Count(mark => mark.ActiveSelf));
    }
}
