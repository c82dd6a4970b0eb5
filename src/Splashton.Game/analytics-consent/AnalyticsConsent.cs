using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

/// <summary>
/// The one question about the operator's analytics, a few seconds into the first game with an
/// events address: yes starts the sending, no is kept and nothing is ever queued. Either can be
/// changed later with the switch of the statistics panel. It waits its turn behind any other panel.
/// </summary>
public sealed class AnalyticsConsent : Behaviour
{
    public required GameObject panel { get; init; }

    public required Button yesBtn { get; init; }

    public required Button noBtn { get; init; }

    /// <summary>Seconds after the game scene starts (past the loading screen) before the question.</summary>
    public required float askDelay { get; init; }

    public required ModalQueue modals { get; init; }

    public required AudioClip openPanelSfx { get; init; }

    public required AudioClip buttonClickSfx { get; init; }

    protected override void Awake()
    {
        this.ListenClick(yesBtn, () => Answer(true));
        this.ListenClick(noBtn, () => Answer(false));
    }

    protected override void Start() => Invoke(nameof(Ask), askDelay);

    public void Ask()
    {
        if (MayAsk)
        {
            modals.Open(ShowQuestion);
        }
    }

    private bool MayAsk => EventUploader.HasInstance && EventUploader.Instance.NeedsAnswer && !panel.ActiveSelf;

    private void ShowQuestion()
    {
        if (!MayAsk)
        {
            return;
        }

        panel.SetActive(true);
        AudioManager.Instance.PlaySfx(openPanelSfx);
    }

    private void Answer(bool yes)
    {
        EventUploader.Instance.SetSharing(yes);
        panel.SetActive(false);
        AudioManager.Instance.PlaySfx(buttonClickSfx);
    }
}
