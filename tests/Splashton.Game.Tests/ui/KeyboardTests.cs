/*
 * Plays the game by its keys: the bars' menus and upgrades, the panels that take keys over, the
 * lists and tabs, and the settings kept across a restart. Quiet builds a game in a known state,
 * and Pressed sends one key and returns the name of the button it clicked, or null when no button
 * took it. The tests compare that name, then read the effect from the panels shown, the park's
 * levels and coins, or the preferences. Two tests set up their own game, one for the offline
 * earnings and one for the video.
 */
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

public sealed class KeyboardTests
{
    /// <summary>A bar's key, the button it must click and the panel that button opens.</summary>
    public static TheoryData<Key, string, string> BarMenus => new()
    {
        { Key.S, TopBarBuilder.SettingsButton, SettingsPanelBuilder.PanelName },
        { Key.C, UpgradeBarBuilder.CastleButton, CastleMenuBuilder.PanelName },
        { Key.O, UpgradeBarBuilder.OrnamentsButton, OrnamentsMenuBuilder.PanelName },
        { Key.P, UpgradeBarBuilder.LocationsButton, LocationsMenuBuilder.LocationsPanel },
        { Key.L, UpgradeBarBuilder.CustomizationButton, CustomizationMenuBuilder.PanelName },
    };

    /// <summary>
    /// Builds a game with the given coins and level, which the caller disposes. The customization
    /// button is switched on by hand so that its key has a button to click. Coins written straight
    /// into the park announce nothing, so the currency event is triggered and two frames let the
    /// bars react; without them the upgrade buttons could still reflect the old balance.
    /// </summary>
    private static LoopGame Quiet(ulong coins = 0, int level = 1)
    {
        var loop = new LoopGame().QuietParks();
        loop.Bar.customerCustomizationBtn.GameObject.SetActive(true);
        loop.Park.softCurrency = coins;
        loop.Park.locationLevel = level;
        EventManager.TriggerEvent(EventKind.PLAYER_SOFT_CURRENCY_UPDATED);
        loop.Game.RunFrames(2);
        return loop;
    }

    /// <summary>Whether the named panel is open: shown, with its card (a panel's holder may carry the same name).</summary>
    private static bool Open(LoopGame loop, string panel) => loop.Game.FindObject(panel)?.Transform.Find("Card") != null;

    /// <summary>
    /// Runs two frames after the key, so that the click's effects are in place when the caller
    /// looks.
    /// </summary>
    private static string? Pressed(LoopGame loop, Key key)
    {
        var button = loop.Game.PressKey(key);
        loop.Game.RunFrames(2);
        return button?.GameObject.Name;
    }

    [Theory]
    [MemberData(nameof(BarMenus))]
    public void EachMenuKeyOfTheBarsOpensItsMenuAndEscapeClosesIt(Key key, string button, string panel)
    {
        using var loop = Quiet();

        Assert.Equal(button, Pressed(loop, key));
        Assert.True(Open(loop, panel));

        // Escape finds a button only while the panel is open: the second press, with only the bars
        // left, returns null.
        Assert.NotNull(Pressed(loop, Key.Escape));
        Assert.False(Open(loop, panel));
        Assert.Null(Pressed(loop, Key.Escape));
    }

    [Fact]
    public void TheUpgradeKeysBuyAsTheButtonsDoAndOnlyWhenTheyCanBePaid()
    {
        using var poor = Quiet();
        // An upgrade that cannot be paid for leaves its key without a button, instead of clicking
        // one to no effect.
        Assert.Null(Pressed(poor, Key.Digit1));
        Assert.Equal(1, poor.Park.slidingPeriodLevel);

        using var loop = Quiet(coins: 1_000_000);
        // A lambda, so each call reads the levels afresh, while start keeps the values from before
        // the purchases. If they start at (1, 1, 1), the three keys must give (2, 2, 2).
        var levels = () => (loop.Park.slidingPeriodLevel, loop.Park.ticketLevel, loop.Park.slidesLevel);
        var start = levels();

        Assert.Equal(UpgradeBarBuilder.SpeedButton, Pressed(loop, Key.Digit1));
        Assert.Equal(UpgradeBarBuilder.TicketButton, Pressed(loop, Key.Digit2));
        Assert.Equal(UpgradeBarBuilder.SlidesButton, Pressed(loop, Key.Digit3));

        Assert.Equal((start.slidingPeriodLevel + 1, start.ticketLevel + 1, start.slidesLevel + 1), levels());
        Assert.True(loop.Park.softCurrency < 1_000_000UL);
    }

