using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// The statistics panel's row for the operator's analytics: the switch (off deletes what waits to
/// be sent) and a button that makes a new anonymous id; the id's first digits show which one is used.
/// </summary>
public sealed class AnalyticsSharingRow : Behaviour
{
    public required Button sharingBtn { get; init; }

    public required Button newIdBtn { get; init; }

    public required TextLabel idTxt { get; init; }

    public required Sprite toggleOn { get; init; }

    public required Sprite toggleOff { get; init; }

    public required AudioClip buttonClickSfx { get; init; }

    protected override void Awake()
    {
        this.ListenClick(sharingBtn, Toggle);
        this.ListenClick(newIdBtn, NewId);
    }

    protected override void OnEnable() => Refresh();

    private void Toggle()
    {
        EventUploader.Instance.SetSharing(!EventUploader.Instance.Sharing);
        AudioManager.Instance.PlaySfx(buttonClickSfx);
        Refresh();
    }

    private void NewId()
    {
        EventUploader.Instance.ResetInstallId();
        AudioManager.Instance.PlaySfx(buttonClickSfx);
        Refresh();
    }

    private void Refresh()
    {
        var uploader = EventUploader.Instance;
        sharingBtn.GetComponent<Image>()!.Sprite = uploader.Sharing ? toggleOn : toggleOff;
        idTxt.Text = uploader.Sharing ? "Anonymous id " + uploader.InstallId[..8] + "…" : "Nothing is sent";
    }
}
