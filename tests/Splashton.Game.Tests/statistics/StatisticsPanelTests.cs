/*
 * Checks the statistics panel: how it opens over the settings and closes back to them, how it
 * words its figures, and that it follows the record while open. The tests write known numbers into
 * the live record of a LoopGame, open the panel by event and read its labels by name. The save
 * transfer panel shares the opening test, and the last test refreshes the open panel directly to
 * show that this allocates no memory once it has warmed up.
 */
using P = StatisticsMenuBuilder;

namespace Splashton.Game.Tests;

public sealed class StatisticsPanelTests
{
    private static void Open(LoopGame loop)
    {
        // Events are raised through a static call, so this game's world has to be the current one
        // first.
        loop.Game.World.MakeCurrent();
        EventManager.TriggerEvent(EventKind.OPEN_STATISTICS_MENU);
        loop.Game.RunFrames(1);
    }

    [Theory]
    [InlineData(SettingsPanelBuilder.StatisticsButton, P.StatisticsPanelName, P.StatisticsCloseButton)]
    [InlineData(SettingsPanelBuilder.SaveTransferButton, SaveTransferMenuBuilder.TransferPanelName, SaveTransferMenuBuilder.TransferCloseButton)]
    public void EachPanelOpensFromTheSettingsOverThemAndClosesBackToThem(string button, string panel, string close)
    {
        using var loop = new LoopGame();
        loop.Click(TopBarBuilder.SettingsButton);

        loop.Click(button);
        Assert.True(loop.Shown(panel));
        // TryClick reports a blocked button instead of failing. The statistics button is tried for
        // both panels, since either has to cover the settings below.
        Assert.False(loop.TryClick(SettingsPanelBuilder.StatisticsButton), "the settings can be pressed through the panel");

        loop.Click(close);
        Assert.False(loop.Shown(panel));
        Assert.True(loop.Shown(SettingsPanelBuilder.PanelName));
    }

    /// <summary>
    /// Units are cut off and not rounded: 42.7 gives 42s, and the 59 s beyond 3 h 7 min vanish.
    /// Negative values and NaN read as 0s. The last case is 11574074 days with 6400 s left over,
    /// which is 1 h 46 min.
    /// </summary>
    [Theory]
    [InlineData(0d, "0s")]
    [InlineData(42.7d, "42s")]
    [InlineData(7 * 60 + 5d, "7m 05s")]
    [InlineData(3 * 3600 + 7 * 60 + 59d, "3h 07m")]
    [InlineData(2 * 86400 + 3 * 3600 + 7 * 60d, "2d 03h 07m")]
    [InlineData(-5d, "0s")]
    [InlineData(double.NaN, "0s")]
    [InlineData(1e12d, "11574074d 01h 46m")]
    public void TimePlayedReadsInItsLargestUnits(double seconds, string text)
    {
        Span<char> buffer = stackalloc char[32];
        // The method writes into the caller's buffer and returns the length written, so only that
        // part is compared.
        Assert.Equal(text, new string(buffer[..StatisticsMenu.FormatTimePlayed(seconds, buffer)]));
    }

    [Fact]
    public void ThePanelShowsTheRecordsFiguresAndFollowsThemWhileOpen()
    {
        using var loop = new LoopGame();
        // Without this, rides of the running parks would add to the figures set below and the
        // exact texts would not hold.
        loop.QuietParks();
        var record = loop.Manager.progress;
        record.timePlayed = 3 * 3600 + 60 * 7;
        record.videosWatched = 12_345;
        record.boostersUsed = 3;
        record.bestIncomePerSecond = 1_500;
        // Opens the second park, index 1, and leaves index 2 locked, so both looks can be checked
        // in one panel.
        loop.Manager.UnlockLocation(1);
        record.locationProgressList[0].rides = 40;
        record.locationProgressList[1].rides = 2;
        record.locationProgressList[1].coinsEarned = 2_500_000;
        var sounds = loop.Sounds.Count;

        Open(loop);

        Assert.Equal("openPanel", Assert.Single(loop.Sounds.Skip(sounds)));
        Assert.Equal("3h 07m", loop.Text(P.TimePlayedLabel));
        // Rides are summed over the parks: 40 + 2.
        Assert.Equal("42", loop.Text(P.RidesLabel));
        Assert.Equal("1.50 K / s", loop.Text(P.BestIncomeLabel));
        Assert.Equal("12,345", loop.Text(P.VideosLabel));
        Assert.Equal("3", loop.Text(P.BoostersLabel));
        // The index is appended to the label's name, so this reads the second park's own label.
        Assert.Equal("2.50 M", loop.Text(P.ParkCoinsLabel + 1));
        Assert.Equal("2", loop.Text(P.ParkRidesLabel + 1));
        Assert.False(loop.Shown(P.ParkLockedCover + 0));
        Assert.False(loop.Shown(P.ParkLockedCover + 1));
        Assert.True(loop.Shown(P.ParkLockedCover + 2));
        Assert.False(loop.Shown(P.ParkFigures + 2), "a locked park's name and figures would show through its cover");

        // One more ride takes the sum from 42 to 43 whatever its second argument; the panel has to
        // show that, and the newly opened park, a frame later without being reopened.
        loop.Manager.CountRide(0, 10);
        loop.Manager.UnlockLocation(2);
        loop.Game.RunFrames(1);
        Assert.Equal("43", loop.Text(P.RidesLabel));
        Assert.False(loop.Shown(P.ParkLockedCover + 2));
        Assert.True(loop.Shown(P.ParkFigures + 2));

        loop.Click(P.StatisticsCloseButton);
        Assert.False(loop.Shown(P.StatisticsPanelName));
        Assert.Equal("closePanel", loop.Sounds[^1]);
    }

    [Fact]
    public void AnOpenPanelAllocatesNothingOnceItsLabelsHaveTheirBuffers()
    {
        using var loop = new LoopGame();
        Open(loop);
        var menu = loop.Game.Find<StatisticsMenu>();
        var record = loop.Manager.progress;
        var park = record.locationProgressList[0];

        // A thousand refreshes from fixed figures, whatever the game counted before: the time
        // crosses from seconds to minutes, the rides gain a thousands separator, the coins a suffix.
        void Refreshes()
        {
            (record.timePlayed, park.rides, park.coinsEarned) = (50d, 0UL, 0UL);
            // From 50 s the time ends at 1050 s, or 17m 30s, the rides reach 1,000 and the coins
            // 977,000, so each text changes its form along the way.
            for (var i = 0; i < 1000; i++)
            {
                record.timePlayed += 1d;
                park.rides++;
                park.coinsEarned += 977;
                menu.Refresh();
            }
        }

        // The first run gives each label the buffer its longest text needs, and runs every
        // formatting path once: what is compiled or set up on first use is no part of a frame.
        Refreshes();
        // The counter covers this thread alone, so allocations made on other threads cannot
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Refreshes();

        // Zero exactly: a single small allocation per refresh would show up a thousandfold.
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
