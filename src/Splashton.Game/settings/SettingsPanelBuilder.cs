using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out the settings panel, one row under the other: the three switches, the graphics effects
/// with the frame rate, and the interface size, the contact-us and what's-new buttons, and the statistics and backup buttons.
/// </summary>
public static class SettingsPanelBuilder
{
    public const string HolderName = nameof(SettingsMenu);
    public const string PanelName = "SettingsPanel";
    public const string StatisticsButton = "statisticsBtn";
    public const string SaveTransferButton = "saveTransferBtn";
    public const string InterfaceScaleRowName = "InterfaceScaleRow";
    public const string EffectsButton = "EffectsBtn";
    public const string FrameRateButton = "FrameRateBtn";

    private const int Rows = 9;
    private const float RowStep = 160f;
    private const float RowHeight = 130f;
    private static readonly Vector2 ToggleSize = new(200f, 100f);

    /// <summary>The card's size: room for every row; the panels opened from it take the same, so they cover it whole.</summary>
    public static readonly Vector2 CardSize = new(900f, 280f + Rows * RowStep);

    public const string SoundNoteName = "SoundNote";

    public static void Build(GameSceneContext context)
    {
        var settings = context.content.settings;
        var holder = UiKit.Fill(HolderName, context.panels);
        var modal = UiKit.Modal(PanelName, holder.Transform, "Settings", CardSize, backgroundButton: true);
        var toggleOn = Sprite.Of(SpriteKind.ToggleOn, UiPalette.Good);
        var toggleOff = Sprite.Of(SpriteKind.ToggleOff, UiPalette.Muted);
        var notificationsOn = Sprite.Of(SpriteKind.ToggleOn, UiPalette.Primary);
        var notificationsOff = Sprite.Of(SpriteKind.ToggleOff, UiPalette.Muted);
        // Where nothing can vibrate the switch would do nothing: its row is left out and the others close up, centred.
        var vibrates = Services.Haptics.CanVibrate;
        var vibration = ToggleRow(modal.Body, "Vibration", SpriteKind.Vibration, 0, toggleOn).WithKey(Key.Digit1);
        vibration.Transform.Parent!.GameObject.SetActive(vibrates);
        var shift = vibrates ? 0f : -0.5f;
        var sound = ToggleRow(modal.Body, "Sound", SpriteKind.Sound, 1 + shift, toggleOn).WithKey(Key.Digit2);
        SilentState(sound, toggleOff);
        var notifications = ToggleRow(modal.Body, "Notifications", SpriteKind.Bell, 2 + shift, notificationsOn).WithKey(Key.Digit3);
        var effects = ToggleRow(modal.Body, "Effects", SpriteKind.Splash, 3 + shift, toggleOn).WithKey(Key.Digit4);
        var frameRate = UiKit.TextButton(FrameRateButton, effects.Transform.Parent!, "", UiPalette.Primary, new Vector2(1f, 0.5f), new Vector2(190f, 100f), new Vector2(-345f, 0f), 44f).WithKey(Key.Digit5);
        effects.GameObject.AddComponent(new GraphicsRow { effectsBtn = effects, frameRateBtn = frameRate, toggleOn = toggleOn, toggleOff = toggleOff, buttonClickSfx = SoundClips.ButtonClick });
        ScaleRow(modal.Body, 4 + shift);
        var contact = WideButton(modal.Body, "ContactUsBtn", "Contact us", SpriteKind.Mail, UiPalette.Primary, 5 + shift).WithKey(Key.M);
        var whatsNew = WideButton(modal.Body, "WhatsNewBtn", "What's new", SpriteKind.Info, UiPalette.Warm, 6 + shift).WithKey(Key.W);
        OpeningButton(modal.Body, StatisticsButton, "Statistics", SpriteKind.Chart, UiPalette.Good, 7 + shift, EventKind.OPEN_STATISTICS_MENU).WithKey(Key.T);
        OpeningButton(modal.Body, SaveTransferButton, "Backup & transfer", SpriteKind.Disk, UiPalette.Video, 8 + shift, EventKind.OPEN_SAVE_TRANSFER_MENU).WithKey(Key.B);
        holder.AddComponent(new SettingsMenu
        {
            menuPanel = modal.Root,
            vibrationBtn = vibration,
            soundBtn = sound,
            contactUsBtn = contact,
            whatsNewBtn = whatsNew,
            notificationsBtn = notifications,
            closeBtn = modal.Close,
            backPanelBtn = modal.BackgroundButton,
            openPanelSfx = SoundClips.OpenPanel,
            closePanelSfx = SoundClips.ClosePanel,
            buttonClickSfx = SoundClips.ButtonClick,
            toggleOn = toggleOn,
            toggleOff = toggleOff,
            toggleNotificationsOn = notificationsOn,
            toggleNotificationsOff = notificationsOff,
            supportEmail = settings.supportEmail,
            notice = context.notice ?? throw new InvalidOperationException("The notice is built before the settings"),
            releaseNotes = context.releaseNotes ?? throw new InvalidOperationException("The release notes are built before the settings"),
        });
    }

