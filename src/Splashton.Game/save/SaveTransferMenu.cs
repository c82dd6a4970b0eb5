using System.Globalization;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Platform.Local;
using Splashton.Engine.Ui;

/// <summary>
/// The backup and transfer panel, opened from the settings: exporting the save copies it as text
/// to the clipboard and writes it to a file; importing reads the clipboard, or the newest day
/// backup, or the save kept before the last import, and asks before the game manager replaces
/// the progress with it. A text or file that holds no save changes nothing and says why. After
/// an import the game scene loads again and this panel opens on its own with the import's message.
/// </summary>
public sealed class SaveTransferMenu : Behaviour
{
    public const string ClipboardSource = "the clipboard";
    public const int MessageLineLength = 40;

    public required GameObject panel { get; init; }

    public required Button closeBtn { get; init; }

    public required Button exportBtn { get; init; }

    public required Button importBtn { get; init; }

    /// <summary>The question asked before an import, with its two answers.</summary>
    public required GameObject confirmPanel { get; init; }

    public required TextLabel confirmTxt { get; init; }

    public required Button confirmImportBtn { get; init; }

    public required Button cancelImportBtn { get; init; }

    public required TextLabel statusTxt { get; init; }

    public required TextLabel backupsTxt { get; init; }

    /// <summary>Restores the newest day backup; shown when there is one.</summary>
    public required Button restoreDayBtn { get; init; }

    public required TextLabel restoreDayTxt { get; init; }

    /// <summary>Restores the save kept before the last import; shown when there is one.</summary>
    public required Button undoImportBtn { get; init; }

    public required AudioClip openPanelSfx { get; init; }

    public required AudioClip closePanelSfx { get; init; }

    public required AudioClip buttonClickSfx { get; init; }

    /// <summary>What the panel says when nothing has happened yet.</summary>
    public const string IntroText = "Export copies your save as text to the clipboard and keeps it as a file. Import takes a save from the clipboard.";

    private PlayerData? pending;
    private string pendingSource = ClipboardSource;

    protected override void Awake()
    {
        this.Listen(EventKind.OPEN_SAVE_TRANSFER_MENU, OpenPanel);
        this.ListenClick(closeBtn, ClosePanel);
        this.ListenClick(exportBtn, ExportSave);
        this.ListenClick(importBtn, ImportFromClipboard);
        this.ListenClick(confirmImportBtn, ConfirmImport);
        this.ListenClick(cancelImportBtn, CancelImport);
        this.ListenClick(restoreDayBtn, RestoreDayBackup);
        this.ListenClick(undoImportBtn, UndoImport);
    }

    protected override void Start()
    {
        if (GameManager.Instance.TakeImportNotice() is { } notice)
        {
            OpenPanel();
            ShowStatus(notice);
        }
    }

    public void OpenPanel()
    {
        if (panel.ActiveSelf)
        {
            return;
        }

        pending = null;
        confirmPanel.SetActive(false);
        ShowStatus(IntroText);
        ShowBackups();
        panel.SetActive(true);
        AudioManager.Instance.PlaySfx(openPanelSfx);
    }

    public void ClosePanel()
    {
        if (!panel.ActiveSelf)
        {
            return;
        }

        pending = null;
        confirmPanel.SetActive(false);
        panel.SetActive(false);
        AudioManager.Instance.PlaySfx(closePanelSfx);
    }

    public void ExportSave()
    {
        AudioManager.Instance.PlaySfx(buttonClickSfx);
        var export = GameManager.Instance.ExportRecord();
        Services.Clipboard.SetText(export.Text);
        ShowStatus(export.FilePath is { } path
            ? $"Your save is copied to the clipboard and kept as {RelativeToData(path)} in the game's data folder."
            : $"Your save is copied to the clipboard, but no file could be written ({export.FileProblem}).");
        ShowBackups();
    }

