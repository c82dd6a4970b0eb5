/*
 * Lets the player browse skins, put unlocked ones in or out of use, and unlock others through
 * rewarded videos. The state shared by its methods is currentSkin; SetCurrentSkin stores it and
 * redraws the 3D model, the action button and the texts, reading what is unlocked and used from
 * GameManager. Asking for a video and receiving its reward are separate steps, joined only by the
 * events wired up in Awake. A reward ends in the congratulation panel, which hides the grid panel
 * until the select button is pressed or the tab is enabled again.
 */
using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>
/// The skins tab of the customization menu: the grid of every skin with its state, the current
/// skin in the 3D preview with its name, rarity and descriptions, one button that selects,
/// deselects or unlocks it by video, a video for a random locked skin, and the congratulation
/// panel after an unlock.
/// </summary>
public sealed class SkinMenu : CustomizationTab
{
    /// <summary>
    /// The trailing space separates the prefix from the skinName that PlayerWatchedAd appends;
    /// changing it would change the reported event names.
    /// </summary>
    public const string UnlockEventPrefix = "skin_video_unlock_name ";
    public const string RandomEvent = "skin_video_random";

    public SkinMenu(CustomizationTabParts parts)
        : base(parts)
    {
    }

    public required GameObject skinMenuPanel { get; init; }

    public required Button divesTabBtn { get; init; }

    public required Button dancesTabBtn { get; init; }

    public required TextLabel descriptionTxt1 { get; init; }

    public required TextLabel descriptionTxt2 { get; init; }

    public required TextLabel descriptionTxt3 { get; init; }

    public required Template skinButtonTemplate { get; init; }

    public required Transform skinsParent { get; init; }

    public required GameObject skinPreviewPanel { get; init; }

    public required Image skinPreviewImg { get; init; }

    public required Button getRandomSkinBtn { get; init; }

    public required Button selectSkinBtn { get; init; }

    public required TextLabel previewNameTxt { get; init; }

    public required TextLabel previewDescriptionTxt1 { get; init; }

    public required TextLabel previewDescriptionTxt2 { get; init; }

    public required TextLabel previewDescriptionTxt3 { get; init; }

    /// <summary>
    /// Assigning this alone redraws nothing; SetCurrentSkin is the way to change it together with
    /// the display. It stays null if the table has no skins, and the handlers then return early.
    /// </summary>
    public SkinData? currentSkin;

    protected override void Awake()
    {
        base.Awake();
        this.ListenClick(bottomBtn, BottomButtonPressed);
        this.ListenClick(divesTabBtn, SwitchToDives);
        this.ListenClick(dancesTabBtn, SwitchToDances);
        this.ListenClick(getRandomSkinBtn, RandomSkinButtonPressed);
        this.ListenClick(selectSkinBtn, SelectSkinButtonPressed);
        this.ListenClick(closeBtn, CloseMenu);
        this.Listen(EventKind.WATCHED_AD_FOR_SKIN, PlayerWatchedAd);
        this.Listen(EventKind.WATCHED_AD_FOR_BONUS_SKIN, GetRandomSkin);
        this.Listen(EventKind.SKINS_CHANGED, SelectionChanged);
    }

    private void SelectionChanged()
    {
        if (currentSkin != null)
        {
            var progress = GameManager.Instance.progress;
            // Refreshes only what depends on progress; the model and the descriptions belong to
            // the skin and need no redraw.
            ShowWhetherActionApplies(CustomizationStates.Of(currentSkin.number, progress.unlockedSkins, progress.usedSkins), progress.usedSkins);
        }
    }

    protected override void OnEnable()
    {
        skinMenuPanel.SetActive(true);
        skinPreviewPanel.SetActive(false);
        // Opening the tab starts again from the table's first entry, not from the skin viewed last
        // or the one in use.
        if (skinAndJumpSettings.skins.Count > 0)
        {
            SetCurrentSkin(skinAndJumpSettings.skins[0]);
        }
    }

    protected override void Start()
    {
        InitSkinsButtons();
        RenderProgressText();
    }

    public void SetCurrentSkin(SkinData skin)
    {
        currentSkin = skin;
        // Returns at once when this skin's number is already shown, so the repeated calls after a
        // selection or an unlock do not rebuild the model.
        previewCamera.SwitchPreviewModel(skin);
        var progress = GameManager.Instance.progress;
        ShowActionState(CustomizationStates.Of(skin.number, progress.unlockedSkins, progress.usedSkins), progress.usedSkins);
        ShowDetails(skin.skinName, skin.rarity, skin.iconWaterTank);
        descriptionTxt1.Text = skin.description1;
        descriptionTxt2.Text = skin.description2;
        descriptionTxt3.Text = skin.description3;
    }

