using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out the settings panel, one row under the other: the three switches, the graphics effects
/// with the frame rate, and the interface size, the contact-us and what's-new buttons, and the
/// statistics and backup buttons; in the wide shape in two columns, the switches and the size at the left.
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
    public const string SoundNoteName = "SoundNote";

    private const int Rows = 9;
    private const int WideRowsPerColumn = 5;
    private const float RowStep = 155f;
    private const float RowHeight = 130f;
    private const float WideColumn = 430f;
    private static readonly Vector2 ToggleSize = new(200f, 100f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The card's size: room for every row; the panels opened from it take the same, so they cover it whole.</summary>
    public static readonly Vector2 CardSize = new(900f, 280f + Rows * RowStep);

    /// <summary>The card's size in the wide shape, two columns of rows.</summary>
    public static readonly Vector2 WideCardSize = new(2f * WideColumn + 900f, 280f + WideRowsPerColumn * RowStep);

    public static void Build(GameSceneContext context)
    {
        var settings = context.content.settings;
        var holder = UiKit.Fill(HolderName, context.panels);
        var modal = UiKit.Modal(PanelName, holder.Transform, "Settings", CardSize, backgroundButton: true).WideCard(WideCardSize);
        var toggleOn = Sprite.Of(SpriteKind.ToggleOn, UiPalette.Good);
        var toggleOff = Sprite.Of(SpriteKind.ToggleOff, UiPalette.Muted);
        var notificationsOn = Sprite.Of(SpriteKind.ToggleOn, UiPalette.Primary);
        var notificationsOff = Sprite.Of(SpriteKind.ToggleOff, UiPalette.Muted);
        // Where nothing can vibrate the switch would do nothing: its row is left out and the others close up, centred.
        var vibrates = Services.Haptics.CanVibrate;
        var shift = vibrates ? 0f : -0.5f;

        // In the wide shape the first five rows make the left column and the rest the right one, each centred.
        RowSlot Slot(int row) => new(row == 0 ? 0f : row + shift, row < WideRowsPerColumn ? 0 : 1, row < WideRowsPerColumn ? row + shift : row - WideRowsPerColumn + 0.5f);
        var vibration = ToggleRow(modal.Body, "Vibration", SpriteKind.Vibration, Slot(0), toggleOn).WithKey(Key.Digit1);
        vibration.Transform.Parent!.GameObject.SetActive(vibrates);
        var sound = ToggleRow(modal.Body, "Sound", SpriteKind.Sound, Slot(1), toggleOn).WithKey(Key.Digit2);
        SilentState(sound);
        var notifications = ToggleRow(modal.Body, "Notifications", SpriteKind.Bell, Slot(2), notificationsOn).WithKey(Key.Digit3);
        var effects = ToggleRow(modal.Body, "Effects", SpriteKind.Splash, Slot(3), toggleOn).WithKey(Key.Digit4);
        var frameRate = UiKit.TextButton(FrameRateButton, effects.Transform.Parent!, "", UiPalette.Primary, new Vector2(1f, 0.5f), new Vector2(190f, 100f), new Vector2(-345f, 0f), 44f).WithKey(Key.Digit5);
        effects.GameObject.AddComponent(new GraphicsRow { effectsBtn = effects, frameRateBtn = frameRate, toggleOn = toggleOn, toggleOff = toggleOff, buttonClickSfx = SoundClips.ButtonClick });
        ScaleRow(modal.Body, Slot(4));
        var contact = WideButton(modal.Body, "ContactUsBtn", "Contact us", SpriteKind.Mail, UiPalette.Primary, Slot(5)).WithKey(Key.M);
        var whatsNew = WideButton(modal.Body, "WhatsNewBtn", "What's new", SpriteKind.Info, UiPalette.Warm, Slot(6)).WithKey(Key.W);
        OpeningButton(modal.Body, StatisticsButton, "Statistics", SpriteKind.Chart, UiPalette.Good, Slot(7), EventKind.OPEN_STATISTICS_MENU).WithKey(Key.T);
        OpeningButton(modal.Body, SaveTransferButton, "Backup & transfer", SpriteKind.Disk, UiPalette.Video, Slot(8), EventKind.OPEN_SAVE_TRANSFER_MENU).WithKey(Key.B);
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

    /// <summary>Where a row goes: its slot in the portrait column, and its column and slot in the wide shape.</summary>
    private readonly record struct RowSlot(float Portrait, int WideColumn, float Wide);

    /// <summary>The centre of slot <paramref name="row"/> of a column of <paramref name="rows"/> in the body, from the body's middle.</summary>
    private static float RowY(float row, int rows) => (rows * RowStep + 60f) / 2f - 40f - RowHeight / 2f - row * RowStep;

    /// <summary>Places a row's widget of <paramref name="width"/>: under the one before it, or in the wide shape in its column.</summary>
    private static T InRow<T>(T widget, RowSlot row, float width) where T : Component
    {
        var size = new Vector2(width, RowHeight);
        widget.GetComponent<RectTransform>()!.SetAnchor(Middle, size, new Vector2(0f, RowY(row.Portrait, Rows)));
        return widget.InWide(RectPlacement.At(Middle, size, new Vector2((2 * row.WideColumn - 1) * WideColumn, RowY(row.Wide, WideRowsPerColumn))));
    }

    /// <summary>A row's strip with its icon and name; the row's control goes at its right end.</summary>
    private static Image Strip(Transform body, string name, string caption, SpriteKind icon, RowSlot row)
    {
        var strip = InRow(UiKit.Picture(name, body, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Well) with { CornerRadius = 0.3f }, Middle, Vector2.One), row, 800f);
        UiKit.Icon("Icon", strip.Transform, icon, UiPalette.Primary, new Vector2(0f, 0.5f), new Vector2(90f, 90f), new Vector2(80f, 0f));
        UiKit.Label("Name", strip.Transform, caption, 52f, UiPalette.TextDark, new Vector2(0f, 0.5f), new Vector2(420f, 80f), new Vector2(350f, 0f), TextAnchor.MiddleLeft);
        return strip;
    }

    /// <summary>A row with an icon, a name and a switch button ("&lt;Name&gt;Btn") showing <paramref name="sprite"/>.</summary>
    private static Button ToggleRow(Transform body, string name, SpriteKind icon, RowSlot row, Sprite sprite)
    {
        var strip = Strip(body, name + "Row", name, icon, row);
        var node = UiKit.Node(name + "Btn", strip.Transform, new Vector2(1f, 0.5f), ToggleSize, new Vector2(-130f, 0f));
        node.AddComponent(new Image { Sprite = sprite });
        return node.AddComponent<Button>();
    }

    /// <summary>The sound row's look for a machine that cannot play sound: the name raised, the reason under it.</summary>
    private static void SilentState(Button sound)
    {
        var strip = sound.Transform.Parent!;
        var caption = strip.Find("Name")!.GameObject;
        var silent = UiKit.Node("SilentCaption", strip, new Vector2(0f, 0.5f), new Vector2(420f, RowHeight), new Vector2(350f, 0f));
        UiKit.Label("Name", silent.Transform, "Sound", 52f, UiPalette.TextDark, new Vector2(0.5f, 0.5f), new Vector2(420f, 70f), new Vector2(0f, 22f), TextAnchor.MiddleLeft);
        var reason = UiKit.Label(SoundNoteName, silent.Transform, "", 36f, UiPalette.TextDark, new Vector2(0.5f, 0.5f), new Vector2(440f, 46f), new Vector2(10f, -32f), TextAnchor.MiddleLeft);
        silent.SetActive(false);
        strip.GameObject.AddComponent(new SoundRow { soundBtn = sound, caption = caption, silentCaption = silent, reasonTxt = reason });
    }

    /// <summary>A wide button that opens a panel of its own by raising <paramref name="opens"/>.</summary>
    private static Button OpeningButton(Transform body, string name, string caption, SpriteKind icon, Color color, RowSlot row, EventKind opens)
    {
        var button = WideButton(body, name, caption, icon, color, row);
        button.GameObject.AddComponent(new EventButton { button = button, raises = opens });
        return button;
    }

    /// <summary>The interface size: smaller (–) and larger (+) around the percentage.</summary>
    private static void ScaleRow(Transform body, RowSlot row)
    {
        var strip = Strip(body, InterfaceScaleRowName, "Size", SpriteKind.Resize, row);
        var right = new Vector2(1f, 0.5f);
        var smaller = UiKit.TextButton("InterfaceSmallerBtn", strip.Transform, "–", UiPalette.Primary, right, new Vector2(100f, 100f), new Vector2(-320f, 0f), 64f).WithKey(Key.Minus);
        var value = UiKit.Label("InterfaceScaleValue", strip.Transform, "", 48f, UiPalette.TextDark, right, new Vector2(140f, 80f), new Vector2(-195f, 0f));
        var larger = UiKit.TextButton("InterfaceLargerBtn", strip.Transform, "+", UiPalette.Primary, right, new Vector2(100f, 100f), new Vector2(-70f, 0f), 64f).WithKey(Key.Plus);
        strip.GameObject.AddComponent(new InterfaceScaleRow { smallerBtn = smaller, largerBtn = larger, valueTxt = value, buttonClickSfx = SoundClips.ButtonClick });
    }

    private static Button WideButton(Transform body, string name, string caption, SpriteKind icon, Color color, RowSlot row)
    {
        var button = InRow(UiKit.Button(name, body, color, Middle, Vector2.One), row, 640f);
        UiKit.Picture("Icon", button.Transform, Sprite.Of(icon, UiPalette.TextLight) with { DetailColor = color }, new Vector2(0f, 0.5f), new Vector2(80f, 80f), new Vector2(90f, 0f));
        UiKit.Label("Caption", button.Transform, caption, 52f, UiPalette.TextLight, new Vector2(0.5f, 0.5f), new Vector2(440f, 100f), new Vector2(50f, 0f));
        return button;
    }
}
