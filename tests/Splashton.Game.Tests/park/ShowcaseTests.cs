/*
 * Starts the headless game on each named showcase park and, after twenty game seconds, checks the
 * state that park is meant to show; an unknown name must throw.
 */
namespace Splashton.Game.Tests;

public sealed class ShowcaseTests
{
    [Theory]
    [InlineData(ParkShowcases.FullLine)]
    [InlineData(ParkShowcases.BusySlides)]
    public void EachShowcaseStartsTheGameOnItsOwnPark(string name)
    {
        using var dir = new TempDirectory();
        var game = HeadlessGame.Start(dir.Path, new GameLaunchOptions(Content: ParkShowcases.Content(name)));
        game.RunGameSeconds(20f);

        var park = game.Find<ParkScene>().Parks[0];
        if (name == ParkShowcases.FullLine)
        {
            // The eight-place line is full while the lobby is still empty, so both values are
            // compared as one pair.
            Assert.Equal(("8/8", 0), (park.Queue.billboardText.Text, park.Lobby.Count));
        }
        else
        {
            Assert.True(park.Site.Record.softCurrency > 0, "the busy park has paid for rides");
            Assert.Equal(3, park.Spawner.exitIndicatorsActive.Count);
        }

        game.Quit();
    }

    [Fact]
    public void AnUnknownShowcaseIsRefused() =>
        Assert.Throws<ArgumentException>(() => ParkShowcases.Content("park-nowhere"));
}
