/*
 * Drives the settings panel through its real buttons and keys and checks the record, the pictures,
 * the sounds and the links that result. The constructor starts a game and lets it run for a
 * second; a test then opens the panel by event through Open and clicks. The three switches share
 * their tests, with Setting and Switch mapping a name to the record's field and to the button with
 * its two sprites. Other tests cover the support mail with its fallback to a notice and the
 * clipboard, the release notes, and a machine that has no sound. Menu and Record are looked up at
 * each use, so they stay right after a restart or a reloaded scene.
 */
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;
using Splashton.Game.Tests.Support;

namespace Splashton.Game.Tests;

public sealed class SettingsMenuTests : IDisposable
{
    private readonly TempDirectory dir = new();
    /// <summary>
    /// ASwitchTurnedOffStaysOffOverARestartAndShowsSo replaces this with the restarted game, so
    /// keep no menu or record from before such a change.
    /// </summary>
    private HeadlessGame game;

    public SettingsMenuTests()
    {
        game = HeadlessGame.Start(dir.Path);
        game.RunGameSeconds(1f);
    }

    public void Dispose() => dir.Dispose();

    private SettingsMenu Menu => game.Find<SettingsMenu>();

    private PlayerData Record => game.Game.progress;

    private void Open()
    {
        // The event opens the panel, and the frame after it lets the interface settle before
        // anything is clicked or read.
        EventManager.TriggerEvent(EventKind.OPEN_SETTINGS_MENU);
        game.RunFrames(1);
    }

    /// <summary>
    /// The button must carry an Image; without one this throws instead of returning null. Null
    /// means an image with no sprite.
    /// </summary>
    private static Sprite? Picture(Button button) => button.GetComponent<Image>()!.Sprite;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheVibrationSwitchShowsOnlyWhereSomethingCanVibrate(bool canVibrate)
    {
        game.Host.Haptics.CanVibrate = canVibrate;
        // The scene is loaded again after the device's answer is changed, so the panel is set up
        // under the new answer.
        game.World.Scenes.LoadScene(GameManager.GameSceneName);
        game.RunGameSeconds(1f);
        Open();

        Assert.Equal(canVibrate, Menu.vibrationBtn.GameObject.ActiveInHierarchy);
        // The key 1 belongs to the vibration row. With the row hidden nothing may take the key, so
        // the target is null.
        Assert.Equal(canVibrate ? Key.Digit1 : null, game.World.Ui.ShortcutTarget(Key.Digit1)?.Shortcut);
        Assert.True(game.Click(Menu.soundBtn));
    }

    [Fact]
    public void ANewPanelShowsBothSwitchesOnAndTheScenesRemindersPicture()
    {
        Open();
        var menu = Menu;
        Assert.True(menu.menuPanel.ActiveSelf);
        Assert.Equal(SoundClips.OpenPanel, game.Host.Audio.Played[^1]);
        Assert.Same(menu.toggleOn, Picture(menu.vibrationBtn));
        Assert.Same(menu.toggleOn, Picture(menu.soundBtn));
        // The reminders switch has a pair of sprites of its own, apart from the pair that
        // vibration and sound share.
        Assert.Same(menu.toggleNotificationsOn, Picture(menu.notificationsBtn));

        Assert.True(game.Click(menu.closeBtn));
        Assert.False(menu.menuPanel.ActiveSelf);
        Assert.Equal(SoundClips.ClosePanel, game.Host.Audio.Played[^1]);
    }

    public static TheoryData<string> Switches() => new() { "vibration", "sound", "notifications" };

    /// <summary>
    /// Any name but the first two falls through to the reminders, here and in Switch, so a misspelt
    /// case would silently test those.
    /// </summary>
    private bool Setting(string name) => name switch
    {
        "vibration" => Record.vibrationOn,
        "sound" => Record.sfxOn,
        _ => Record.notificationsOn,
    };

