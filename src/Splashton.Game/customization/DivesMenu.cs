/*
 * Lets the player browse dives, select or deselect unlocked ones, and unlock others by watching
 * rewarded videos. Everything turns on currentDive: SetCurrentDive stores it and redraws the
 * preview, the action button and the texts from it and from GameManager's progress. Pressing a
 * video button only asks for the ad; the unlock follows when the matching event reaches
 * PlayerWatchedAd or GetRandomDive. The congratulation panel then replaces the grid panel, and the
 * select button brings the grid back.
 */
using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>
/// The dives tab of the customization menu: like the skins tab, for the dives visitors perform.
/// The preview always shows skin 1 in the current dive's pose, spinning.
/// </summary>
public sealed class DivesMenu : CustomizationTab
{
    /// <summary>
    /// PlayerWatchedAd appends jumpName directly to this, so renaming a dive also changes the event
    /// it reports.
    /// </summary>
    public const string UnlockEventPrefix = "jumpAnimation_video_unlock_name";
    public const string RandomEvent = "jumpAnimation_video_random";

    /// <summary>The skin whose model performs the dives in the preview.</summary>
    public const int PreviewSkinNumber = 1;

    public DivesMenu(CustomizationTabParts parts)
        : base(parts)
    {
    }

    public required GameObject diveMenuPanel { get; init; }

    public required Button skinsTabBtn { get; init; }

    public required Button dancesTabBtn { get; init; }

    public required TextLabel descriptionTxt { get; init; }

    public required Template diveButtonTemplate { get; init; }

    public required Transform divesParent { get; init; }

    public required GameObject divePreviewPanel { get; init; }

    public required Image divePreviewImg { get; init; }

    public required Button getRandomDiveBtn { get; init; }

    public required Button selectDiveBtn { get; init; }

    public required TextLabel previewNameTxt { get; init; }

    public required TextLabel previewDescriptionTxt { get; init; }

    /// <summary>
    /// Stays null while no dive has been set, as with an empty table; the button and reward
    /// handlers check for that.
    /// </summary>
    public JumpData? currentDive;

    protected override void Awake()
    {
        base.Awake();
        this.ListenClick(bottomBtn, BottomButtonPressed);
        this.ListenClick(skinsTabBtn, mainMenu.SwitchToSkins);
        this.ListenClick(dancesTabBtn, mainMenu.SwitchToDances);
        this.ListenClick(getRandomDiveBtn, RandomDiveButtonPressed);
        this.ListenClick(selectDiveBtn, SelectJumpButtonPressed);
        this.ListenClick(closeBtn, mainMenu.ClosePanel);
        this.Listen(EventKind.WATCHED_AD_FOR_DIVE, PlayerWatchedAd);
        this.Listen(EventKind.WATCHED_AD_FOR_BONUS_DIVE, GetRandomDive);
        this.Listen(EventKind.JUMPS_CHANGED, SelectionChanged);
    }

    private void SelectionChanged()
    {
        if (currentDive != null)
        {
            var progress = GameManager.Instance.progress;
            // Lighter than SetCurrentDive: the pose, the spin and the texts are left alone, since
            // a change in progress does not alter them.
            ShowWhetherActionApplies(CustomizationStates.Of(currentDive.number, progress.unlockedJumps, progress.usedJumps), progress.usedJumps);
        }
    }

    protected override void OnEnable()
    {
        // Reopening the tab goes back to the first dive in the table, whatever was current before;
        // an empty table leaves currentDive as it was.
        if (skinAndJumpSettings.jumps.Count > 0)
        {
            SetCurrentDive(skinAndJumpSettings.jumps[0]);
        }

        diveMenuPanel.SetActive(true);
        divePreviewPanel.SetActive(false);
    }

    protected override void Start()
    {
        InitDivesButtons();
        RenderProgressText();
    }

