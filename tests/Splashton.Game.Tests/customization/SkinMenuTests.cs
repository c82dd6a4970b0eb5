/*
 * Tests the skins tab on a table cut to six skins: the grid's marks, the action button that wears,
 * takes off or unlocks the current skin, and the video rewards. Own has to come before Open where
 * a test needs its own lists, so that the grid is built from them. A reward adds the skin to both
 * the unlocked and the used list and swaps the grid for a congratulation panel, which
 * SkinsSelectBtn closes again. Expected numbers such as 3/6 rest on the cut table.
 */
using Splashton.Engine;
using Splashton.Game.Tests.Support;

namespace Splashton.Game.Tests;

public sealed class SkinMenuTests : IDisposable
{
    /// <summary>
    /// Skins 0 to 5 remain, because WithSkins removes those numbered 6 and above.
    /// </summary>
    private readonly CustomizationFixture menu = new(CustomizationFixture.WithSkins(6));

    public void Dispose() => menu.Dispose();

    [Fact]
    public void TheGridShowsEachSkinsStateAndTheProgressCountsTheOwnedOnes()
    {
        menu.Own([0, 1, 2], [1]);
        menu.Open();

        Assert.Equal("3/6", menu.Skins.progressTxt.Text);
        var table = menu.Game.Game.skinAndJumpSettings;
        for (var number = 0; number < 6; number++)
        {
            var item = menu.SkinItem(number);
            var skin = table.GetSkin(number)!;
            // With these lists skin 1 is worn, 0 and 2 are owned but not worn, and 3 to 5 are
            // locked.
            Assert.Equal(number == 1, item.checkMark.ActiveSelf);
            Assert.Equal(number >= 3, item.lockMark.ActiveSelf);
            Assert.Same(number >= 3 ? skin.iconInactive : skin.icon, item.iconImg.Sprite);
            Assert.Same(number >= 3 ? item.backgroundInactiveSprite : item.backgroundActiveSprite, item.backgroundImg.Sprite);
            Assert.Equal(skin.skinName, item.nameTxt.Text);
        }
    }

    [Fact]
    public void TheActionButtonFollowsTheCurrentSkinAndTheLastWornSkinStaysOn()
    {
        menu.Own([0, 2], [0]);
        menu.Open();
        var skins = menu.Skins;

        // Skin 0 is current on opening, worn, and the only one worn: taking it off is refused, and the button says so.
        Assert.Same(skins.unchooseSprite, CustomizationFixture.SpriteOf(skins.bottomBtn));
        Assert.True(skins.checkmark.ActiveSelf);
        Assert.False(skins.bottomBtn.Interactable);
        // Click reports a hit even on a button that is not interactable, so only the unchanged
        // record shows that the press did nothing.
        menu.Click("SkinsBottomBtn");
        Assert.Equal([0], menu.Record.usedSkins!);
        Assert.Equal("Deselect", skins.bottomTxt.Text);

        menu.Click("SkinItem2");
        Assert.Same(skins.chooseSprite, CustomizationFixture.SpriteOf(skins.bottomBtn));
        Assert.True(skins.bottomBtn.Interactable);
        Assert.False(skins.checkmark.ActiveSelf);
        Assert.Equal("Surfer", skins.nameTxt.Text);
        menu.Click("SkinsBottomBtn");
        Assert.Equal([0, 2], menu.Record.usedSkins!);
        Assert.True(menu.SkinItem(2).checkMark.ActiveSelf);
        Assert.Same(skins.unchooseSprite, CustomizationFixture.SpriteOf(skins.bottomBtn));
        Assert.True(skins.bottomBtn.Interactable);

        // Taking skin 2 off is allowed because skin 0 is still worn.
        menu.Click("SkinsBottomBtn");
        Assert.Equal([0], menu.Record.usedSkins!);
        Assert.False(menu.SkinItem(2).checkMark.ActiveSelf);
        menu.Click("SkinItem0");
        Assert.False(skins.bottomBtn.Interactable);

        // A second skin worn while the tab is open (the configuration's default skins) lets the first one come off.
        menu.Game.Game.UseSkin(2);
        Assert.True(skins.bottomBtn.Interactable);
    }

