namespace Splashton.Engine.Ui;

/// <summary>
/// Places a label's icon and its text side by side as one group inside the label's rectangle:
/// the group (the icon alone for no text) sits where the alignment puts text (left, centred, right), the icon is centred
/// vertically, and a text wider than the room the icon leaves is given only that room (the
/// renderer shrinks it to fit), so the two never overlap. Any units, y up or down.
/// </summary>
public static class IconTextLayout
{
    /// <summary>The space between the icon and the text, as a share of the icon's side.</summary>
    public const float GapShare = 0.15f;

    public static (UiRect Icon, UiRect Text) Arrange(UiRect box, float iconSize, float textWidth, TextAnchor alignment)
    {
        var gap = textWidth > 0f ? iconSize * GapShare : 0f;
        var width = MathF.Max(0f, MathF.Min(textWidth, box.Width - iconSize - gap));
        var group = iconSize + gap + width;
        var left = ((int)alignment % 3) switch
        {
            0 => box.X,
            1 => box.X + (box.Width - group) * 0.5f,
            _ => box.X + box.Width - group,
        };
        var icon = new UiRect(left, box.Y + (box.Height - iconSize) * 0.5f, iconSize, iconSize);
        return (icon, new UiRect(left + iconSize + gap, box.Y, width, box.Height));
    }
}