    /// <summary>The height of row <paramref name="row"/>'s centre in the body, from the top.</summary>
    private static float RowY(float row) => (Rows * RowStep + 60f) / 2f - 40f - RowHeight / 2f - row * RowStep;

    /// <summary>A row's strip with its icon and name; the row's control goes at its right end.</summary>
    private static Image Strip(Transform body, string name, string caption, SpriteKind icon, float row)
    {
        var strip = UiKit.Picture(name, body, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Well) with { CornerRadius = 0.3f }, new Vector2(0.5f, 0.5f), new Vector2(800f, RowHeight), new Vector2(0f, RowY(row)));
        UiKit.Icon("Icon", strip.Transform, icon, UiPalette.Primary, new Vector2(0f, 0.5f), new Vector2(90f, 90f), new Vector2(80f, 0f));
        UiKit.Label("Name", strip.Transform, caption, 52f, UiPalette.TextDark, new Vector2(0f, 0.5f), new Vector2(420f, 80f), new Vector2(350f, 0f), TextAnchor.MiddleLeft);
        return strip;
    }

    /// <summary>A row with an icon, a name and a switch button ("&lt;Name&gt;Btn") showing <paramref name="sprite"/>.</summary>
    private static Button ToggleRow(Transform body, string name, SpriteKind icon, float row, Sprite sprite)
    {
        var strip = Strip(body, name + "Row", name, icon, row);
        var node = UiKit.Node(name + "Btn", strip.Transform, new Vector2(1f, 0.5f), ToggleSize, new Vector2(-130f, 0f));
        node.AddComponent(new Image { Sprite = sprite });
        return node.AddComponent<Button>();
    }

    /// <summary>The sound row's look for a machine that cannot play sound: the name raised, the reason under it.</summary>
    private static void SilentState(Button sound, Sprite silentPicture)
    {
        var strip = sound.Transform.Parent!;
        var caption = strip.Find("Name")!.GameObject;
        var silent = UiKit.Node("SilentCaption", strip, new Vector2(0f, 0.5f), new Vector2(420f, RowHeight), new Vector2(350f, 0f));
        UiKit.Label("Name", silent.Transform, "Sound", 52f, UiPalette.TextDark, new Vector2(0.5f, 0.5f), new Vector2(420f, 70f), new Vector2(0f, 22f), TextAnchor.MiddleLeft);
        var reason = UiKit.Label(SoundNoteName, silent.Transform, "", 36f, UiPalette.TextDark, new Vector2(0.5f, 0.5f), new Vector2(440f, 46f), new Vector2(10f, -32f), TextAnchor.MiddleLeft);
        silent.SetActive(false);
        strip.GameObject.AddComponent(new SoundRow { soundBtn = sound, silentPicture = silentPicture, caption = caption, silentCaption = silent, reasonTxt = reason });
    }

    /// <summary>A wide button that opens a panel of its own by raising <paramref name="opens"/>.</summary>
    private static Button OpeningButton(Transform body, string name, string caption, SpriteKind icon, Color color, float row, EventKind opens)
    {
        var button = WideButton(body, name, caption, icon, color, row);
        button.GameObject.AddComponent(new EventButton { button = button, raises = opens });
        return button;
    }

    /// <summary>The interface size: smaller (–) and larger (+) around the percentage.</summary>
    private static void ScaleRow(Transform body, float row)
    {
        var strip = Strip(body, InterfaceScaleRowName, "Size", SpriteKind.Resize, row);
        var right = new Vector2(1f, 0.5f);
        var smaller = UiKit.TextButton("InterfaceSmallerBtn", strip.Transform, "–", UiPalette.Primary, right, new Vector2(100f, 100f), new Vector2(-320f, 0f), 64f).WithKey(Key.Minus);
        var value = UiKit.Label("InterfaceScaleValue", strip.Transform, "", 48f, UiPalette.TextDark, right, new Vector2(140f, 80f), new Vector2(-195f, 0f));
        var larger = UiKit.TextButton("InterfaceLargerBtn", strip.Transform, "+", UiPalette.Primary, right, new Vector2(100f, 100f), new Vector2(-70f, 0f), 64f).WithKey(Key.Plus);
        strip.GameObject.AddComponent(new InterfaceScaleRow { smallerBtn = smaller, largerBtn = larger, valueTxt = value, buttonClickSfx = SoundClips.ButtonClick });
    }

    private static Button WideButton(Transform body, string name, string caption, SpriteKind icon, Color color, float row)
    {
        var button = UiKit.Button(name, body, color, new Vector2(0.5f, 0.5f), new Vector2(640f, RowHeight), new Vector2(0f, RowY(row)));
        UiKit.Picture("Icon", button.Transform, Sprite.Of(icon, UiPalette.TextLight) with { DetailColor = color }, new Vector2(0f, 0.5f), new Vector2(80f, 80f), new Vector2(90f, 0f));
        UiKit.Label("Caption", button.Transform, caption, 52f, UiPalette.TextLight, new Vector2(0.5f, 0.5f), new Vector2(440f, 100f), new Vector2(50f, 0f));
        return button;
    }
}
