/*
 * Drives the customization menu by clicks and raised events in a headless game, and checks the
 * visible panels, the sounds, the preview model and the player's record. Each test opens the menu
 * before it clicks, because opening also runs the frames in which a tab builds its grid. Dive
 * changes go through two routes: a video asked for by the bottom button and rewarded by the
 * scripted ads, or a reward event raised directly. xUnit makes a new instance for each test, so
 * record changes do not carry over.
 */
using Splashton.Engine;
using Splashton.Engine.Animation;
using Splashton.Engine.Tweening;
using Splashton.Engine.Ui;
using Splashton.Game.Tests.Support;

namespace Splashton.Game.Tests;

public sealed class CustomizationMenuTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test disposes this fixture and assigns another with reordered
    /// skins. Dispose then releases whichever is current.
    /// </summary>
    private CustomizationFixture menu = new();

    public void Dispose() => menu.Dispose();

    [Fact]
    public void TheMenuAlwaysOpensOnTheSkinsTabWithTheClickAndThenTheOpeningSound()
    {
        menu.Open();
        // Kept as a live list: the closing click is later read through this same variable, which a
        // snapshot taken here would not hold.
        var played = menu.Game.Host.Audio.Played;
        Assert.Equal(new[] { SoundClips.ButtonClick, SoundClips.OpenPanel }, played[^2..]);
        Assert.True(menu.Menu.skinsPanel.ActiveSelf);
        Assert.True(menu.Preview.cameraObject.ActiveSelf);

        menu.Click("SkinsDivesTabBtn");
        Assert.True(menu.Menu.divesPanel.ActiveSelf);
        Assert.False(menu.Menu.skinsPanel.ActiveSelf);
        menu.Click("DivesCloseBtn");
        Assert.False(menu.Menu.menuPanel.ActiveSelf);
        Assert.False(menu.Preview.cameraObject.ActiveSelf);
        Assert.Equal(SoundClips.ButtonClick, played[^1]);

        // The menu was closed from the dives tab, so this second opening shows that the last tab
        // is not remembered.
        menu.Open();
        Assert.True(menu.Menu.skinsPanel.ActiveSelf);
        Assert.False(menu.Menu.divesPanel.ActiveSelf);
        Assert.False(menu.Menu.dancesPanel.ActiveSelf);
        Assert.Equal(0, menu.Skins.currentSkin!.number);
    }

    [Fact]
    public void TheDarkBackgroundClosesTheMenuAndTheCardDoesNot()
    {
        menu.Open();
        var background = menu.Menu.backPanelBtn;
        Assert.False(menu.Game.Click(background));
        Assert.True(menu.Menu.menuPanel.ActiveSelf);

        // The background is hit only around the card, as a player's tap at the screen's top edge.
        menu.Game.Host.Input.Tap(menu.Game.World.Ui.ScreenPointOf(background.GetComponent<RectTransform>()!) with { Y = 5f });
        menu.Game.RunFrames(2);
        Assert.False(menu.Menu.menuPanel.ActiveSelf);
    }

    [Fact]
    public void TheDancesTabHoldsOnlyTheWaysToTheOtherTabsAndOut()
    {
        menu.Open();
        menu.Click("SkinsDancesTabBtn");
        var dances = menu.Menu.dancesPanel;
        var buttons = new List<Button>();
        dances.GetComponentsInChildren(buttons);
        // Comparing the whole sequence also fails on an extra button or a changed order.
        Assert.Equal(new[] { "DancesSkinsTabBtn", "DancesDivesTabBtn", "DancesCloseBtn" }, buttons.Select(b => b.GameObject.Name));

        menu.Click("DancesDivesTabBtn");
        Assert.True(menu.Menu.divesPanel.ActiveSelf);
        menu.Click("DivesDancesTabBtn");
        menu.Click("DancesSkinsTabBtn");
        Assert.True(menu.Menu.skinsPanel.ActiveSelf);

        menu.Click("SkinsDancesTabBtn");
        menu.Click("DancesCloseBtn");
        Assert.False(menu.Menu.menuPanel.ActiveSelf);
    }

    [Fact]
    public void TheDivesTabSpinsSkinOneInTheCurrentDivesPoseOnceEveryTwoSeconds()
    {
        menu.Open();
        menu.Click("SkinsDivesTabBtn");
        var model = menu.Preview.CurrentModel!;
        var animator = model.GetComponent<Animator>()!;
        Assert.Equal(DivesMenu.PreviewSkinNumber, menu.Preview.currentNumber);
        Assert.Equal((Customer.StateDiving, 0f), (animator.GetInteger(Customer.StateParameter), animator.GetFloat(Customer.DivePoseParameter)));
        // 45 degrees in 0.25 seconds is 180 degrees a second, or one full turn in two seconds. The
        // time is kept short because TurnOver can only measure less than half a turn.
        Assert.Equal(45f, menu.TurnOver(0.25f), 1);

        // Tapping dive after dive keeps the model and one spin at the same speed.
        foreach (var dive in new[] { 2, 4, 2, 3 })
        {
            menu.Click("DiveItem" + dive);
            Assert.Same(model, menu.Preview.CurrentModel);
            // The pose parameter is the dive number times 0.25, so dive 3 gives 0.75 and dive 4
            // gives 1.
            Assert.Equal(dive * 0.25f, animator.GetFloat(Customer.DivePoseParameter));
        }

        // A spin added by each tap would turn the model further than 45 degrees here.
        Assert.Equal(45f, menu.TurnOver(0.25f), 1);
        Assert.Equal(1, menu.Preview.previewParent.ChildCount);
    }

    [Fact]
    public void ASkinShownAfterTheDivesStopsTheSpin()
    {
        menu.Open();
        menu.Click("SkinsDivesTabBtn");
        menu.Click("DivesSkinsTabBtn");

        Assert.Equal(0, menu.Preview.currentNumber);
        Assert.False(Tweens.IsTweening(menu.Preview.PreviewTag));
        // A spin still running would show as 90 degrees after half a second.
        Assert.Equal(0f, menu.TurnOver(0.5f), 3);
        Assert.Equal(1, menu.Preview.previewParent.ChildCount);
    }

    [Fact]
    public void WhenTheFirstSkinIsTheDiversSkinTheSpinningPoseStaysInTheSkinsTab()
    {
        // The fixture made with the test instance is released first, since the field is about to
        // point to another one.
        menu.Dispose();
        var content = Fixtures.Content();
        var skins = content.skinAndJumpSettings.skins;
        var diver = skins.Find(skin => skin.number == DivesMenu.PreviewSkinNumber)!;
        skins.Remove(diver);
        // Only the position in the list changes and the skin keeps its number, so the skins tab
        // now opens on the same skin that the dives tab previews.
        skins.Insert(0, diver);
        menu = new CustomizationFixture(content);

        menu.Open();
        var model = menu.Preview.CurrentModel;
        menu.Click("SkinsDivesTabBtn");
        menu.Click("DivesSkinsTabBtn");

        // Both tabs ask for the same skin, so the model is kept, and its diving pose and spin are
        // kept with it.
        Assert.Same(model, menu.Preview.CurrentModel);
        Assert.Equal(Customer.StateDiving, model!.GetComponent<Animator>()!.GetInteger(Customer.StateParameter));
        Assert.Equal(45f, menu.TurnOver(0.25f), 1);
    }

    [Fact]
    public void TheDivesTabCountsOwnedDivesAndAWatchedVideoUnlocksTheCurrentDive()
    {
        menu.Open();
        menu.Click("SkinsDivesTabBtn");
        var dives = menu.Dives;
        Assert.Equal("1/5", dives.progressTxt.Text);
        Assert.True(menu.DiveItem(0).checkMark.ActiveSelf);
        Assert.True(menu.DiveItem(2).lockMark.ActiveSelf);
        // The only worn dive cannot be taken off: its button cannot be pressed.
        Assert.False(dives.bottomBtn.Interactable);

        menu.Click("DiveItem2");
        Assert.Same(dives.unlockSprite, CustomizationFixture.SpriteOf(dives.bottomBtn));
        Assert.True(dives.bottomBtn.Interactable);
        // Created after the dive is tapped, so it records only what the reward raises. One event
        // is expected although both the unlocked and the used list change.
        using var raised = new EventRecorder(EventKind.JUMPS_CHANGED);
        menu.WatchVideoFrom("DivesBottomBtn");

        Assert.Equal("2/5", dives.progressTxt.Text);
        Assert.Equal([0, 2], menu.Record.unlockedJumps!);
        Assert.Equal([0, 2], menu.Record.usedJumps!);
        Assert.Equal([EventKind.JUMPS_CHANGED], raised.Raised);
        Assert.True(dives.divePreviewPanel.ActiveSelf);
        Assert.False(dives.diveMenuPanel.ActiveSelf);
        Assert.Equal("Star", dives.previewNameTxt.Text);
        Assert.Equal("The star dive", dives.previewDescriptionTxt.Text);
        Assert.Equal(["jumpAnimation_video_unlock_nameStar", AdvertisementManager.VideoTotalEvent], menu.Game.EngineEvents.Names[^2..]);
        // The unlock is the second to last record, as in the engine's events, where the video
        // total follows it.
        var social = menu.Game.SocialEvents.Records[^2];
        Assert.Equal(("jumpAnimation_video_unlock", "Star"), (social.Name, social.Parameters!["JumpName"]));

        menu.Click("DivesSelectBtn");
        Assert.True(menu.DiveItem(2).checkMark.ActiveSelf);
        Assert.False(menu.DiveItem(2).lockMark.ActiveSelf);
    }

    [Fact]
    public void ABonusDiveVideoWithNoLockedDiveOnlyCountsTheVideo()
    {
        menu.Record.unlockedJumps = [0, 1, 2, 3, 4];
        menu.Open();
        menu.Click("SkinsDivesTabBtn");
        // Counted after the tab is open, so that only events caused by the reward add to it.
        var engine = menu.Game.EngineEvents.Names.Count;

        EventManager.TriggerEvent(EventKind.WATCHED_AD_FOR_BONUS_DIVE);

        // Raising the event directly bypasses the ad, so no video total is reported and the count
        // grows by exactly one.
        Assert.Equal(engine + 1, menu.Game.EngineEvents.Names.Count);
        Assert.Equal("jumpAnimation_video_random", menu.Game.EngineEvents.Names[^1]);
        Assert.Equal("jumpAnimation_video_random", menu.Game.SocialEvents.Names[^1]);
        Assert.False(menu.Dives.divePreviewPanel.ActiveSelf);
        Assert.Equal([0], menu.Record.usedJumps!);
    }

    [Fact]
    public void AHiddenTabHearsNoVideoReward()
    {
        menu.Open();
        // Skin 3 is locked and becomes current, so a menu still listening after the close would
        // unlock it on the reward below.
        menu.Click("SkinItem3");
        menu.Click("SkinsCloseBtn");

        EventManager.TriggerEvent(EventKind.WATCHED_AD_FOR_SKIN);
        EventManager.TriggerEvent(EventKind.WATCHED_AD_FOR_DIVE);

        Assert.Equal([0], menu.Record.unlockedSkins!);
        Assert.Equal([0], menu.Record.unlockedJumps!);
    }
}
