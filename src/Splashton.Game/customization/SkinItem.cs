/*
 * Ties one grid button to a skin: SkinMenu fills it through InitSkinItem, a press passes the skin
 * back to become the menu's current one, and two events redraw its state from the player's
 * progress.
 */
using Splashton.Engine.Ui;

/// <summary>One button of the skins grid; pressing it makes its skin the current one.</summary>
public sealed class SkinItem : CustomizationItem
{
    public SkinItem(CustomizationItemParts parts)
        : base(parts)
    {
    }

    public SkinMenu? skinMenu;

    /// <summary>
    /// Null until InitSkinItem runs, which is why the press and the redraw both check it.
    /// </summary>
    public SkinData? skinData;

    protected override void Awake()
    {
        this.ListenClick(button, ButtonPressed);
        this.Listen(EventKind.SKINS_CHANGED, RefreshButtonState);
        this.Listen(EventKind.WATCHED_AD_FOR_SKIN, RefreshButtonState);
    }

    protected override void OnEnable() => RefreshButtonState();

    public void InitSkinItem(SkinData skin, SkinMenu menu)
    {
        skinMenu = menu;
        skinData = skin;
        nameTxt.Text = skin.skinName;
        // Draws the first state, since an earlier refresh from OnEnable would have found no skin.
        RefreshButtonState();
    }

    public void ButtonPressed()
    {
        if (skinData != null)
        {
            skinMenu?.SetCurrentSkin(skinData);
        }
    }

    public void RefreshButtonState()
    {
        if (skinData != null)
        {
            var progress = GameManager.Instance.progress;
            ShowState(CustomizationStates.Of(skinData.number, progress.unlockedSkins, progress.usedSkins), skinData.icon, skinData.iconInactive);
        }
    }
}