    public void BottomButtonPressed()
    {
        if (currentSkin == null)
        {
            return;
        }

        var game = GameManager.Instance;
        switch (CustomizationStates.Of(currentSkin.number, game.progress.unlockedSkins, game.progress.usedSkins))
        {
            case CustomizationState.Selected:
                game.UnuseSkin(currentSkin.number);
                break;
            case CustomizationState.Unlocked:
                game.UseSkin(currentSkin.number);
                break;
            // A skin that is neither selected nor unlocked needs a video first. Returning here
            // leaves the display alone, because progress changes only when the reward event calls
            // PlayerWatchedAd.
            default:
                AdvertisementManager.Instance.ShowRewardedAdSkin();
                return;
        }

        // Sets the same skin again so that the action button reflects the use or removal just
        // made.
        SetCurrentSkin(currentSkin);
    }

    public void SwitchToDives() => mainMenu.SwitchToDives();

    public void SwitchToDances() => mainMenu.SwitchToDances();

    public void CloseMenu() => mainMenu.ClosePanel();

    /// <summary>A skin video was watched: unlocks and selects whatever skin is current when the reward arrives.</summary>
    public void PlayerWatchedAd()
    {
        if (currentSkin == null)
        {
            return;
        }

        var game = GameManager.Instance;
        // The unlock precedes the rest: the skin is put into use only once it is owned, and the
        // redraw, the progress text and the congratulation panel all read the updated progress.
        game.UnlockSkin(currentSkin.number);
        game.UseSkin(currentSkin.number);
        SetCurrentSkin(currentSkin);
        RenderProgressText();
        AnalyticsManager.Instance.SendEvent(UnlockEventPrefix + currentSkin.skinName, false);
        SocialAnalytics.Instance.SendSkinEvent(currentSkin.skinName);
        ShowSkinCongratulations();
    }

    public void ShowSkinCongratulations()
    {
        if (currentSkin == null)
        {
            return;
        }

        skinMenuPanel.SetActive(false);
        skinPreviewPanel.SetActive(true);
        skinPreviewImg.Sprite = currentSkin.iconWaterTank;
        previewNameTxt.Text = currentSkin.skinName;
        previewDescriptionTxt1.Text = currentSkin.description1;
        previewDescriptionTxt2.Text = currentSkin.description2;
        previewDescriptionTxt3.Text = currentSkin.description3;
        // With the skin just granted already counted, unlocking the last one removes the offer of
        // another random skin from this same panel.
        if (AllUnlocked(GameManager.Instance.progress.unlockedSkins, skinAndJumpSettings.skins.Count))
        {
            getRandomSkinBtn.GameObject.SetActive(false);
        }
    }

    public void RandomSkinButtonPressed() => AdvertisementManager.Instance.ShowRewardedAdBonusSkin();

    /// <summary>A bonus video was watched: grants one of the locked skins at random, if any is left.</summary>
    public void GetRandomSkin()
    {
        if (PickLocked(skinAndJumpSettings.skins, skin => skin.number, GameManager.Instance.progress.unlockedSkins) is { } skin)
        {
            // Makes the picked skin the target of PlayerWatchedAd, which then follows the same
            // path as an ordinary skin video, including its unlock event.
            currentSkin = skin;
            PlayerWatchedAd();
        }

        // Reports the watched bonus video whether or not a skin was granted; a successful pick
        // therefore sends both this event and the unlock event.
        AnalyticsManager.Instance.SendEvent(RandomEvent, true);
    }

    public void SelectSkinButtonPressed()
    {
        skinMenuPanel.SetActive(true);
        skinPreviewPanel.SetActive(false);
        // Only goes back to the grid and redraws; the skin was already put into use when the
        // reward arrived.
        if (currentSkin != null)
        {
            SetCurrentSkin(currentSkin);
        }

        RenderProgressText();
    }

    public void RenderProgressText() => ShowProgress(GameManager.Instance.progress.unlockedSkins, skinAndJumpSettings.skins.Count);

    /// <summary>One grid button per skin, in number order 0, 1, 2, … (a number missing from the table leaves no button).</summary>
    public void InitSkinsButtons()
    {
        // The index serves as a skin number, so only numbers from 0 to Count - 1 get a button:
        // with skins 0, 1 and 3 the loop tries 0, 1 and 2 and makes two buttons. Existing buttons
        // are not cleared, so calling this twice would repeat the grid.
        for (var i = 0; i < skinAndJumpSettings.skins.Count; i++)
        {
            if (skinAndJumpSettings.GetSkin(i) is { } skin)
            {
                skinButtonTemplate.Instantiate(skinsParent).GetComponent<SkinItem>()?.InitSkinItem(skin, this);
            }
        }
    }
}
