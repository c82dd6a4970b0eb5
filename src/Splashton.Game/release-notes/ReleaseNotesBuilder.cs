using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out the release notes panel: the version under the title, the notes as a list, and "OK";
/// in the wide shape the list in two columns, its first half at the left.
/// </summary>
public static class ReleaseNotesBuilder
{
    public const string HolderName = nameof(ReleaseNotesPanel);
    public const string PanelName = "ReleaseNotesPanel";
    public const string OkButtonName = "ReleaseNotesOkBtn";
    public const string CloseButtonName = "ReleaseNotesCloseBtn";
    public const string NotesLabelName = "ReleaseNotesText";
    public const string MoreNotesLabelName = "ReleaseNotesMoreText";

    /// <summary>Characters to a line of a note.</summary>
    public const int LineLength = 34;

    private const float FontSize = 44f;
    private const float ColumnWidth = 760f;
    private const float NotesTop = 110f;

    /// <summary>The body's foot the "OK" button takes, and a gap over it.</summary>
    private const float ButtonRoom = 190f;

    /// <summary>How far the wide card's two columns lie from its middle, as the settings' columns it covers.</summary>
    private const float WideColumn = 430f;

    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Over the menus, so it covers the settings it is opened from.</summary>
    public static void Build(GameSceneContext context)
    {
        var holder = UiKit.Fill(HolderName, context.popups);
        // As large as the settings' card in each shape, which it covers when opened from there.
        var modal = UiKit.Modal(PanelName, holder.Transform, "What's new", SettingsPanelBuilder.CardSize).WideCard(SettingsPanelBuilder.WideCardSize);
        modal.Close.GameObject.Name = CloseButtonName;
        var version = UiKit.Label("Version", modal.Body, "", 48f, UiPalette.Primary, Top, new Vector2(ColumnWidth, 70f), new Vector2(0f, -45f));
        var notes = context.content.releaseNotes.notes;
        var half = (notes.Count + 1) / 2;
        NotesColumn(modal.Body, NotesLabelName, NotesText(notes), NotesText(notes.GetRange(0, half)), -WideColumn);
        NotesColumn(modal.Body, MoreNotesLabelName, "", NotesText(notes.GetRange(half, notes.Count - half)), WideColumn);
        var ok = UiKit.TextButton(OkButtonName, modal.Body, "OK", UiPalette.Good, new Vector2(0.5f, 0f), new Vector2(420f, 140f), new Vector2(0f, 90f)).WithKey(Key.Enter);
        context.releaseNotes = holder.AddComponent(new ReleaseNotesPanel
        {
            panel = modal.Root,
            closeBtn = modal.Close,
            okBtn = ok,
            versionTxt = version,
            notes = context.content.releaseNotes,
            modals = context.modals,
            openPanelSfx = SoundClips.OpenPanel,
            closePanelSfx = SoundClips.ClosePanel,
        });
    }

    /// <summary>One bullet a note, each wrapped to the line length, an empty line between notes.</summary>
    public static string NotesText(List<string> lines)
    {
        var text = new System.Text.StringBuilder();
        foreach (var line in lines)
        {
            if (text.Length > 0)
            {
                text.Append("\n\n");
            }

            text.Append("• ").Append(UiKit.WrapText(line, LineLength - 2).Replace("\n", "\n   ", StringComparison.Ordinal));
        }

        return text.ToString();
    }

    /// <summary>
    /// A column of notes under the version, down to the "OK" button: the whole body's width in
    /// portrait, one of two side by side (at <paramref name="wideX"/>) in the wide shape.
    /// </summary>
    private static void NotesColumn(Transform body, string name, string portrait, string wide, float wideX)
    {
        var label = UiKit.Label(name, body, "", FontSize, UiPalette.TextDark, Vector2.Zero, Vector2.Zero, default, TextAnchor.UpperLeft);
        label.GetComponent<RectTransform>()!.Placement = Column(0f);
        label.InWide(Column(wideX));
        label.GameObject.AddComponent(new ShapedLook<string> { show = text => label.Text = text, portrait = portrait, wide = wide });
    }

    /// <summary>From under the version to above the button, <see cref="ColumnWidth"/> wide, its middle <paramref name="x"/> from the body's.</summary>
    private static RectPlacement Column(float x) =>
        new(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(x, (ButtonRoom - NotesTop) * 0.5f), new Vector2(ColumnWidth, -(NotesTop + ButtonRoom)));
}
