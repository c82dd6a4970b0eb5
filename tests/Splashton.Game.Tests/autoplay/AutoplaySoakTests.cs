using Splashton.Game.Tests.Config;
using Xunit.Abstractions;

namespace Splashton.Game.Tests;

/// <summary>
/// Hours of the real game played through its interface by the autoplayer, every invariant
/// watched all along (see <see cref="AutoplaySoak"/>): once with the built-in configuration and
/// once with every hidden feature switched on.
/// </summary>
public sealed class AutoplaySoakTests(ITestOutputHelper output)
{
    /// <summary>
    /// The menus of the bars (the customization menu's only where the skins system is on) and the
    /// panels of the settings, the ways out of them, and what a player meets in the first hours.
    /// </summary>
    private static readonly string[] EveryPanelOpenedAndClosed =
    [
        TopBarBuilder.SettingsButton, UpgradeBarBuilder.CastleButton, UpgradeBarBuilder.OrnamentsButton, UpgradeBarBuilder.LocationsButton,
        SettingsPanelBuilder.StatisticsButton, SettingsPanelBuilder.SaveTransferButton, StatisticsMenuBuilder.StatisticsCloseButton, SaveTransferMenuBuilder.TransferCloseButton,
        LocationsMenuBuilder.LocationsCloseButton, "NewSlideCloseBtn", "CloseBtn", "Background",
        TopBarBuilder.LevelUpButton, LevelUpBuilder.LevelUpCollectButton, LevelUpBuilder.LevelUpTripleButton,
        ProfitDoublerBuilder.ButtonName, RoundBoosterBuilder.WatchButtonName, DroneBuilder.DroneButtonName, RewardedVideoOverlay.CloseButtonName,
        UpgradeBarBuilder.SpeedButton, UpgradeBarBuilder.TicketButton, UpgradeBarBuilder.SlidesButton, "uLobbyCapacityBtn", OrnamentsMenuBuilder.BuyButtonName,
    ];

    [Fact]
    public void ThreeHoursWithTheBuiltInConfigurationKeepEveryInvariant()
    {
        var report = Soak(new SoakOptions { GameHours = 3, Seed = 1 });

        Assert.True(report.ParksOpen >= 2, report.Summary());
        Assert.True(report.Level >= 25, report.Summary());
        AssertPressed(report, EveryPanelOpenedAndClosed);
        Assert.Contains(LocationsMenuBuilder.ParkButton + "1", report.Tally.Pressed);
    }

    [Fact]
    public void AnHourAndAHalfWithEveryHiddenFeatureOnKeepEveryInvariant()
    {
        var report = Soak(new SoakOptions { GameHours = 1.5, Seed = 2, Configuration = SoakConfiguration.AllFeaturesOn(ConfigDocs.Sample) });

        Assert.True(report.ParksOpen >= 2, report.Summary());
        string[] hidden =
        [
            InterstitialOverlay.CloseButtonName, DroneBuilder.TenfoldVideoButtonName, UpgradeBarBuilder.LocationsTimerButton, LocationsMenuBuilder.ReduceHoursButton,
            UpgradeBarBuilder.CustomizationButton, "SkinsCloseBtn",
        ];
        AssertPressed(report, [.. EveryPanelOpenedAndClosed, .. hidden]);
    }

    private static void AssertPressed(SoakReport report, string[] names)
    {
        var missing = names.Except(report.Tally.Pressed).ToList();
        Assert.True(missing.Count == 0, "never pressed: " + string.Join(", ", missing));
    }

    /// <summary>Plays, shows the figures, and checks what holds for every soak: no fault, and every check made all along.</summary>
    private SoakReport Soak(SoakOptions options)
    {
        using var directory = new TempDirectory();
        var report = AutoplaySoak.Run(directory.Path, options with { Progress = output.WriteLine });
        output.WriteLine(report.Summary());
        Assert.True(report.Faults.Count == 0, string.Join("\n", report.Faults));
        Assert.True(report.GameHours >= options.GameHours, report.Summary());
        Assert.True(report.SavesChecked >= (int)(options.GameHours * 60) - 1, report.Summary());
        var tally = report.Tally;
        // A press lands unless what was pressed went away or could no longer be paid before the release.
        Assert.InRange(report.ClicksChecked, tally.Presses * 95 / 100, tally.Presses);
        Assert.InRange(report.PurchasesChecked, tally[ButtonRole.Purchase] * 95 / 100, tally[ButtonRole.Purchase]);
        Assert.True(tally.VideosWatched > 20 && tally.ParkTaps > 1000 && tally.ParkSwitches >= 1, report.Summary());
        return report;
    }
}
