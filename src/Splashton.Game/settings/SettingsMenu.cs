using System.Globalization;
using System.Net;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// The settings panel: vibration, sound and reminder switches kept in the player record, a
/// contact-us button that opens a support mail filled with the system's facts (or, where no mail
/// program takes it, a notice with the address, copied), and a what's-new button that opens this
/// version's release notes.
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    public const string MailSubject = "Splashton Feedback/Bug";
    public const string ContactNoticeTitle = "Contact us";

    private Image? vibrationImg;
    private Image? soundImg;
    private Image? notificationsImg;

    public required GameObject menuPanel { get; init; }

    public required Button vibrationBtn { get; init; }

    public required Button soundBtn { get; init; }

    public required Button contactUsBtn { get; init; }

    public required Button whatsNewBtn { get; init; }

    public required Button notificationsBtn { get; init; }

    public required Button closeBtn { get; init; }

    public required Button backPanelBtn { get; init; }

    public required AudioClip openPanelSfx { get; init; }

    public required AudioClip closePanelSfx { get; init; }

    public required AudioClip buttonClickSfx { get; init; }

    public required Sprite toggleOn { get; init; }

    public required Sprite toggleOff { get; init; }

    public required Sprite toggleNotificationsOn { get; init; }

    public required Sprite toggleNotificationsOff { get; init; }

    /// <summary>Where the contact-us mail goes (a setting of the game).</summary>
    public required string supportEmail { get; init; }

    public required Notice notice { get; init; }

    public required ReleaseNotesPanel releaseNotes { get; init; }

    protected override void Awake()
    {
        vibrationImg = vibrationBtn.GetComponent<Image>();
        soundImg = soundBtn.GetComponent<Image>();
        notificationsImg = notificationsBtn.GetComponent<Image>();
        this.ListenClick(vibrationBtn, ToggleVibration);
        this.ListenClick(soundBtn, ToggleSound);
        this.ListenClick(contactUsBtn, ContactUs);
        this.ListenClick(whatsNewBtn, WhatsNew);
        this.ListenClick(notificationsBtn, ToggleNotifications);
        this.ListenClick(closeBtn, CloseSettingsMenu);
        this.ListenClick(backPanelBtn, CloseSettingsMenu);
        this.Listen(EventKind.OPEN_SETTINGS_MENU, OpenSettingsMenu);
        this.Listen(EventKind.RECORD_REPLACED, ShowSwitches);
    }

    protected override void Start() => ShowSwitches();

    /// <summary>The three switches as the record has them: on the first frame, on opening, and whenever the record is replaced.</summary>
    public void ShowSwitches()
    {
        var progress = GameManager.Instance.progress;
        SetPicture(vibrationImg, progress.vibrationOn ? toggleOn : toggleOff);
        SetPicture(soundImg, SoundPicture(progress.sfxOn));
        SetPicture(notificationsImg, progress.notificationsOn ? toggleNotificationsOn : toggleNotificationsOff);
    }

    public void OpenSettingsMenu()
    {
        ShowSwitches();
        menuPanel.SetActive(true);
        AudioManager.Instance.PlaySfx(openPanelSfx);
    }

    public void CloseSettingsMenu()
    {
        menuPanel.SetActive(false);
        AudioManager.Instance.PlaySfx(closePanelSfx);
    }

    public void ToggleVibration()
    {
        VibrationsManager.Instance.ToggleVibration();
        SetPicture(vibrationImg, GameManager.Instance.progress.vibrationOn ? toggleOn : toggleOff);
        AudioManager.Instance.PlaySfx(buttonClickSfx);
    }

    public void ToggleSound()
    {
        AudioManager.Instance.ToggleSfx();
        SetPicture(soundImg, SoundPicture(GameManager.Instance.progress.sfxOn));
        AudioManager.Instance.PlaySfx(buttonClickSfx);
    }

    /// <summary>Where nothing can be heard the switch shows off, whatever the player chose (<see cref="SoundRow"/>).</summary>
    private Sprite SoundPicture(bool sfxOn) => sfxOn && !SoundRow.Silent ? toggleOn : toggleOff;

    public void ToggleNotifications()
    {
        NotificationsManager.Instance.ToggleNotifications();
        SetPicture(notificationsImg, GameManager.Instance.progress.notificationsOn ? toggleNotificationsOn : toggleNotificationsOff);
        AudioManager.Instance.PlaySfx(buttonClickSfx);
    }

    public void WhatsNew()
    {
        AudioManager.Instance.PlaySfx(buttonClickSfx);
        releaseNotes.OpenPanel();
    }

    /// <summary>Opens a support mail whose body carries the system's facts below room for the player's words.</summary>
    public void ContactUs()
    {
        var version = GameObject.Find(AnalyticsManager.VersionObjectName)?.GetComponentInChildren<TextLabel>();
        if (version == null)
        {
            Log.Warning($"Settings: no \"{AnalyticsManager.VersionObjectName}\" label in the scene, so no support mail is written");
            return;
        }

        var device = Services.Device;
        var body = "\n\n\n\n\nSystem info:" + device.OperatingSystem
            + "\nCoins:" + GameManager.Instance.softCurrency.ToString(CultureInfo.InvariantCulture)
            + "\nApp version:" + version.Text
            + "\nDevice:" + device.DeviceModel
            + "\nDevice resulution:" + string.Format(CultureInfo.InvariantCulture, "{0} x {1} @ {2}Hz", device.ScreenWidth, device.ScreenHeight, device.RefreshRate);
        Services.Url.Open(MailLink(supportEmail, MailSubject, body), MailOpened);
    }

    private void MailOpened(bool opened)
    {
        if (!opened && !notice.IsDestroyed)
        {
            notice.Show(ContactNoticeTitle, $"No mail program opened the message. Write to {supportEmail}: the address is on the clipboard.", supportEmail);
        }
    }

    /// <summary>The "mailto:" link with its subject and body escaped.</summary>
    public static string MailLink(string address, string subject, string body) =>
        "mailto:" + address + "?subject=" + MyEscapeURL(subject) + "&body=" + MyEscapeURL(body);

    /// <summary>Form-encodes the text as UTF-8, then turns each "+" (a space) into "%20", which every mail program reads as a space.</summary>
    public static string MyEscapeURL(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);

    private static void SetPicture(Image? image, Sprite sprite)
    {
        if (image != null)
        {
            image.Sprite = sprite;
        }
    }
}