    [Fact]
    public void AnOpenPanelTakesTheKeysItHasAndKeepsTheBarsOthersFromTheGame()
    {
        using var loop = Quiet(coins: 1_000_000);
        Pressed(loop, Key.S);
        var vibration = loop.Manager.progress.vibrationOn;

        // On the bars Digit1 buys speed, but the open settings panel has its own use for it. C
        // means nothing to the panel, and it must not fall through to the castle button beneath.
        Assert.Equal("VibrationBtn", Pressed(loop, Key.Digit1));
        Assert.Null(Pressed(loop, Key.C));

        Assert.NotEqual(vibration, loop.Manager.progress.vibrationOn);
        Assert.Equal(1, loop.Park.slidingPeriodLevel);
        Assert.False(loop.Shown(CastleMenuBuilder.PanelName));
        Assert.True(loop.Shown(SettingsPanelBuilder.PanelName));
    }

    /// <summary>
    /// C and Escape both collect at once: the coins rise, the panel closes and no video is asked
    /// for. V asks for one video, and until that has been watched the panel stays and nothing is
    /// paid.
    /// </summary>
    [Theory]
    [InlineData(Key.C, false)]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.V, true)]
    public void TheLevelUpKeyOpensThePanelWhoseKeysCollectOrAskForTheVideo(Key key, bool video)
    {
        using var loop = Quiet();
        loop.Manager.Test_LevelUp();
        loop.Game.RunFrames(2);
        var before = loop.Park.softCurrency;

        Assert.Equal(TopBarBuilder.LevelUpButton, Pressed(loop, Key.U));
        Assert.True(loop.Shown(LevelUpBuilder.LevelUpPanel));
        Pressed(loop, key);

        Assert.Equal(video ? 1 : 0, loop.Ads.CountOf("ShowRewardedVideo"));
        Assert.Equal(!video, loop.Park.softCurrency > before);
        Assert.Equal(video, loop.Shown(LevelUpBuilder.LevelUpPanel));
    }

    [Fact]
    public void EscapeCollectsTheOfflineEarningsOverTheSettingsAndThenClosesTheSettings()
    {
        using var loop = new LoopGame();
        // Two hours away bring up the offline earnings panel. QuietParks and the reading of the
        // coins come after the restart, so that both apply to the restarted game and the earnings
        // are not yet in the balance.
        loop.Restart(TimeSpan.FromHours(2));
        loop.QuietParks();
        var before = loop.Park.softCurrency;
        loop.Manager.progress.vibrationOn = true;
        // Opened by a call, because the offline panel already on screen would keep the S key from
        // the bar.
        loop.Game.Find<SettingsMenu>().OpenSettingsMenu();
        loop.Game.RunFrames(1);

        // Escape clicks the welcome back panel's cross, which collects as Collect does.
        Assert.Equal("CloseBtn", Pressed(loop, Key.Escape));
        Assert.True(loop.Park.softCurrency > before);
        Assert.False(loop.Shown(PassiveIncomeBuilder.OfflinePanel));
        Assert.True(loop.Shown(SettingsPanelBuilder.PanelName));

        // Both panels name their cross CloseBtn, so the name alone does not tell which one closed;
        // the asserts on Shown do.
        Assert.Equal("CloseBtn", Pressed(loop, Key.Escape));
        Assert.False(loop.Shown(SettingsPanelBuilder.PanelName));
    }

    [Fact]
    public void TheMenusListsAndTabsAreNumberedAndLetteredAsTheyAreFilled()
    {
        using var loop = Quiet(coins: 1_000_000, level: 30);
        Pressed(loop, Key.O);
        // The entries get their keys when the menu fills its list, so the button is looked up only
        // after O has opened it.
        var ornament = loop.Game.FindObject(OrnamentsMenuBuilder.EntryName)!.GetComponentInChildren<Button>()!;
        Assert.Equal(Key.Digit1, ornament.Shortcut);
        Assert.Equal(OrnamentsMenuBuilder.BuyButtonName, Pressed(loop, Key.Digit1));
        Pressed(loop, Key.Escape);

        Pressed(loop, Key.L);
        // Each of the three panels has tab buttons of its own, so the name returned depends on the
        // panel the key is pressed in: W from the skins, E from the dives, Q from the dances.
        Assert.Equal("SkinsDivesTabBtn", Pressed(loop, Key.W));
        Assert.True(loop.Shown(CustomizationMenuBuilder.DivesPanelName));
        Assert.Equal("DivesDancesTabBtn", Pressed(loop, Key.E));
        Assert.Equal("DancesSkinsTabBtn", Pressed(loop, Key.Q));
        Assert.True(loop.Shown(CustomizationMenuBuilder.SkinsPanelName));
        // Items are numbered from zero and keys from one, so Digit2 picks SkinItem1.
        Assert.Equal("SkinItem1", Pressed(loop, Key.Digit2));
        Assert.Equal("SkinsCloseBtn", Pressed(loop, Key.Escape));
        Assert.False(loop.Shown(CustomizationMenuBuilder.PanelName));
    }

    [Fact]
    public void EveryButtonOfTheGameHasAKeyApartFromTheDeveloperTools()
    {
        using var loop = Quiet();
        // Opening these two menus once fills their lists, so that the entries' buttons exist when
        // the tree is searched. They may be closed again, as the search includes inactive objects.
        foreach (var listMenu in new[] { Key.O, Key.L })
        {
            Pressed(loop, listMenu);
            Pressed(loop, Key.Escape);
        }

        var buttons = new List<Button>();
        foreach (var root in loop.Game.World.Objects.Roots)
        {
            root.GetComponentsInChildren(buttons, includeInactive: true);
        }

        var missing = buttons.Where(button => !button.HasShortcut && !UnderDebugColumn(button)).Select(PathOf).ToList();
        Assert.True(missing.Count == 0, "Give these buttons a key (UiKit.WithKey, or ClosesOnEscape for a way out) and list it in the README's keys table:\n" + string.Join("\n", missing));
        // These two asserts prove that the lists were filled and searched; without entries the
        // check above would pass without having looked at them.
        Assert.Contains(buttons, button => button.GameObject.Name.StartsWith(OrnamentsMenuBuilder.BuyButtonName, StringComparison.Ordinal));
        Assert.Contains(buttons, button => button.GameObject.Name.StartsWith("SkinItem", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDoublersKeyPlaysTheVideoOverEverythingAndEscapeClosesItEarlyForNothing()
    {
        using var dir = new TempDirectory();
        var content = Fixtures.Content();
        // The length has to be set before the game starts with this content. Two seconds leave the
        // video still playing after the 60 frames run below, about one second.
        content.settings.adFirstVideoSeconds = 2f;
        var game = HeadlessGame.Start(dir.Path, new GameLaunchOptions(Content: content));
        Assert.True(game.RunUntil(() => game.Find<LocalAdNetwork>().IsRewardedVideoAvailable(), 20f));

        Assert.Equal(ProfitDoublerBuilder.ButtonName, game.PressKey(Key.X)?.GameObject.Name);
        game.RunFrames(60);
        Assert.NotNull(game.FindObject(RewardedVideoOverlay.ObjectName));
        // The video keeps S from the settings button, which the last assert confirms by finding no
        // settings panel.
        Assert.Null(game.PressKey(Key.S));

        Assert.Equal(RewardedVideoOverlay.CloseButtonName, game.PressKey(Key.Escape)?.GameObject.Name);
        game.RunFrames(2);
        Assert.Null(game.FindObject(RewardedVideoOverlay.ObjectName));
        // A multiplier of 1 means that no doubling was granted for the video closed early.
        Assert.Equal(1, BoostButtons.cashMultiplier);
        Assert.Null(game.FindObject(SettingsPanelBuilder.PanelName));
    }

    [Fact]
    public void TheInterfaceSizeKeysStepTheViewWhichTheNextStartKeeps()
    {
        using var loop = Quiet();
        Pressed(loop, Key.S);
        var larger = loop.Button("InterfaceLargerBtn");
        // The view starts at its largest step, so there is nothing larger to choose until Minus
        // has been pressed.
        Assert.False(larger.Interactable);

        Assert.Equal("InterfaceSmallerBtn", Pressed(loop, Key.Minus));
        // Each press takes off ten per cent: 100, 90, 80. The view holds this as 0.8 and the
        // preference as the whole number 80.
        Pressed(loop, Key.Minus);
        Assert.Equal(0.8f, loop.Game.World.Ui.ViewScale, 4);
        Assert.Equal("80 %", loop.Text("InterfaceScaleValue"));
        Assert.True(larger.Interactable);

        loop.Restart(TimeSpan.FromMinutes(1));
        Assert.Equal(0.8f, loop.Game.World.Ui.ViewScale, 4);
        Assert.Equal(80, loop.Game.Preferences.GetInt(InterfaceScale.PreferenceKey));
    }

    [Fact]
    public void TheEffectsSwitchTurnsTheGraphicsEffectsOffAndTheNextStartKeepsThemOff()
    {
        using var loop = Quiet();
        Pressed(loop, Key.S);
        var picture = loop.Button(SettingsPanelBuilder.EffectsButton).GetComponent<Image>()!;
        Assert.True(loop.Game.World.Graphics.Effects);
        Assert.Equal(SpriteKind.ToggleOn, picture.Sprite!.Kind);

        Assert.Equal(SettingsPanelBuilder.EffectsButton, Pressed(loop, Key.Digit4));
        Assert.False(loop.Game.World.Graphics.Effects);
        Assert.Equal(SpriteKind.ToggleOff, picture.Sprite!.Kind);
        Assert.Equal(SoundClips.ButtonClick.Name, loop.Sounds[^1]);

        loop.Restart(TimeSpan.FromMinutes(1));
        Assert.False(loop.Game.World.Graphics.Effects);
        // After the restart the menu is opened anew and its button looked up again, since picture
        // was fetched from the game before it.
        loop.Game.Find<SettingsMenu>().OpenSettingsMenu();
        loop.Game.RunFrames(1);
        Assert.Equal(SpriteKind.ToggleOff, loop.Button(SettingsPanelBuilder.EffectsButton).GetComponent<Image>()!.Sprite!.Kind);
    }

    /// <summary>
    /// The steps run from 60 to 100 in tens. Values beyond either end are held to that end, and a
    /// half goes up: 64 gives 60, but 65 gives 70 and 85 gives 90, where rounding halves to even
    /// would give 60 and 80.
    /// </summary>
    [Theory]
    [InlineData(-40, 60)]
    [InlineData(64, 60)]
    [InlineData(65, 70)]
    [InlineData(85, 90)]
    [InlineData(90, 90)]
    [InlineData(1000, 100)]
    public void AStoredSizeOutsideTheStepsReadsAsTheNearestOne(int stored, int percent) =>
        Assert.Equal(percent, InterfaceScale.Normalize(stored));

    /// <summary>
    /// Climbs from the button itself to the root, so a button counts at any depth below the column.
    /// </summary>
    private static bool UnderDebugColumn(Component button)
    {
        for (var node = button.Transform; node != null; node = node.Parent)
        {
            if (node.GameObject.Name == UpgradeBarBuilder.DebugColumn)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Builds the path from the button upwards by putting each parent in front: B, then Card/B,
    /// then Panel/Card/B.
    /// </summary>
    private static string PathOf(Component button)
    {
        var path = button.GameObject.Name;
        for (var node = button.Transform.Parent; node != null; node = node.Parent)
        {
            path = node.GameObject.Name + "/" + path;
        }

        return path;
    }
}
