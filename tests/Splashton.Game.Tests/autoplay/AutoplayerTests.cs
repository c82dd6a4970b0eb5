/*
 * Plays the real game without a window and checks what the autoplayer does to it. The autoplayer
 * gets the world and the input's Tap as its only way to act, and Run alternates one frame of the
 * game with one AfterFrame of the autoplayer. The tests then compare its tally with another run,
 * with the clicks and taps the game itself reported, or with what it was meant to leave alone.
 */
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

public sealed class AutoplayerTests : IDisposable
{
    private readonly TempDirectory directory = new();

    public void Dispose() => directory.Dispose();

    [Fact]
    public void TheSameSeedPlaysTheSameGameAndAnotherSeedAnother()
    {
        var first = Play(seed: 3, minutes: 8).Tally;
        var again = Play(seed: 3, minutes: 8).Tally;
        var other = Play(seed: 4, minutes: 8).Tally;

        // The names are joined into one text so that the tuples compare their contents and their
        // order, not just the counts.
        Assert.Equal((first.Presses, first.ParkTaps, string.Join(", ", first.Pressed)), (again.Presses, again.ParkTaps, string.Join(", ", again.Pressed)));
        Assert.NotEqual((first.Presses, first.ParkTaps), (other.Presses, other.ParkTaps));
    }

    [Fact]
    public void EveryPressIsAClickThroughTheHitTestAndEveryTapLandsOnThePark()
    {
        var game = HeadlessGame.Start(Path.Combine(directory.Path, "through"), step: 1f / 20f);
        var clicks = 0;
        var taps = 0;
        // These two counts come from the game's own events, independent of the autoplayer's tally.
        game.World.Ui.Clicked += _ => clicks++;
        game.Find<TapArea>().OnTap += _ => taps++;
        var autoplayer = new Autoplayer(game.World, game.Host.Input.Tap, seed: 5);

        Run(game, autoplayer, minutes: 10);

        var tally = autoplayer.Tally;
        Assert.True(tally.Presses > 50 && tally.ParkTaps > 200, $"{tally.Presses} presses, {tally.ParkTaps} taps");
        // A press may miss what moved away before the release (the drone flies on); nothing is clicked that was not pressed.
        Assert.InRange(clicks, tally.Presses * 95 / 100, tally.Presses);
        // The lower bound is a whole-number division and rounds down: 201 taps ask for 190.
        Assert.InRange(taps, tally.ParkTaps * 95 / 100, tally.ParkTaps);
    }

    [Fact]
    public void WithEverythingCoveredItPressesAndTapsNothing()
    {
        var game = HeadlessGame.Start(Path.Combine(directory.Path, "covered"), step: 1f / 20f);
        game.World.MakeCurrent();
        var cover = UiKit.Layer("Cover", 1000);
        // The cover must take the pointer, not just hide the picture, so it is a raycast target
        // stretched over its whole layer.
        cover.GameObject.AddComponent(new Image { Color = Color.Black, RaycastTarget = true });
        cover.GetComponent<RectTransform>()!.Stretch();
        var autoplayer = new Autoplayer(game.World, game.Host.Input.Tap, seed: 5);

        Run(game, autoplayer, minutes: 2);

        Assert.Equal((0, 0), (autoplayer.Tally.Presses, autoplayer.Tally.ParkTaps));
    }

    [Fact]
    public void ItNeverPressesTheDevelopersButtons()
    {
        var (game, tally) = Play(seed: 6, minutes: 10, developer: true);

        // Without the column on show, a count of zero debug presses would prove nothing.
        Assert.True(game.FindObject(UpgradeBarBuilder.DebugColumn) != null, "the developer's buttons are shown");
        Assert.True(tally.Presses > 50, $"{tally.Presses} presses");
        Assert.Equal(0, tally[ButtonRole.Debug]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSupportMailIsPressedOnlyWhereTheAutoplayerMayLeaveTheGame(bool mayLeaveGame)
    {
        var game = HeadlessGame.Start(Path.Combine(directory.Path, "settings"), step: 1f / 20f);
        // Lets the preloader's fade pass first, so that the settings button can be reached from
        // the first turn.
        game.RunGameSeconds(Preloader.FadeSeconds + 0.1f);
        var autoplayer = new Autoplayer(game.World, game.Host.Input.Tap, seed: 7, mayLeaveGame);
        var visits = 0;
        for (var turn = 0; turn < 60; turn++)
        {
            // Whatever the autoplayer does meanwhile, the settings panel comes back when closed.
            visits += game.Click(TopBarBuilder.SettingsButton) ? 1 : 0;
            Run(game, autoplayer, seconds: 5);
        }

        // Enough openings of the panel are required, or the case where the mail must stay
        // unpressed would pass without the button ever being offered.
        Assert.True(visits > 20, $"{visits} visits");
        Assert.Equal(mayLeaveGame, autoplayer.Tally.Pressed.Contains("ContactUsBtn"));
        Assert.Equal(mayLeaveGame, game.Host.Url.Opened.Count > 0);
    }

    private (HeadlessGame Game, AutoplayTally Tally) Play(int seed, int minutes, bool developer = false, bool mayLeaveGame = true)
    {
        // A new folder for each game keeps the second run with a seed from loading the first one's
        // save.
        var game = HeadlessGame.Start(Path.Combine(directory.Path, Guid.NewGuid().ToString("N")), new GameLaunchOptions(DeveloperMode: developer), step: 1f / 20f);
        var autoplayer = new Autoplayer(game.World, game.Host.Input.Tap, seed, mayLeaveGame);
        Run(game, autoplayer, minutes);
        return (game, autoplayer.Tally);
    }

    /// <summary>
    /// The end is counted from the present time, so repeated calls play on in the same game.
    /// AfterFrame has to follow each frame, since the autoplayer chooses by what that frame left on
    /// the screen.
    /// </summary>
    private static void Run(HeadlessGame game, Autoplayer autoplayer, int minutes = 0, int seconds = 0)
    {
        var end = game.World.Time.UnscaledTime + minutes * 60 + seconds;
        while (game.World.Time.UnscaledTime < end)
        {
            game.Host.RunFrame();
            autoplayer.AfterFrame();
        }
    }
}
