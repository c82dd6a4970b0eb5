using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

/// <summary>
/// Tells the player what the game could not do outside itself (no program took a link), and puts
/// what they need on the clipboard: a card at the foot of the park's view, over every panel, with its
/// cross. It goes by itself after <see cref="showSeconds"/> of real time. It takes no turn among
/// the panels: it answers a press the player just made and covers only its own card.
/// </summary>
public sealed class Notice : Behaviour
{
    private double? hideAt;

    public required GameObject panel { get; init; }

    public required TextLabel titleTxt { get; init; }

    public required TextLabel messageTxt { get; init; }

    public required Button closeBtn { get; init; }

    public required AudioClip openSfx { get; init; }

    public required AudioClip closeSfx { get; init; }

    /// <summary>Real seconds the notice stays when not closed.</summary>
    public required float showSeconds { get; init; }

    /// <summary>Characters to a line of the message.</summary>
    public required int lineLength { get; init; }

    public bool Shown => panel.ActiveSelf;

    protected override void Awake() => this.ListenClick(closeBtn, Close);

    /// <summary>Shows the title and the message; <paramref name="clipboardText"/>, when given, goes to the clipboard.</summary>
    public void Show(string title, string message, string? clipboardText = null)
    {
        if (clipboardText != null)
        {
            Services.Clipboard.SetText(clipboardText);
        }

        titleTxt.Text = title;
        messageTxt.Text = UiKit.WrapText(message, lineLength);
        panel.SetActive(true);
        hideAt = Time.unscaledTime + showSeconds;
        AudioManager.Instance.PlaySfx(openSfx);
    }

    public void Close()
    {
        panel.SetActive(false);
        AudioManager.Instance.PlaySfx(closeSfx);
    }

    protected override void Update()
    {
        if (!Shown)
        {
            hideAt = null;
            return;
        }

        // Counted from the first frame it is seen, however it was shown.
        hideAt ??= Time.unscaledTime + showSeconds;
        if (Time.unscaledTime >= hideAt)
        {
            panel.SetActive(false);
        }
    }
}
