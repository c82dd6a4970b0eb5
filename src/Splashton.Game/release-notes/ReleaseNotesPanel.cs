using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

/// <summary>
/// The release notes of this version: opened by "What's new" in the settings, and once by itself
/// on the first start after an update (in its turn among the panels). The version whose notes the
/// player has seen is kept in the preferences; a new player has nothing to catch up on, so their
/// first start only notes it.
/// </summary>
public sealed class ReleaseNotesPanel : Behaviour
{
    public const string SeenKey = "ReleaseNotesSeen";

    public required GameObject panel { get; init; }

    public required Button closeBtn { get; init; }

    public required Button okBtn { get; init; }

    public required TextLabel versionTxt { get; init; }

    public required ReleaseNotes notes { get; init; }

    public required ModalQueue modals { get; init; }

    public required AudioClip openPanelSfx { get; init; }

    public required AudioClip closePanelSfx { get; init; }

    public bool Shown => panel.ActiveSelf;

    /// <summary>Decided as the scene is built, so a run that ends at once has noted the version all the same.</summary>
    protected override void Awake()
    {
        this.ListenClick(closeBtn, ClosePanel);
        this.ListenClick(okBtn, ClosePanel);
        versionTxt.Text = notes.version;
        var seen = Services.Preferences.GetString(SeenKey);
        if (seen == notes.version)
        {
            return;
        }

        if (seen.Length == 0 && !GameManager.Instance.StartedFromSave)
        {
            MarkSeen();
            return;
        }

        modals.Open(OpenPanel);
    }

    public void OpenPanel()
    {
        if (Shown)
        {
            return;
        }

        panel.SetActive(true);
        MarkSeen();
        AudioManager.Instance.PlaySfx(openPanelSfx);
    }

    public void ClosePanel()
    {
        panel.SetActive(false);
        AudioManager.Instance.PlaySfx(closePanelSfx);
    }

    private void MarkSeen()
    {
        if (Services.Preferences.GetString(SeenKey) != notes.version)
        {
            Services.Preferences.SetString(SeenKey, notes.version);
            Services.Preferences.Save();
        }
    }
}
