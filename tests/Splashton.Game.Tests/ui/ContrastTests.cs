/*
 * Opens the screens in Screens one by one and has ContrastCheck measure their labels over the
 * colours in Grounds. The main test builds a new game for each screen and coin amount and gathers
 * the misses before asserting, so one failure lists them together. Two further tests work out the
 * ratio themselves, for things ContrastCheck.Misses does not measure: the park's name, a 3D label
 * in the world, and the statistics icons, which are pictures.
 */
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;
using Splashton.Game.Tests.Support;

namespace Splashton.Game.Tests;

/// <summary>
/// Every text of the interface reads against what lies under it: 4.5:1, or 3:1 from the large
/// size (<see cref="ContrastCheck"/>), on every screen and panel, in both shapes at their
/// smallest usual windows, with coins to spend and without, over each park's ground.
/// </summary>
public sealed class ContrastTests
{
    /// <summary>
    /// The first value only names the shape in the failure message; the other two are the window's
    /// width and height.
    /// </summary>
    public static TheoryData<string, int, int> Windows => new()
    {
        { "portrait", 540, 960 },
        { "wide", 1280, 720 },
    };

    /// <summary>The screens a player reaches, each opened as the game opens it, and the panel it shows (none for the park itself).</summary>
    private static readonly (string Name, Action<LoopGame> Open, string? Panel)[] Screens =
    [
        ("the park and the bars", _ => { }, null),
        ("castle", _ => EventManager.TriggerEvent(EventKind.OPEN_CASTLE_MENU), CastleMenuBuilder.PanelName),
        ("decor", _ => EventManager.TriggerEvent(EventKind.OPEN_ORNAMENT_MENU), OrnamentsMenuBuilder.PanelName),
        ("parks", _ => EventManager.TriggerEvent(EventKind.OPEN_LOCATIONS_MENU), LocationsMenuBuilder.LocationsPanel),
        ("next park's countdown", _ => EventManager.TriggerEvent(EventKind.OPEN_LOCATIONS_WITH_TIMER_MENU), LocationsMenuBuilder.CountdownPanel),
        ("looks", _ => EventManager.TriggerEvent(EventKind.OPEN_CUSTOMER_CUSTOMIZATION_MENU), CustomizationMenuBuilder.PanelName),
        ("settings", _ => EventManager.TriggerEvent(EventKind.OPEN_SETTINGS_MENU), SettingsPanelBuilder.PanelName),
        ("statistics", _ => EventManager.TriggerEvent(EventKind.OPEN_STATISTICS_MENU), StatisticsMenuBuilder.StatisticsPanelName),
        ("backup and transfer", _ => EventManager.TriggerEvent(EventKind.OPEN_SAVE_TRANSFER_MENU), SaveTransferMenuBuilder.TransferPanelName),
        ("level up", loop =>
        {
            // The panel is reached as a player reaches it: a level-up is brought about, two frames
            // let the top bar take it in, and then its button is clicked.
            loop.Manager.Test_LevelUp();
            loop.Game.RunFrames(2);
            loop.Click(TopBarBuilder.LevelUpButton);
        }, LevelUpBuilder.LevelUpPanel),
        ("new slide", _ => EventManager.TriggerEvent(EventKind.NEW_SLIDE), NewSlidePanelBuilder.PanelName),
        ("welcome back", loop => loop.Restart(TimeSpan.FromHours(5)), PassiveIncomeBuilder.OfflinePanel),
        ("settings on a machine without sound", loop =>
        {
            // The reason is set before the menu opens, so that the note about sound is there to be
            // measured. The name checked for this screen is the note's, as the panel opens with or
            // without it.
            loop.Game.Host.Audio.SilentReason = "no audio device";
            EventManager.TriggerEvent(EventKind.OPEN_SETTINGS_MENU);
        }, SettingsPanelBuilder.SoundNoteName),
        ("what's new", loop => loop.Game.Find<ReleaseNotesPanel>().OpenPanel(), ReleaseNotesBuilder.PanelName),
        ("a notice", loop => loop.Game.Find<Notice>().Show(SettingsMenu.ContactNoticeTitle, "No mail program opened the message. Write to help@example.com: the address is on the clipboard."), NoticeBuilder.PanelName),
        ("the park's notes", loop =>
        {
            // A note explains a number of the park on the screen.
            loop.Game.Find<LocationsManager>().locations[loop.Manager.currentLocationNumber].SetActive(true);
            loop.Game.Find<ParkNumberNotes>().PlayTour();
        }, ParkNumberNotesBuilder.NoteName),
        ("the rate prompt", loop => loop.Game.Find<Rate>().ratePanel.SetActive(true), RatePromptBuilder.PanelName),
    ];

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryLabelOfEveryScreenReadsAgainstWhatLiesUnderIt(string shape, int width, int height)
    {
        var misses = new List<string>();
        // ContrastCheck multiplies a button's current tint into its picture and label, and that
        // tint can differ between a button that can be paid for and one that cannot, so both cases
        // are measured.
        foreach (var coins in new ulong[] { 0, 100_000_000 })
        {
            foreach (var (name, open, panel) in Screens)
            {
                // A new game for each screen keeps a panel opened by the previous entry from lying
                // under the next.
                using var loop = new LoopGame().QuietParks();
                loop.Game.World.Ui.SetScreen(width, height);
                loop.Manager.AddSoftCurrency(coins, loop.Manager.currentLocationNumber);
                loop.SettleCoins();
                open(loop);
                // Set a second time because an opener may restart the game, as the welcome back
                // entry does, and the measuring needs this window size whatever the opener did.
                loop.Game.World.Ui.SetScreen(width, height);
                loop.Game.RunGameSeconds(1f);
                // A panel that failed to open would add no misses and pass unnoticed, so its
                // presence is checked first.
                Assert.True(panel == null || loop.Shown(panel), $"{name} did not open");
                misses.AddRange(ContrastCheck.Misses(loop.Game.World, Grounds).Select(miss => $"{name}, {coins} coins: {miss}"));
            }
        }

        Assert.True(misses.Count == 0, $"{misses.Count} labels read too faintly in the {shape} shape:\n" + string.Join('\n', misses.Distinct()));
    }

