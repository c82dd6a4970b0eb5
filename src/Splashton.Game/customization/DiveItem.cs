/*
 * Ties one grid button to a dive: DivesMenu fills it through InitSkinItem, a press hands the dive
 * back to that menu, and two events redraw its state from the player's progress.
 */
using Splashton.Engine.Ui;

/// <summary>One button of the dives grid; pressing it makes its dive the current one.</summary>
public sealed class DiveItem : CustomizationItem
{
    public DiveItem(CustomizationItemParts parts)
        : base(parts)
    {
    }

    /// <summary>The owning dives tab.</summary>
    public DivesMenu? skinMenu;

    /// <summary>
    /// Null until InitSkinItem runs; a press or a redraw before then does nothing.
    /// </summary>
    public JumpData? diveData;

    protected override void Awake()
    {
        this.ListenClick(button, ButtonPressed);
        this.Listen(EventKind.JUMPS_CHANGED, RefreshButtonState);
        this.Listen(EventKind.WATCHED_AD_FOR_DIVE, RefreshButtonState);
    }

    protected override void OnEnable() => RefreshButtonState();

    public void InitSkinItem(JumpData dive, DivesMenu menu)
    {
        skinMenu = menu;
        diveData = dive;
        nameTxt.Text = dive.jumpName;
        // Needed here because a refresh from OnEnable that came before diveData was set drew
        // nothing.
        RefreshButtonState();
    }

    public void ButtonPressed()
    {
        if (diveData != null)
        {
            skinMenu?.SetCurrentDive(diveData);
        }
    }

    public void RefreshButtonState()
    {
        if (diveData != null)
        {
            var progress = GameManager.Instance.progress;
            ShowState(CustomizationStates.Of(diveData.number, progress.unlockedJumps, progress.usedJumps), diveData.icon, diveData.iconInactive);
        }
    }
}
