/*
 * Tests the speed-up, upgrade and level-up hints of the tutorial: what shows each, what hides it,
 * and that taps pass through them. xUnit creates an instance per test, so the constructor gives
 * each one a new game in its own directory. The tests change the park's state, trigger events or
 * run game time, then read whether the hint object is active. They count on the tutorial being off
 * until EnableTutorial(true) is called.
 */
using Splashton.Engine;
using Splashton.Engine.Ui;
using Splashton.Game.Tests.Support;

namespace Splashton.Game.Tests;

public sealed class TutorialTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly HeadlessGame game;

    public TutorialTests() => game = HeadlessGame.Start(dir.Path);

    public void Dispose() => dir.Dispose();

    private Tutorial Tutorial => game.Find<Tutorial>();

    /// <summary>
    /// The columns are the flag, the coins, the park's level and whether the hint is due. Starting
    /// from the first row, one more coin, one more level or the flag turned off is enough to keep
    /// it away.
    /// </summary>
    public static TheoryData<bool, ulong, int, bool> SpeedUpCases() => new()
    {
        { true, 99, 1, true },
        { true, 100, 1, false },
        { true, 99, 2, false },
        { false, 0, 1, false },
    };

    [Theory]
    [MemberData(nameof(SpeedUpCases))]
    public void TheSpeedUpHintComesFiveSecondsInForANewPlayerWithFewCoins(bool enabled, ulong coins, int level, bool shown)
    {
        Tutorial.EnableTutorial(enabled);
        game.Game.CurrentLocation.softCurrency = coins;
        game.Game.CurrentLocation.locationLevel = level;

        // 4.9 s stops just short of the five-second check and 0.2 s more makes 5.1, so the two
        // asserts bracket the moment.
        game.RunGameSeconds(4.9f);
        Assert.False(Tutorial.tapToSpeedUp.ActiveSelf);
        game.RunGameSeconds(0.2f);
        Assert.Equal(shown, Tutorial.tapToSpeedUp.ActiveSelf);
    }

    [Fact]
    public void TheSpeedUpHintGoesWithTheFirstTapOnThePark()
    {
        Tutorial.EnableTutorial(true);
        game.RunGameSeconds(5.1f);
        Assert.True(Tutorial.tapToSpeedUp.ActiveSelf);

        EventManager.TriggerEvent(EventKind.START_BOOST);

        Assert.False(Tutorial.tapToSpeedUp.ActiveSelf);
    }

    [Fact]
    public void AFlagTurnedOnAfterTheCheckShowsNoSpeedUpHintThisRun()
    {
        // The check passes while the flag is off and is not repeated, so ten more seconds with the
        // flag on bring nothing.
        game.RunGameSeconds(5.1f);
        Tutorial.EnableTutorial(true);
        game.RunGameSeconds(10f);

        Assert.False(Tutorial.tapToSpeedUp.ActiveSelf);
    }

    [Fact]
    public void TheUpgradeHintComesWithTheFirstCoinsForTheFirstSlideAndGoesWithAnySlidesUpgrade()
    {
        Tutorial.EnableTutorial(true);
        game.Game.UnlockLocation(1);
        // One coin short of the hint: the single coin added next tips the balance.
        game.Game.AddSoftCurrency(999UL, 0);
        Assert.False(Tutorial.tapToUpgrade.ActiveSelf);
        game.Game.AddSoftCurrency(1UL, 0);
        Assert.True(Tutorial.tapToUpgrade.ActiveSelf);

        // A slides upgrade in the second park hides it too.
        game.Game.SwitchLocation(1);
        // A quarter of the range pays for the upgrade and leaves room for the coins added later
        // without overflow.
        game.Game.AddSoftCurrency(ulong.MaxValue / 4, 1);
        game.Game.UpgradeSlides();
        Assert.False(Tutorial.tapToUpgrade.ActiveSelf);

        // Park 0 still has its first slides level, so coins in the current park bring it back.
        game.Game.AddSoftCurrency(1UL, 1);
        Assert.True(Tutorial.tapToUpgrade.ActiveSelf);
        // Writing the level directly announces nothing, so the event is triggered by hand to hide
        // the hint. The next coins then find park 0 past its first slides level and leave it
        // hidden.
        game.Game.progress.locationProgressList[0].slidesLevel = 2;
        EventManager.TriggerEvent(EventKind.UPGRADE_SLIDES);
        game.Game.AddSoftCurrency(1UL, 1);
        Assert.False(Tutorial.tapToUpgrade.ActiveSelf);
    }

    [Fact]
    public void WithTheTutorialOffNoHintShowsButASlidesUpgradeStillHidesTheUpgradeHint()
    {
        game.Game.AddSoftCurrency(5000UL, 0);
        EventManager.TriggerEvent(EventKind.LEVEL_UP);
        game.RunGameSeconds(6f);
        Assert.False(Tutorial.tapToSpeedUp.ActiveSelf);
        Assert.False(Tutorial.tapToUpgrade.ActiveSelf);
        Assert.False(Tutorial.tapToLevelUp.ActiveSelf);

        // Shown by hand, since the tutorial is off; hiding does not depend on the flag.
        Tutorial.tapToUpgrade.SetActive(true);
        EventManager.TriggerEvent(EventKind.UPGRADE_SLIDES);
        Assert.False(Tutorial.tapToUpgrade.ActiveSelf);
    }

    [Fact]
    public void TheLevelUpHintPointsAtTheFirstLevelUpAndGoesWhenThePanelOpens()
    {
        Tutorial.EnableTutorial(true);
        game.Game.Test_LevelUp();
        Assert.True(Tutorial.tapToLevelUp.ActiveSelf);

        EventManager.TriggerEvent(EventKind.OPEN_LEVEL_UP);
        Assert.False(Tutorial.tapToLevelUp.ActiveSelf);

        game.Game.Test_LevelUp();
        Assert.False(Tutorial.tapToLevelUp.ActiveSelf);
    }

    [Fact]
    public void TheHintsLetTapsThroughToTheParkAndTheBars()
    {
        Tutorial.EnableTutorial(true);
        game.RunGameSeconds(5.1f);
        var hint = Tutorial.tapToSpeedUp.GetComponent<RectTransform>()!;
        // A tap area one layer below the HUD stands in for the park, so the hit test at the hint's
        // own point must fall through to it.
        var park = UiKit.Fill("ParkTaps", UiKit.Layer("Under", UiLayers.Hud - 1)).AddComponent<TapArea>();

        var hit = game.World.Ui.HitTest(game.World.Ui.ScreenPointOf(hint), out _);

        Assert.Same(park, hit);
    }
}