    public void SetCurrentDive(JumpData dive)
    {
        currentDive = dive;
        // Each call restarts the spin, even for the same dive. The pose parameter is the dive's
        // number times 0.25, so dive 3 gives 0.75. If the preview skin is not found, the model is
        // left as it was and the rest still updates.
        if (skinAndJumpSettings.GetSkin(PreviewSkinNumber) is { } model)
        {
            previewCamera.ShowDivePose(dive.number, model);
        }

        var progress = GameManager.Instance.progress;
        ShowActionState(CustomizationStates.Of(dive.number, progress.unlockedJumps, progress.usedJumps), progress.usedJumps);
        ShowDetails(dive.jumpName, dive.rarity, dive.iconWaterTank);
        descriptionTxt.Text = dive.description;
    }

    public void BottomButtonPressed()
    {
        if (currentDive == null)
        {
            return;
        }

        var game = GameManager.Instance;
        switch (CustomizationStates.Of(currentDive.number, game.progress.unlockedJumps, game.progress.usedJumps))
        {
            case CustomizationState.Selected:
                game.UnuseJump(currentDive.number);
                break;
            case CustomizationState.Unlocked:
                game.UseJump(currentDive.number);
                break;
            // Neither selected nor unlocked: nothing changes yet, so the return skips the redraw
            // below. PlayerWatchedAd does the unlocking once the video's event arrives.
            default:
                AdvertisementManager.Instance.ShowRewardedAdDive();
                return;
        }

        SetCurrentDive(currentDive);
    }

    /// <summary>A dive video was watched: unlocks and selects whatever dive is current when the reward arrives.</summary>
    public void PlayerWatchedAd()
    {
        if (currentDive == null)
        {
            return;
        }

        var game = GameManager.Instance;
        // Comes first because the redraw, the progress text and the check for a full collection
        // all read unlockedJumps.
        game.UnlockJump(currentDive.number);
        SetCurrentDive(currentDive);
        game.UseJump(currentDive.number);
        RenderProgressText();
        AnalyticsManager.Instance.SendEvent(UnlockEventPrefix + currentDive.jumpName, false);
        SocialAnalytics.Instance.SendJumpEvent(currentDive.jumpName);
        ShowDiveCongratulations();
    }

    public void ShowDiveCongratulations()
    {
        if (currentDive == null)
        {
            return;
        }

        diveMenuPanel.SetActive(false);
        divePreviewPanel.SetActive(true);
        divePreviewImg.Sprite = currentDive.iconWaterTank;
        previewNameTxt.Text = currentDive.jumpName;
        previewDescriptionTxt.Text = currentDive.description;
        // Runs after the unlock, so the panel for the last locked dive already hides the random
        // button. This class does not switch it back on.
        if (AllUnlocked(GameManager.Instance.progress.unlockedJumps, skinAndJumpSettings.jumps.Count))
        {
            getRandomDiveBtn.GameObject.SetActive(false);
        }
    }

    public void RandomDiveButtonPressed() => AdvertisementManager.Instance.ShowRewardedAdBonusDive();

    /// <summary>A bonus video was watched: grants one of the locked dives at random, if any is left.</summary>
    public void GetRandomDive()
    {
        if (PickLocked(skinAndJumpSettings.jumps, dive => dive.number, GameManager.Instance.progress.unlockedJumps) is { } dive)
        {
            // Set directly because PlayerWatchedAd unlocks whatever is current and calls
            // SetCurrentDive itself.
            currentDive = dive;
            PlayerWatchedAd();
        }

        // Sent even when no locked dive was left and nothing was granted.
        AnalyticsManager.Instance.SendEvent(RandomEvent, true);
    }

    public void SelectJumpButtonPressed()
    {
        diveMenuPanel.SetActive(true);
        divePreviewPanel.SetActive(false);
        if (currentDive != null)
        {
            SetCurrentDive(currentDive);
        }

        RenderProgressText();
    }

    public void RenderProgressText() => ShowProgress(GameManager.Instance.progress.unlockedJumps, skinAndJumpSettings.jumps.Count);

    /// <summary>One grid button per dive, in table order.</summary>
    public void InitDivesButtons()
    {
        // Adds buttons without removing earlier ones, so a second call would double the grid;
        // Start makes the call here.
        foreach (var dive in skinAndJumpSettings.jumps)
        {
            diveButtonTemplate.Instantiate(divesParent).GetComponent<DiveItem>()?.InitSkinItem(dive, this);
        }
    }
}
