using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

/// <summary>Lays out the release notes panel: the version under the title, the notes as a list, and "OK".</summary>
public static class ReleaseNotesBuilder
{
    public const string HolderName = nameof(ReleaseNotesPanel);
    public const string PanelName = "ReleaseNotesPanel";
    public const string OkButtonName = "ReleaseNotesOkBtn";
    public const string CloseButtonName = "ReleaseNotesCloseBtn";
    public const string NotesLabelName = "ReleaseNotesText";

    /// <summary>Over the menus, so it covers the settings it is opened from.</summary>
    public static void Build(GameSceneContext context)
    {
        var holder = UiKit.Fill(HolderName, context.popups);
        // As large as the settings' card, which it covers when opened from there.
        var modal = UiKit.Modal(PanelName, holder.Transform, "What's new", SettingsPanelBuilder.CardSize);
        modal.Close.GameObject.Name = CloseButtonName;
        var top = new Vector2(0.5f, 1f);
        var version = UiKit.Label("Version", modal.Body, "", 48f, UiPalette.Primary, top, new Vector2(760f, 70f), new Vector2(0f, -45f));
        var text = UiKit.Label(NotesLabelName, modal.Body, "", 44f, UiPalette.TextDark, top, new Vector2(760f, 1180f), new Vector2(0f, -110f - 590f), TextAnchor.UpperLeft);
        var ok = UiKit.TextButton(OkButtonName, modal.Body, "OK", UiPalette.Good, new Vector2(0.5f, 0f), new Vector2(420f, 140f), new Vector2(0f, 90f)).WithKey(Key.Enter);
        context.releaseNotes = holder.AddComponent(new ReleaseNotesPanel
        {
            panel = modal.Root,
            closeBtn = modal.Close,
            okBtn = ok,
            versionTxt = version,
            notesTxt = text,
            notes = context.content.releaseNotes,
            modals = context.modals,
            openPanelSfx = SoundClips.OpenPanel,
            closePanelSfx = SoundClips.ClosePanel,
            lineLength = 34,
        });
    }
}