    /// <summary>Reads the clipboard; a save there waits for the player's answer, anything else is refused with the reason.</summary>
    public void ImportFromClipboard()
    {
        AudioManager.Instance.PlaySfx(buttonClickSfx);
        if (!SaveTransfer.TryImport(Services.Clipboard.GetText(), out var record, out var problem))
        {
            pending = null;
            confirmPanel.SetActive(false);
            ShowStatus($"Nothing imported: the text in {ClipboardSource} {problem}.");
            return;
        }

        Ask(record, ClipboardSource);
    }

    /// <summary>Offers the newest day backup in place of the progress.</summary>
    public void RestoreDayBackup()
    {
        AudioManager.Instance.PlaySfx(buttonClickSfx);
        var backups = GameManager.Instance.Store.Backups;
        if (backups.Days() is [var day, ..])
        {
            AskForFile(backups.PathOfDay(day), "the backup of " + day.ToString("d MMM yyyy", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Offers the save kept before the last import in place of the progress.</summary>
    public void UndoImport()
    {
        AudioManager.Instance.PlaySfx(buttonClickSfx);
        var backups = GameManager.Instance.Store.Backups;
        if (backups.BeforeImports() is [var time, ..])
        {
            AskForFile(backups.PathBeforeImport(time), "the save before the import of " + time.ToString("d MMM HH:mm", CultureInfo.InvariantCulture));
        }
    }

    public void ConfirmImport()
    {
        AudioManager.Instance.PlaySfx(buttonClickSfx);
        if (pending is not { } record)
        {
            return;
        }

        pending = null;
        confirmPanel.SetActive(false);
        if (!GameManager.Instance.ImportRecord(record, pendingSource, out var problem))
        {
            ShowStatus(problem + ".");
        }
    }

    public void CancelImport()
    {
        AudioManager.Instance.PlaySfx(buttonClickSfx);
        pending = null;
        confirmPanel.SetActive(false);
        ShowStatus("Nothing imported.");
    }

    /// <summary>Shows the question before <paramref name="record"/> replaces the progress.</summary>
    private void Ask(PlayerData record, string source)
    {
        pending = record;
        pendingSource = source;
        confirmTxt.Text = UiKit.WrapText($"Replace your progress with {source}: level {GameManager.LevelOf(record)} in {record.locationProgressList.Count} park(s)? Your current save is kept as a backup.", MessageLineLength);
        confirmPanel.SetActive(true);
    }

    private void AskForFile(string path, string source)
    {
        var read = BoundedFile.TryRead(path, SaveFormat.MaxFileBytes, out var bytes, out var problem);
        if (read == BoundedFile.Outcome.Read && SaveFormat.TryDecode(bytes, out var record, out problem))
        {
            Ask(record, source);
            return;
        }

        ShowStatus($"Nothing restored: {source} {(read == BoundedFile.Outcome.Missing ? "is missing" : problem)}.");
    }

    private void ShowStatus(string text) => statusTxt.Text = UiKit.WrapText(text, MessageLineLength);

    private void ShowBackups()
    {
        var backups = GameManager.Instance.Store.Backups;
        var days = backups.Days();
        var text = backups.Kept <= 0 ? "No daily backups are kept."
            : days.Count == 0 ? $"The last save of each day is kept for {backups.Kept} days, from tomorrow on."
            : $"Backups of {days.Count} day(s) are kept in {RelativeToData(backups.Directory)}.";
        backupsTxt.Text = UiKit.WrapText(text, MessageLineLength);
        restoreDayBtn.GameObject.SetActive(days.Count > 0);
        if (days.Count > 0)
        {
            restoreDayTxt.Text = "Restore " + days[0].ToString("d MMM", CultureInfo.InvariantCulture);
        }

        undoImportBtn.GameObject.SetActive(backups.BeforeImports().Count > 0);
    }

    private static string RelativeToData(string path) => Path.GetRelativePath(Services.DataDirectory.PersistentPath, path);
}