    private (Button Button, Sprite On, Sprite Off) Switch(string name) => name switch
    {
        "vibration" => (Menu.vibrationBtn, Menu.toggleOn, Menu.toggleOff),
        "sound" => (Menu.soundBtn, Menu.toggleOn, Menu.toggleOff),
        _ => (Menu.notificationsBtn, Menu.toggleNotificationsOn, Menu.toggleNotificationsOff),
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void ASwitchPressedTwiceComesBackToWhereItStarted(string name)
    {
        Open();
        var (button, on, off) = Switch(name);
        // This is the device's own growing list and not a snapshot, so the counts below include
        // clicks made after this line.
        var played = game.Host.Audio.Played;

        Assert.True(game.Click(button));
        Assert.False(Setting(name));
        Assert.Same(off, Picture(button));
        // Counted before the second click, since the list goes on growing; the value is compared
        // at the end.
        var clicksAfterOff = played.Count(clip => clip == SoundClips.ButtonClick);

        Assert.True(game.Click(button));
        Assert.True(Setting(name));
        Assert.Same(on, Picture(button));

        // Turning sound off is silent and turning it on is heard; the other switches click both times.
        Assert.Equal(name == "sound" ? 0 : 1, clicksAfterOff);
        Assert.Equal(name == "sound" ? 1 : 2, played.Count(clip => clip == SoundClips.ButtonClick));
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void ASwitchTurnedOffStaysOffOverARestartAndShowsSo(string name)
    {
        Open();
        Assert.True(game.Click(Switch(name).Button));

        // Switch and Setting are called again below and so read the new game; the button used
        // above belongs to the old one.
        game = game.Restart();
        game.RunFrames(2);
        Open();

        Assert.False(Setting(name));
        Assert.Same(Switch(name).Off, Picture(Switch(name).Button));
    }

    [Fact]
    public void ContactUsOpensASupportMailWithTheSystemFactsBelowRoomToWrite()
    {
        game.Game.CurrentLocation.softCurrency = 1500;
        // Holds plus signs, an ampersand and brackets, which would break or alter the link if they
        // went in unescaped.
        game.Host.Device.OperatingSystem = "Linux 6.1 x86_64 (C++ & more)";
        game.Host.Device.DeviceModel = "ThinkPad T14";
        game.Host.Device.ScreenWidth = 2560;
        game.Host.Device.ScreenHeight = 1440;
        game.Host.Device.RefreshRate = 144;
        Open();

        Assert.True(game.Click(Menu.contactUsBtn));

        var link = Assert.Single(game.Host.Url.Opened);
        const string start = "mailto:support@splashton.example?subject=Splashton%20Feedback%2FBug&body=";
        Assert.StartsWith(start, link);
        // A mail link does not turn a plus back into a space, so spaces have to appear as %20 and
        // a real plus as %2B.
        Assert.DoesNotContain("+", link);
        Assert.DoesNotContain(" ", link);
        // Cuts off the fixed start and leaves the escaped body, which is unescaped below and
        // compared as a whole.
        var body = link[start.Length..];
        Assert.Contains("%20", body);
        // The five line breaks are the room to write. The labels are matched letter for letter,
        // and the coins appear as the bare number, 1500, with no suffix or separator.
        Assert.Equal(
            "\n\n\n\n\nSystem info:Linux 6.1 x86_64 (C++ & more)\nCoins:1500\nApp version:Splashton 1.0.0\nDevice:ThinkPad T14\nDevice resulution:2560 x 1440 @ 144Hz",
            Uri.UnescapeDataString(body));
    }

    [Fact]
    public void WithoutAVersionLabelNoMailIsWritten()
    {
        // The version in the mail comes from this label in the scene, so hiding it is enough to
        // stop the mail.
        game.FindObject(AnalyticsManager.VersionObjectName)!.SetActive(false);
        Open();

        // The click itself still succeeds; the refusal shows only as a warning in the log and no
        // opened link.
        Assert.True(game.Click(Menu.contactUsBtn));

        Assert.Empty(game.Host.Url.Opened);
        Assert.Contains(game.LogLines, line => line.StartsWith("WARNING: Settings:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhenNoMailProgramTakesTheLinkANoticeGivesTheAddressOnTheClipboard(bool opens)
    {
        game.Host.Url.Opens = opens;
        // A known text, so that a successful mail can be shown to leave the player's clipboard
        // alone.
        game.Clipboard.Text = "before";
        Open();

        Assert.True(game.Click(Menu.contactUsBtn));
        game.RunFrames(1);

        var notice = game.Find<Notice>();
        Assert.Equal(!opens, notice.Shown);
        Assert.Equal(opens ? "before" : "support@splashton.example", game.Clipboard.Text);
        if (!opens)
        {
            Assert.Equal(SettingsMenu.ContactNoticeTitle, notice.titleTxt.Text);
            Assert.Contains("support@splashton.example", notice.messageTxt.Text);

            // Over the settings, its cross (and Escape) closes it first, and the settings stay open.
            Assert.Equal(NoticeBuilder.CloseButtonName, game.PressKey(Key.Escape)?.GameObject.Name);
            // The close takes effect by the next frame, after which the settings underneath must
            // still be open.
            game.RunFrames(1);
            Assert.False(notice.Shown);
            Assert.True(Menu.menuPanel.ActiveSelf);
        }
    }

    [Fact]
    public void WhatsNewClicksThenShowsThisVersionsReleaseNotesOverTheSettings()
    {
        Open();
        // Opening the settings has already made a sound, so only what follows this count is
        // compared, in order: the click, then the panel.
        var before = game.Host.Audio.Played.Count;
        Assert.True(game.Click(Menu.whatsNewBtn));

        Assert.Equal([SoundClips.ButtonClick, SoundClips.OpenPanel], game.Host.Audio.Played.Skip(before));
        var notes = game.Find<ReleaseNotesPanel>();
        Assert.True(notes.Shown);
        Assert.Equal("Splashton 1.0.0", notes.versionTxt.Text);
        // Looks for just the first word of each note behind its bullet, so the way the rest of a
        // note is laid out does not matter.
        foreach (var word in notes.notes.notes.Select(note => note.Split(' ')[0]))
        {
            Assert.Contains("• " + word, game.Label(ReleaseNotesBuilder.NotesLabelName));
        }

        Assert.True(game.Click(ReleaseNotesBuilder.OkButtonName));
        Assert.False(notes.Shown);
        Assert.True(Menu.menuPanel.ActiveSelf);
    }

    [Fact]
    public void OnAMachineWithoutSoundTheSwitchSaysTheGameIsSilentAndWhy()
    {
        // Set before the panel opens, because opening is when the row takes its state from the
        // device.
        game.Host.Audio.SilentReason = "no audio device";
        Open();

        var sound = Menu.soundBtn;
        Assert.False(sound.Interactable);
        Assert.Same(Menu.toggleOff, Picture(sound));
        Assert.Equal("Silent: no audio device", game.Label(SettingsPanelBuilder.SoundNoteName));
        // The result is ignored on purpose; what matters is that the record stays on, so the
        // player's choice survives a machine without sound.
        game.Click(sound);
        Assert.True(Record.sfxOn);
        // The row's key has to be dead as well as its button, or the keyboard could still flip the
        // setting.
        Assert.Null(game.PressKey(Key.Digit2));

        // A record put in place while it is open (an import) leaves it off all the same.
        EventManager.TriggerEvent(EventKind.RECORD_REPLACED);
        game.RunFrames(1);
        Assert.Same(Menu.toggleOff, Picture(sound));

        // Where sound plays the row is the plain switch.
        Assert.True(game.Click(Menu.closeBtn));
        game.Host.Audio.SilentReason = "";
        // The same button object is used again after reopening, so it has to regain its working
        // state and not only lose the note.
        Open();
        Assert.True(sound.Interactable);
        Assert.Null(game.FindObject(SettingsPanelBuilder.SoundNoteName));
    }

    /// <summary>
    /// Characters outside ASCII are escaped by their UTF-8 bytes: ü becomes %C3%BC, ß becomes
    /// %C3%9F and a line break %0A. In the second case the plus turns into %2B and the space into
    /// %20, so the two stay distinct.
    /// </summary>
    [Theory]
    [InlineData("Splashton Feedback/Bug", "Splashton%20Feedback%2FBug")]
    [InlineData("a+b c", "a%2Bb%20c")]
    [InlineData("Grüße\n", "Gr%C3%BC%C3%9Fe%0A")]
    public void TheEscapedFormSpellsSpacesAsPercentTwenty(string text, string escaped)
    {
        Assert.Equal(escaped, SettingsMenu.MyEscapeURL(text));
        Assert.Equal(text, Uri.UnescapeDataString(escaped));
    }
}
