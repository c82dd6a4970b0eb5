using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out the backup and transfer panel on the menus' canvas, opened by
/// <see cref="EventKind.OPEN_SAVE_TRANSFER_MENU"/>: export, import with its question, the day's
/// backup and the undo of an import. Made after the settings panel, so it lies over it.
/// </summary>
public static class SaveTransferMenuBuilder
{
    public const string TransferPanelName = "SaveTransferPanel";
    public const string TransferCloseButton = "saveTransferCloseBtn";
    public const string ExportButton = "exportBtn";
    public const string ImportButton = "importBtn";
    public const string ConfirmImportPanel = "ConfirmImportPanel";
    public const string ConfirmImportButton = "confirmImportBtn";
    public const string CancelImportButton = "cancelImportBtn";
    public const string TransferStatusLabel = "SaveTransferStatusLabel";
    public const string BackupsLabel = "BackupsLabel";
    public const string RestoreDayButton = "restoreDayBtn";
    public const string UndoImportButton = "undoImportBtn";

    /// <summary>The settings panel's size, so that the panel opened from it covers it whole.</summary>
    private static readonly Vector2 PanelSize = SettingsPanelBuilder.CardSize;
    private static readonly Vector2 PanelTop = new(0.5f, 1f);
    private static readonly Vector2 PanelCentre = new(0.5f, 0.5f);
    private static readonly Vector2 PanelLeft = new(0f, 0.5f);

    /// <summary>Where the wide card's two columns lie from the middle of the portrait one.</summary>
    private const float WideColumn = 430f;

    public static void Build(GameSceneContext context)
    {
        var holder = UiKit.Fill(nameof(SaveTransferMenu), context.panels);
        var modal = UiKit.Modal(TransferPanelName, holder.Transform, "Backup & transfer", PanelSize).WideCard(SettingsPanelBuilder.WideCardSize);
        modal.Close.GameObject.Name = TransferCloseButton;
        var body = modal.Body;
        // In the wide shape the message stays at the left and the buttons go to a column at the right.
        var left = new Vector2(-WideColumn, 0f);
        var right = new Vector2(WideColumn, 400f);
        UiKit.Picture("Disk", body, Sprite.Of(SpriteKind.Disk, UiPalette.Video) with { DetailColor = UiPalette.Card }, PanelTop, new Vector2(150f, 150f), new Vector2(0f, -100f)).ShiftedInWide(left);
        var status = UiKit.Label(TransferStatusLabel, body, "", 40f, UiPalette.TextDark, PanelTop, new Vector2(800f, 220f), new Vector2(0f, -300f)).ShiftedInWide(left);
        var export = WideButton(body, ExportButton, "Export save", SpriteKind.Arrow, UiPalette.Good, -500f).ShiftedInWide(right).WithKey(Key.E);
        var import = WideButton(body, ImportButton, "Import from clipboard", SpriteKind.ArrowDown, UiPalette.Primary, -660f).ShiftedInWide(right).WithKey(Key.I);
        var backups = UiKit.Label(BackupsLabel, body, "", 36f, UiPalette.TextMuted, PanelTop, new Vector2(800f, 110f), new Vector2(0f, -820f)).ShiftedInWide(right);
        var restoreDay = UiKit.Button(RestoreDayButton, body, UiPalette.Warm, PanelTop, new Vector2(390f, 120f), new Vector2(-205f, -950f)).ShiftedInWide(right).WithKey(Key.D);
        var restoreDayCaption = UiKit.FillLabel("Caption", restoreDay.Transform, "", 44f, UiPalette.TextLight, 12f);
        var undoImport = UiKit.TextButton(UndoImportButton, body, "Undo import", UiPalette.Muted, PanelTop, new Vector2(390f, 120f), new Vector2(205f, -950f), 44f).ShiftedInWide(right).WithKey(Key.U);

        // The question lies over every button below the message, so none is pressed under it.
        var confirm = UiKit.Picture(ConfirmImportPanel, body, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Well) with { CornerRadius = 0.08f }, PanelTop, new Vector2(820f, 620f), new Vector2(0f, -730f), catchesPointer: true).ShiftedInWide(right);
        var question = UiKit.Label("Question", confirm.Transform, "", 40f, UiPalette.TextDark, PanelTop, new Vector2(780f, 300f), new Vector2(0f, -170f));
        var replace = UiKit.TextButton(ConfirmImportButton, confirm.Transform, "Replace", UiPalette.Danger, new Vector2(0.5f, 0f), new Vector2(340f, 140f), new Vector2(-190f, 110f), 52f).WithKey(Key.R);
        var cancel = UiKit.TextButton(CancelImportButton, confirm.Transform, "Cancel", UiPalette.Muted, new Vector2(0.5f, 0f), new Vector2(340f, 140f), new Vector2(190f, 110f), 52f).WithKey(Key.C);

        // Drawn over the panel's close button: while the question is asked, Escape answers it first.
        cancel.ClosesOnEscape = true;
        confirm.GameObject.SetActive(false);

        holder.AddComponent(new SaveTransferMenu
        {
            panel = modal.Root,
            closeBtn = modal.Close,
            exportBtn = export,
            importBtn = import,
            confirmPanel = confirm.GameObject,
            confirmTxt = question,
            confirmImportBtn = replace,
            cancelImportBtn = cancel,
            statusTxt = status,
            backupsTxt = backups,
            restoreDayBtn = restoreDay,
            restoreDayTxt = restoreDayCaption,
            undoImportBtn = undoImport,
            openPanelSfx = SoundClips.OpenPanel,
            closePanelSfx = SoundClips.ClosePanel,
            buttonClickSfx = SoundClips.ButtonClick,
        });
    }

    private static Button WideButton(Transform body, string name, string caption, SpriteKind icon, Color color, float y)
    {
        var button = UiKit.Button(name, body, color, PanelTop, new Vector2(700f, 140f), new Vector2(0f, y));
        UiKit.Icon("Icon", button.Transform, icon, UiPalette.TextLight, PanelLeft, new Vector2(80f, 80f), new Vector2(80f, 0f));
        UiKit.Label("Caption", button.Transform, caption, 50f, UiPalette.TextLight, PanelCentre, new Vector2(540f, 100f), new Vector2(40f, 0f));
        return button;
    }
}