    [Fact]
    public void ALockedSkinMakesTheButtonPulseOnceASecondUntilAnOwnedSkinIsTapped()
    {
        menu.Own([0, 1, 2], [1]);
        menu.Open();
        var skins = menu.Skins;
        menu.Click("SkinItem4");
        Assert.Same(skins.unlockSprite, CustomizationFixture.SpriteOf(skins.bottomBtn));
        Assert.Equal("Mermaid", skins.nameTxt.Text);
        Assert.Same(skins.rareSprite, skins.rarityImg.Sprite);

        var peaks = 0;
        var grown = false;
        for (var frame = 0; frame < 180; frame++)
        {
            menu.Game.RunFrames(1);
            var big = menu.BottomScale(skins).X > 1.09f;
            // Counts only the frame in which the button becomes big, so a pulse that stays above
            // the threshold for several frames is one peak. The threshold of 1.09 lies just under
            // the full size of 1.1.
            peaks += big && !grown ? 1 : 0;
            grown = big;
            Assert.InRange(menu.BottomScale(skins).X, 0.999f, 1.1001f);
        }

        // One pulse a second gives three peaks, so the 180 frames stand for three seconds.
        Assert.Equal(3, peaks);

        // A pulse under way when the pulsing stops still shrinks back.
        menu.Click("SkinItem2");
        // Gives a pulse already under way time to end. The 120 frames after it are longer than the
        // one-second period, so a pulse that still repeated would be caught.
        menu.Game.RunGameSeconds(1.1f);
        for (var frame = 0; frame < 120; frame++)
        {
            menu.Game.RunFrames(1);
            Assert.Equal(1f, menu.BottomScale(skins).X, 3);
        }
    }

    [Fact]
    public void AWatchedSkinVideoUnlocksAndWearsTheCurrentSkinAndCongratulates()
    {
        menu.Own([0, 1, 2], [1]);
        menu.Open();
        var skins = menu.Skins;
        menu.Click("SkinItem4");
        using var raised = new EventRecorder(EventKind.SKINS_CHANGED);

        menu.WatchVideoFrom("SkinsBottomBtn");

        Assert.Equal([0, 1, 2, 4], menu.Record.unlockedSkins!);
        Assert.Equal([1, 4], menu.Record.usedSkins!);
        Assert.Equal([EventKind.SKINS_CHANGED], raised.Raised);
        Assert.False(skins.skinMenuPanel.ActiveSelf);
        Assert.True(skins.skinPreviewPanel.ActiveSelf);
        Assert.Equal("Mermaid", skins.previewNameTxt.Text);
        Assert.Same(skins.currentSkin!.iconWaterTank, skins.skinPreviewImg.Sprite);
        Assert.Equal("4/6", skins.progressTxt.Text);
        // The unlock is reported before the video itself is counted.
        Assert.Equal(["skin_video_unlock_name Mermaid", AdvertisementManager.VideoTotalEvent], menu.Game.EngineEvents.Names[^2..]);
        var social = menu.Game.SocialEvents.Records[^2];
        Assert.Equal(("skin_video_unlock", "Mermaid"), (social.Name, social.Parameters!["SkinName"]));
        // Skins 3 and 5 are still locked, so another random video has something to give.
        Assert.True(skins.getRandomSkinBtn.GameObject.ActiveSelf);

        menu.Click("SkinsSelectBtn");
        Assert.True(skins.skinMenuPanel.ActiveSelf);
        Assert.False(skins.skinPreviewPanel.ActiveSelf);
        Assert.True(menu.SkinItem(4).checkMark.ActiveSelf);
        Assert.Same(skins.unchooseSprite, CustomizationFixture.SpriteOf(skins.bottomBtn));
    }

    /// <summary>
    /// The first row leaves only skin 5 locked, which makes the random pick predictable. The second
    /// leaves none, and null stands for no grant.
    /// </summary>
    public static TheoryData<int[], int?> BonusVideos() => new()
    {
        { new[] { 0, 1, 2, 3, 4 }, 5 },
        { new[] { 0, 1, 2, 3, 4, 5 }, null },
    };