    [Fact]
    public void TheParksNameOnTheCastleStandsOnADarkPlate()
    {
        using var loop = new LoopGame();
        var sign = loop.Game.FindObject("ParkName")!;
        var name = sign.GetComponent<TextLabel3D>()!;
        var plate = sign.Transform.Find("Plate")!.GameObject.GetComponent<SpriteRenderer>()!;

        foreach (var ground in Grounds)
        {
            // The plate's tinted colour is laid over the ground by its alpha, so a translucent
            // plate lets some ground through: at alpha 0.8 a ground channel of 1 adds 0.2. That is
            // why the ratio is taken for each ground.
            var backdrop = ContrastCheck.Over(ContrastCheck.Times(plate.Color, plate.Sprite!.BaseColor), ground);
            // The name is held to the stricter body text ratio, whatever size it is drawn at.
            Assert.True(ContrastCheck.Ratio(name.Color, backdrop) >= ContrastCheck.BodyTextRatio, $"the park's name reads at {ContrastCheck.Ratio(name.Color, backdrop):0.00}:1");
        }
    }

    [Fact]
    public void TheStatisticsIconsStandOutFromTheirBadges()
    {
        using var loop = new LoopGame();
        EventManager.TriggerEvent(EventKind.OPEN_STATISTICS_MENU);
        loop.Game.RunFrames(2);
        var badges = loop.Game.FindAll<Image>().Where(image => image.GameObject.Name == "IconBadge" && image.GameObject.ActiveInHierarchy).ToList();

        // The exact count also guards the loop below, which would pass over an empty list; a badge
        // added to the panel has to be counted here.
        Assert.Equal(6, badges.Count);
        foreach (var badge in badges)
        {
            // The icon has to stay the badge's first child, as it is found by position and not by
            // name.
            var icon = badge.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
            var ratio = ContrastCheck.Ratio(ContrastCheck.Times(icon.Color, icon.Sprite!.BaseColor), ContrastCheck.Over(ContrastCheck.Times(badge.Color, badge.Sprite!.BaseColor), UiPalette.Well));

            // The guideline's ratio for the parts of a picture that carry its meaning.
            Assert.True(ratio >= 3f, $"{icon.Sprite.Kind} on its badge: {ratio:0.00}:1");
        }
    }

    /// <summary>What the world shows under the canvases: the ground and the path of each park.</summary>
    private static IReadOnlyList<Color> Grounds => ParkLayouts.All.SelectMany(layout => new[] { layout.Theme.Ground, layout.Theme.Path }).ToList();
}
