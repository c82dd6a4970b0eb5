/*
 * Keeps one tab visible at a time inside a menu panel that is switched on and off as a whole. The
 * open event or a direct call leads to OpenPanel, and a click on the background leads to
 * ClosePanel. Each switch method sets all three tab panels itself, so no record of the current tab
 * is needed. The preview is shown and hidden together with the menu, not with the tabs.
 */
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

/// <summary>
/// The visitor customization menu: three tabs (skins, dives, dances), a darkened background that
/// closes it, and the 3D preview. It always opens on the skins tab.
/// </summary>
public sealed class CustomerCustomizationMenu : Behaviour
{
    public required GameObject menuPanel { get; init; }

    public required GameObject skinsPanel { get; init; }

    public required GameObject divesPanel { get; init; }

    public required GameObject dancesPanel { get; init; }

    public required Button backPanelBtn { get; init; }

    public required AudioClip openPanelSfx { get; init; }

    public required AudioClip buttonClickSfx { get; init; }

    public required PreviewCamera previewCamera { get; init; }

    protected override void Awake()
    {
        this.Listen(EventKind.OPEN_CUSTOMER_CUSTOMIZATION_MENU, OpenPanel);
        this.ListenClick(backPanelBtn, ClosePanel);
    }

    public void OpenPanel()
    {
        menuPanel.SetActive(true);
        // Closing leaves the tab panels as they were, so this resets a menu closed on dives or
        // dances; it also plays the click sound before the open sound.
        SwitchToSkins();
        previewCamera.ShowPreview();
        AudioManager.Instance.PlaySfx(openPanelSfx);
    }

    public void ClosePanel()
    {
        menuPanel.SetActive(false);
        previewCamera.HidePreview();
        AudioManager.Instance.PlaySfx(buttonClickSfx);
    }

    public void SwitchToSkins()
    {
        divesPanel.SetActive(false);
        dancesPanel.SetActive(false);
        skinsPanel.SetActive(true);
        AudioManager.Instance.PlaySfx(buttonClickSfx);
    }

    public void SwitchToDives()
    {
        divesPanel.SetActive(true);
        dancesPanel.SetActive(false);
        skinsPanel.SetActive(false);
        AudioManager.Instance.PlaySfx(buttonClickSfx);
    }

    public void SwitchToDances()
    {
        divesPanel.SetActive(false);
        dancesPanel.SetActive(true);
        skinsPanel.SetActive(false);
        AudioManager.Instance.PlaySfx(buttonClickSfx);
    }
}