    [Theory]
    [MemberData(nameof(BonusVideos))]
    public void ABonusVideoGrantsALockedSkinIfOneIsLeftAndIsAlwaysCounted(int[] owned, int? granted)
    {
        // The spread builds a new list, so a grant cannot alter the array used for comparison
        // below.
        menu.Own([.. owned], [0]);
        menu.Open();
        var skins = menu.Skins;
        var engine = menu.Game.EngineEvents.Names.Count;

        EventManager.TriggerEvent(EventKind.WATCHED_AD_FOR_BONUS_SKIN);

        Assert.Equal("skin_video_random", menu.Game.EngineEvents.Names[^1]);
        Assert.Equal("skin_video_random", menu.Game.SocialEvents.Names[^1]);
        if (granted is { } number)
        {
            Assert.Equal(number, skins.currentSkin!.number);
            Assert.Contains(number, menu.Record.unlockedSkins!);
            Assert.Contains(number, menu.Record.usedSkins!);
            Assert.True(skins.skinPreviewPanel.ActiveSelf);
            // A grant reports the unlock and then the random video, hence two more events. Without
            // a grant only the random video is reported.
            Assert.Equal(engine + 2, menu.Game.EngineEvents.Names.Count);

            // Every skin is owned now, so the random video is not offered again.
            Assert.False(skins.getRandomSkinBtn.GameObject.ActiveSelf);
        }
        else
        {
            Assert.Equal(owned, menu.Record.unlockedSkins!);
            Assert.Equal([0], menu.Record.usedSkins!);
            Assert.False(skins.skinPreviewPanel.ActiveSelf);
            Assert.Equal(engine + 1, menu.Game.EngineEvents.Names.Count);
        }
    }

    [Fact]
    public void TheCongratulationOffersAnotherVideoForARandomSkinAndTheRewardGoesToTheCurrentSkin()
    {
        menu.Own([0], [0]);
        menu.Open();
        var skins = menu.Skins;

        // The reward unlocks the skin current when it arrives, not the one the video was asked for.
        menu.Click("SkinItem3");
        menu.Click("SkinsBottomBtn");
        menu.Click("SkinItem2");
        menu.Ads.Reward();
        Assert.Equal([0, 2], menu.Record.unlockedSkins!);
        Assert.Equal("Surfer", skins.previewNameTxt.Text);

        menu.WatchVideoFrom("SkinsRandomBtn");
        // Skins 0 and 2 were owned and the random video adds one of 1, 3, 4 and 5. The checks
        // therefore read the current skin instead of a fixed number.
        Assert.Equal(3, menu.Record.unlockedSkins!.Count);
        Assert.NotEqual(2, skins.currentSkin!.number);
        Assert.Equal(skins.currentSkin.skinName, skins.previewNameTxt.Text);
        Assert.Equal([UnlockName(skins.currentSkin), "skin_video_random", AdvertisementManager.VideoTotalEvent], menu.Game.EngineEvents.Names[^3..]);
    }

    /// <summary>
    /// The skin's name follows the prefix directly, as in "skin_video_unlock_name Mermaid".
    /// </summary>
    private static string UnlockName(SkinData skin) => SkinMenu.UnlockEventPrefix + skin.skinName;

    [Fact]
    public void ABonusVideoPicksAmongTheLockedSkinsOnly()
    {
        menu.Own([0, 2, 4], [0]);
        menu.Open();
        var seen = new HashSet<int>();
        // Three skins are locked and three rewards follow, so each must be granted exactly once.
        // The set makes the random order irrelevant, and a repeated pick would leave it short.
        for (var i = 0; i < 3; i++)
        {
            EventManager.TriggerEvent(EventKind.WATCHED_AD_FOR_BONUS_SKIN);
            seen.Add(menu.Skins.currentSkin!.number);
            // Returns from the congratulation to the grid before the next reward.
            menu.Click("SkinsSelectBtn");
        }

        Assert.Equal(new HashSet<int> { 1, 3, 5 }, seen);
        Assert.Equal(6, menu.Record.unlockedSkins!.Count);
    }

    [Fact]
    public void NoVideoRewardMeansNoChange()
    {
        menu.Own([0], [0]);
        menu.Open();
        menu.Click("SkinItem3");
        menu.Click("SkinsBottomBtn");
        // The video has been asked for, but the scripted ads reward only when Reward is called, so
        // time passing alone must not unlock skin 3.
        menu.Game.RunGameSeconds(3f);

        Assert.Equal([0], menu.Record.unlockedSkins!);
        Assert.True(menu.Skins.skinMenuPanel.ActiveSelf);
        Assert.Equal("1/6", menu.Skins.progressTxt.Text);
    }
}
