/*
 * Builds the settings panel's objects under a given layer and wires them to a SettingsMenu
 * component. Build makes a holder and a modal inside it, then fills the modal's body from top to
 * bottom through ToggleRow, WideButton and OpeningButton. Controls are wired in two ways: the
 * switches, contact and what's-new buttons are handed to SettingsMenu, while the statistics and
 * backup buttons carry an EventButton and need no field there. The class keeps no state, so each
 * call lays out another panel.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>Lays out the settings panel: three switches, the contact-us and what's-new buttons, and the statistics and backup buttons.</summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// Follows the class name, so renaming SettingsMenu also renames the scene object.
    /// </summary>
    public const string HolderName = nameof(SettingsMenu);
    public const string PanelName = "SettingsPanel";
    public const string StatisticsButton = "statisticsBtn";
    public const string SaveTransferButton = "saveTransferBtn";

    private static readonly Vector2 ToggleSize = new(200f, 100f);

    /// <summary>
    /// Creates the controls before the component, because the SettingsMenu initializer takes
    /// references to them.
    /// </summary>
    public static SettingsMenu Build(Transform layer, GameSettings settings)
    {
        var holder = UiKit.Fill(HolderName, layer);
        // The background button is requested here because backPanelBtn below takes
        // modal.Background as non-null.
        var modal = UiKit.Modal(PanelName, holder.Transform, "Settings", new Vector2(900f, 1500f), backgroundButton: true);
        var toggleOn = Sprite.Of(SpriteKind.ToggleOn, UiPalette.Good);
        var toggleOff = Sprite.Of(SpriteKind.ToggleOff, UiPalette.Muted);
        // Notifications get their own pair because their on state uses the Primary colour, not
        // Good; the off pictures look alike.
        var notificationsOn = Sprite.Of(SpriteKind.ToggleOn, UiPalette.Primary);
        var notificationsOff = Sprite.Of(SpriteKind.ToggleOff, UiPalette.Muted);
        // Each switch is built with its on picture whatever the player's setting is; the off
        // pictures reach only SettingsMenu.
        var vibration = ToggleRow(modal.Body, "Vibration", SpriteKind.Vibration, 0, toggleOn);
        var sound = ToggleRow(modal.Body, "Sound", SpriteKind.Sound, 1, toggleOn);
        var notifications = ToggleRow(modal.Body, "Notifications", SpriteKind.Bell, 2, notificationsOn);
        var contact = WideButton(modal.Body, "ContactUsBtn", "Contact us", SpriteKind.Mail, UiPalette.Primary, -20f);
        var whatsNew = WideButton(modal.Body, "WhatsNewBtn", "What's new", SpriteKind.Info, UiPalette.Warm, -190f);
        OpeningButton(modal.Body, StatisticsButton, "Statistics", SpriteKind.Chart, UiPalette.Good, -360f, EventKind.OPEN_STATISTICS_MENU);
        OpeningButton(modal.Body, SaveTransferButton, "Backup & transfer", SpriteKind.Disk, UiPalette.Video, -530f, EventKind.OPEN_SAVE_TRANSFER_MENU);
        // The component sits on the holder, not on the panel it receives as menuPanel.
        return holder.AddComponent(new SettingsMenu
        {
            menuPanel = modal.Root,
            vibrationBtn = vibration,
            soundBtn = sound,
            contactUsBtn = contact,
            whatsNewBtn = whatsNew,
            notificationsBtn = notifications,
            closeBtn = modal.Close!,
            backPanelBtn = modal.Background!,
            openPanelSfx = SoundClips.OpenPanel,
            closePanelSfx = SoundClips.ClosePanel,
            buttonClickSfx = SoundClips.ButtonClick,
            toggleOn = toggleOn,
            toggleOff = toggleOff,
            toggleNotificationsOn = notificationsOn,
            toggleNotificationsOff = notificationsOff,
            supportEmail = settings.supportEmail,
        });
    }

    /// <summary>A row with an icon, a name and a switch button ("&lt;Name&gt;Btn") showing <paramref name="sprite"/>.</summary>
    private static Button ToggleRow(Transform body, string name, SpriteKind icon, int row, Sprite sprite)
    {
        // Rows count from 0 at the top: rows 0, 1 and 2 land at 530, 360 and 190. The step of 170
        // leaves 30 between strips 140 high.
        var y = 530f - row * 170f;
        var strip = UiKit.Picture(name + "Row", body, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Well) with { CornerRadius = 0.3f }, new Vector2(0.5f, 0.5f), new Vector2(800f, 140f), new Vector2(0f, y));
        UiKit.Icon("Icon", strip.Transform, icon, UiPalette.Primary, new Vector2(0f, 0.5f), new Vector2(90f, 90f), new Vector2(80f, 0f));
        UiKit.Label("Name", strip.Transform, name, 52f, UiPalette.TextDark, new Vector2(0f, 0.5f), new Vector2(420f, 80f), new Vector2(350f, 0f), TextAnchor.MiddleLeft);
        // The name serves as both visible label and object name, so changing "Sound" also renames
        // "SoundRow" and "SoundBtn".
        var node = UiKit.Node(name + "Btn", strip.Transform, new Vector2(1f, 0.5f), ToggleSize, new Vector2(-130f, 0f));
        node.AddComponent(new Image { Sprite = sprite });
        return node.AddComponent<Button>();
    }

    /// <summary>A wide button that opens a panel of its own by raising <paramref name="opens"/>.</summary>
    private static void OpeningButton(Transform body, string name, string caption, SpriteKind icon, Color color, float y, EventKind opens)
    {
        var button = WideButton(body, name, caption, icon, color, y);
        // The event is attached to the button's own object, so the caller needs no reference back.
        button.GameObject.AddComponent(new EventButton { button = button, raises = opens });
    }

    /// <summary>
    /// Takes y directly instead of a row number; callers step by 170, from -20 down to -530.
    /// </summary>
    private static Button WideButton(Transform body, string name, string caption, SpriteKind icon, Color color, float y)
    {
        var button = UiKit.Button(name, body, color, new Vector2(0.5f, 0.5f), new Vector2(640f, 140f), new Vector2(0f, y));
        // The icon's detail colour matches the button's, so details blend with the background.
        UiKit.Picture("Icon", button.Transform, Sprite.Of(icon, UiPalette.TextLight) with { DetailColor = color }, new Vector2(0f, 0.5f), new Vector2(80f, 80f), new Vector2(90f, 0f));
        UiKit.Label("Caption", button.Transform, caption, 52f, UiPalette.TextLight, new Vector2(0.5f, 0.5f), new Vector2(440f, 100f), new Vector2(50f, 0f));
        return button;
    }
}
